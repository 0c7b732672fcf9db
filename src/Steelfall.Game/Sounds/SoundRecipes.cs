/*
 * Builds the game's effects and music from noise and tones instead of recorded files. A caller
 * looks up a name in the table and invokes the function it finds, which mixes layers into one
 * signal and returns it. Gunshot, Click, Footstep, Jingle and Music are shared shapes set by
 * parameters; the other methods each make a single sound. Layers are mixed into the signal in
 * place, so the order of calls matters: filters and envelopes shape a layer before it is added,
 * and Normalize follows the mixing because each added layer changes the peak.
 */
using Steelfall.Engine.Audio;

namespace Steelfall.Game.Sounds;

/// <summary>How each synthesised sound of the game is made (22 050 Hz mono, fixed seeds: the same every start).</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Holds functions, not signals, so nothing is synthesised until an entry is invoked, and each
    /// invocation does the whole work again because no result is kept here. The indexer form
    /// accepts a repeated key without an error and keeps the last one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Signal>> All = new Dictionary<string, Func<Signal>>
    {
        [SoundNames.PistolShot] = () => Gunshot(0.4f, crack: 0.5f, body: 0.045f, thumpHz: 160, thumpTau: 0.05f, tail: 0.05f, echo: 0.2f, seed: 11),
        [SoundNames.SmgShot] = () => Gunshot(0.22f, crack: 0.6f, body: 0.025f, thumpHz: 190, thumpTau: 0.03f, tail: 0.035f, echo: 0.12f, seed: 12),
        [SoundNames.RifleShot] = () => Gunshot(0.6f, crack: 0.8f, body: 0.07f, thumpHz: 120, thumpTau: 0.08f, tail: 0.09f, echo: 0.25f, seed: 13),
        [SoundNames.ShotgunShot] = Shotgun,
        [SoundNames.SniperShot] = () => Gunshot(1.4f, crack: 1f, body: 0.09f, thumpHz: 100, thumpTau: 0.12f, tail: 0.18f, echo: 0.38f, seed: 15),
        [SoundNames.MinigunShot] = () => Gunshot(0.12f, crack: 0.4f, body: 0.018f, thumpHz: 210, thumpTau: 0.02f, tail: 0.02f, echo: 0f, seed: 16),
        [SoundNames.EnergyShot] = EnergyShot,
        [SoundNames.Reload] = Reload,
        [SoundNames.ShotgunPump] = ShotgunPump,
        [SoundNames.EmptyClick] = () => Click(0.12f, 2100f, 4f, 0.006f, 21).Normalize(0.6f),
        [SoundNames.BulletImpact] = BulletImpact,
        [SoundNames.Explosion] = Explosion,
        [SoundNames.RobotFootstep] = () => Footstep(1f, 31),
        [SoundNames.RobotFootstep2] = () => Footstep(0.88f, 32),
        [SoundNames.RobotLaser] = RobotLaser,
        [SoundNames.ShipEngine] = ShipEngine,
        [SoundNames.UiClick] = UiClick,
        [SoundNames.TypingClick] = () => Click(0.05f, 4200f, 3f, 0.004f, 41).Add(Synth.Tone(0.02f, 1300f).Decay(0.003f), 0.3f).Normalize(0.45f).Edges(0.001f),
        [SoundNames.Coin] = Coin,
        [SoundNames.Defeat] = () => Jingle(new[] { 392f, 349.23f, 311.13f, 233.08f }, 0.22f, 1.1f, dark: true),
        [SoundNames.MenuMusic] = () => Music(bpm: 92, seed: 72, menu: true),
    };

    /// <summary>
    /// Layers a noise body, a short high crack, a low thump and a brown-noise tail. The body, tail
    /// and thumpTau values set how fast their layers die away, while crack is a mixing level.
    /// </summary>
    private static Signal Gunshot(float seconds, float crack, float body, float thumpHz, float thumpTau, float tail, float echo, int seed)
    {
        var s = Synth.Noise(seconds, seed).LowPass(7000f, 900f).Decay(body);
        // The offsets of 100 and 200 give each noise layer its own seed (11, 111 and 211 for the
        // pistol), so the layers are not copies of the same noise.
        s.Add(Synth.Noise(0.03f, seed + 100).HighPass(2500f).Decay(0.006f, 0.0005f), crack);
        // The thump is capped at 0.4 s but never outlasts the shot: the 1.4 s sniper shot gets 0.4
        // s, the 0.12 s minigun shot gets 0.12 s. Its second frequency is 0.35 of the first, so
        // 160 Hz pairs with 56 Hz.
        s.Add(Synth.Tone(MathF.Min(seconds, 0.4f), thumpHz, Waveform.Sine, thumpHz * 0.35f).Decay(thumpTau), 0.9f);
        s.Add(Synth.Noise(seconds, seed + 200, brown: true).LowPass(600f).Decay(tail), 0.6f);
        s.Drive(2.2f);
        // A stronger echo is also spaced wider: 0.2 gives 0.07 + 0.04 = 0.11, and 0.38 gives
        // 0.146. Zero skips the step, which keeps the minigun's rapid shots dry.
        if (echo > 0f) s.Echo(0.07f + echo * 0.2f, echo, 3);
        return s.Normalize(0.92f).Edges(0.002f);
    }

    private static Signal Shotgun()
    {
        // Starts from a finished gunshot, already normalised to 0.92, so the extra rumble and
        // second drive below need a normalise of their own.
        var s = Gunshot(0.8f, crack: 0.7f, body: 0.11f, thumpHz: 90, thumpTau: 0.12f, tail: 0.14f, echo: 0.3f, seed: 14);
        return s.Add(Synth.Noise(0.8f, 140, brown: true).LowPass(300f).Decay(0.2f), 0.4f).Drive(1.6f).Normalize(0.95f);
    }

    private static Signal EnergyShot()
    {
        var s = Synth.Tone(0.45f, 2400f, Waveform.Square, 180f).LowPass(5000f).Decay(0.11f);
        // Both frequencies are half those of the square wave above, which puts this layer an
        // octave below it throughout.
        s.Add(Synth.Tone(0.45f, 1200f, Waveform.Sine, 90f).Decay(0.16f), 0.8f);
        s.Add(Synth.Noise(0.1f, 18).BandPass(3000f, 3f).Decay(0.02f), 0.3f);
        return s.Echo(0.06f, 0.25f, 2).Normalize(0.8f).Edges(0.002f);
    }

    /// <summary>
    /// Rings filtered noise around hz and adds a faint tone at 1.2 times hz that fades slightly
    /// sooner. Every click leaves at the same 0.8 level, so the gains callers mix it with are
    /// directly comparable.
    /// </summary>
    private static Signal Click(float seconds, float hz, float q, float tau, int seed)
    {
        var s = Synth.Noise(seconds, seed).BandPass(hz, q).Decay(tau, 0.0003f);
        s.Add(Synth.Tone(seconds, hz * 1.2f).Decay(tau * 0.8f), 0.2f);
        return s.Normalize(0.8f);
    }

    private static Signal Reload()
    {
        // The silence fixes the length that the timed parts must fit into; the last one starts at
        // 0.78 s and ends at 0.90 s.
        var s = Synth.Silence(1.0f);
        s.Add(Click(0.15f, 1800f, 3f, 0.012f, 22), 0.8f, 0.05f);          // magazine out
        s.Add(Synth.Noise(0.18f, 23).BandPass(900f, 1f).Adsr(0.03f, 0.05f, 0.4f, 0.06f), 0.25f, 0.18f); // slide out
        s.Add(Click(0.15f, 1500f, 4f, 0.015f, 24), 1f, 0.55f);           // magazine in
        s.Add(Click(0.12f, 2600f, 5f, 0.008f, 25), 0.9f, 0.78f);         // bolt
        return s.Normalize(0.75f);
    }

    private static Signal ShotgunPump()
    {
        // Two slides, each closed by a click that starts 0.01 s before its slide ends (0.13
        // against 0.14, 0.33 against 0.34), so no gap is heard between them.
        var s = Synth.Silence(0.5f);
        s.Add(Synth.Noise(0.12f, 26).BandPass(700f, 1.2f).Adsr(0.01f, 0.05f, 0.5f, 0.04f), 0.7f, 0.02f);
        s.Add(Click(0.12f, 1400f, 3f, 0.012f, 27), 1f, 0.13f);
        s.Add(Synth.Noise(0.12f, 28).BandPass(900f, 1.2f).Adsr(0.01f, 0.05f, 0.5f, 0.04f), 0.7f, 0.22f);
        s.Add(Click(0.12f, 1900f, 3f, 0.01f, 29), 1f, 0.33f);
        return s.Normalize(0.8f);
    }

    private static Signal BulletImpact()
    {
        var s = Synth.Noise(0.25f, 19).BandPass(2600f, 2f).Decay(0.02f, 0.0005f);
        s.Add(Synth.Tone(0.25f, 3100f, Waveform.Sine, 2300f).Decay(0.05f), 0.25f);
        return s.Normalize(0.6f);
    }

    private static Signal Explosion()
    {
        var s = Synth.Noise(2.4f, 51, brown: true).LowPass(900f, 120f).Decay(0.55f, 0.01f);
        s.Add(Synth.Noise(0.6f, 52).LowPass(3500f).Decay(0.08f, 0.001f), 0.8f);
        s.Add(Synth.Tone(1.2f, 65f, Waveform.Sine, 22f).Decay(0.35f, 0.005f), 1.1f);
        s.Add(Synth.Dust(2.0f, 60f, 53).LowPass(3000f).Decay(0.6f), 0.5f, 0.1f); // debris crackle
        return s.Drive(2f).Echo(0.13f, 0.3f, 3).Normalize(0.97f).Edges(0.003f);
    }

    /// <summary>
    /// Pitch scales every frequency but no duration, so 0.88 gives a deeper step of the same
    /// length.
    /// </summary>
    private static Signal Footstep(float pitch, int seed)
    {
        var s = Synth.Tone(0.3f, 95f * pitch, Waveform.Sine, 50f * pitch).Decay(0.05f, 0.001f);
        s.Add(Synth.Noise(0.3f, seed).BandPass(750f * pitch, 3f).Decay(0.03f, 0.001f), 0.9f);
        s.Add(Synth.Tone(0.3f, 430f * pitch).Decay(0.08f), 0.12f);
        s.Add(Synth.Tone(0.3f, 1170f * pitch).Decay(0.05f), 0.08f);
        // Uses seed + 5 so that the tick's noise differs from the noise layer above.
        s.Add(Click(0.08f, 2400f * pitch, 4f, 0.006f, seed + 5), 0.25f, 0.035f); // servo tick
        return s.Drive(1.5f).Normalize(0.8f).Edges(0.002f);
    }

    private static Signal RobotLaser()
    {
        var s = Synth.Tone(0.5f, 1400f, Waveform.Saw, 260f).Tremolo(38f, 0.6f).LowPass(4500f).Decay(0.14f);
        s.Add(Synth.Tone(0.5f, 700f, Waveform.Square, 140f).LowPass(2500f).Decay(0.1f), 0.4f);
        return s.Echo(0.05f, 0.2f, 2).Normalize(0.75f).Edges(0.002f);
    }

    private static Signal ShipEngine()
    {
        // No layer decays, because the engine must hold a steady level for as long as the loop
        // repeats.
        var s = Synth.Noise(4f, 81, brown: true).LowPass(260f).Gain(1.5f);
        s.Add(Synth.Tone(4f, 55f, Waveform.Saw).LowPass(300f).Tremolo(7f, 0.3f), 0.5f);
        s.Add(Synth.Noise(4f, 82).BandPass(1900f, 4f).Tremolo(0.5f, 0.5f), 0.12f);
        return s.MakeLoop(0.4f).Normalize(0.7f);
    }

    private static Signal UiClick()
    {
        var s = Synth.Tone(0.09f, 1650f).Decay(0.014f, 0.0005f);
        s.Add(Synth.Tone(0.09f, 3300f).Decay(0.006f, 0.0005f), 0.4f);
        return s.Normalize(0.6f).Edges(0.001f);
    }

    private static Signal Coin()
    {
        var s = Synth.Silence(0.6f);
        // The overtone is added before Decay so that it fades together with its note. The second
        // note enters at 0.08 s, while this 0.1 s note is still sounding.
        s.Add(Synth.Tone(0.1f, 987.8f).Add(Synth.Tone(0.1f, 987.8f * 2f, Waveform.Triangle), 0.2f).Decay(0.05f), 0.6f);
        s.Add(Synth.Tone(0.5f, 1318.5f).Add(Synth.Tone(0.5f, 1318.5f * 2f, Waveform.Triangle), 0.2f).Decay(0.18f), 0.8f, 0.08f);
        return s.Normalize(0.7f).Edges(0.002f);
    }

    private static Signal Jingle(float[] notes, float step, float last, bool dark = false)
    {
        // Leaves room after the last note: four notes at 0.22 and 1.1 give 1.98 s, while the last
        // note starts at 0.66 s and ends at 1.76 s.
        var s = Synth.Silence(step * notes.Length + last);
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes before the last run 1.6 steps, so each overlaps the next: with a step of 0.22
            // s they last 0.352 s.
            float len = i == notes.Length - 1 ? last : step * 1.6f;
            var n = Synth.Tone(len, notes[i], dark ? Waveform.Saw : Waveform.Square).LowPass(dark ? 1200f : 2600f).Adsr(0.01f, 0.1f, 0.6f, len * 0.5f);
            n.Add(Synth.Tone(len, notes[i] * 0.5f, Waveform.Triangle).Adsr(0.01f, 0.1f, 0.6f, len * 0.5f), 0.5f);
            s.Add(n, 0.5f, i * step);
        }
        return s.Echo(0.18f, 0.25f, 2).Normalize(0.7f).Edges(0.005f);
    }

    /// <summary>Eight bars in A minor: kick, hats, bass line and pad (the menu version is calmer: no kick, an arpeggio).</summary>
    private static Signal Music(int bpm, int seed, bool menu)
    {
        // At 92 bpm a beat is about 0.652 s, so the eight bars of four beats last about 20.9 s.
        float beat = 60f / bpm;
        int bars = 8;
        float length = bars * 4 * beat;
        var s = Synth.Silence(length + 0.6f);
        // chord roots per bar: Am, F, C, G, Am, F, G, E
        float[] roots = { 110f, 87.31f, 130.81f, 98f, 110f, 87.31f, 98f, 82.41f };
        // Read by bar alongside roots, so both arrays need an entry for every bar.
        bool[] minor = { true, false, false, false, true, false, false, false };
        var kick = Synth.Tone(0.3f, 130f, Waveform.Sine, 38f).Decay(0.09f, 0.001f).Drive(1.5f);
        var hat = Synth.Noise(0.06f, seed).HighPass(6500f).Decay(0.012f, 0.0005f);
        var snare = Synth.Noise(0.25f, seed + 1).BandPass(1800f, 0.8f).Decay(0.06f, 0.001f).Add(Synth.Tone(0.2f, 190f).Decay(0.05f), 0.5f);
        for (int bar = 0; bar < bars; bar++)
        {
            float t0 = bar * 4 * beat, root = roots[bar];
            // Equal-tempered ratios: three semitones for a minor third, four for a major third,
            // seven for the fifth. In the first bar 110 Hz gives a third of about 130.8 Hz.
            float third = root * (minor[bar] ? 1.1892f : 1.2599f), fifth = root * 1.4983f;
            // pad
            foreach (var hz in new[] { root * 2f, third * 2f, fifth * 2f })
                s.Add(Synth.Tone(4 * beat, hz, Waveform.Triangle).Adsr(0.3f, 0.5f, 0.7f, 0.6f).LowPass(1800f), menu ? 0.16f : 0.1f, t0);
            for (int b = 0; b < 4; b++)
            {
                float t = t0 + b * beat;
                if (!menu)
                {
                    s.Add(kick, 0.8f, t);
                    // Beats count from 0, so the snare falls on the second and fourth beat of the
                    // bar.
                    if (b % 2 == 1) s.Add(snare, 0.45f, t);
                    s.Add(hat, 0.25f, t + beat * 0.5f);
                    // driving eighth-note bass
                    for (int e = 0; e < 2; e++)
                        s.Add(Synth.Tone(beat * 0.45f, root * (e == 1 && b == 3 ? 1.4983f : 1f), Waveform.Saw).LowPass(700f).Adsr(0.005f, 0.08f, 0.6f, 0.05f), 0.35f, t + e * beat * 0.5f);
                }
                else
                {
                    // Two notes per beat walk this list twice in a bar: b * 2 + e runs from 0 to 7
                    // and the remainder wraps it.
                    float[] arp = { root * 4f, third * 4f, fifth * 4f, third * 4f };
                    for (int e = 0; e < 2; e++)
                        s.Add(Synth.Tone(beat * 0.9f, arp[(b * 2 + e) % 4], Waveform.Sine).Decay(0.25f, 0.005f), 0.18f, t + e * beat * 0.5f);
                    if (b == 0) s.Add(Synth.Tone(4 * beat, root, Waveform.Sine).Adsr(0.05f, 0.4f, 0.6f, 0.5f), 0.4f, t);
                }
            }
        }
        // Fold the tail that rings past the last bar back onto the start, so the loop is seamless.
        int n = (int)(length * s.Rate);
        var loop = new float[n];
        // Sample n + k is added onto sample k, so the ringing end sounds under the first bar.
        // Normalising comes afterwards because these sums can raise the peak.
        for (int i = 0; i < s.Count; i++) loop[i % n] += s.Samples[i];
        return new Signal(loop, s.Rate).Normalize(0.6f);
    }
}
