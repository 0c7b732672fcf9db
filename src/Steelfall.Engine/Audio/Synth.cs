namespace Steelfall.Engine.Audio;

public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>
/// A mono signal being synthesised: generators make one, chained operations shape it in place, <see cref="ToClip"/>
/// turns it into an <see cref="AudioClip"/>. Everything is deterministic (noise takes a seed), so the same code
/// makes the same sound on every start.
/// </summary>
public sealed class Signal
{
    public Signal(float[] samples, int rate) { Samples = samples; Rate = rate; }

    public float[] Samples { get; private set; }
    public int Rate { get; }
    public int Count => Samples.Length;
    public float Seconds => (float)Samples.Length / Rate;

    public AudioClip ToClip(string name) => new(name, Samples, Rate);

    /// <summary>Multiplies by a gain.</summary>
    public Signal Gain(float g) { for (int i = 0; i < Samples.Length; i++) Samples[i] *= g; return this; }

    /// <summary>Exponential decay with time constant <paramref name="tau"/> seconds, after an optional linear attack.</summary>
    public Signal Decay(float tau, float attack = 0.002f)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            float t = (float)i / Rate;
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
            Samples[i] *= env;
        }
        return this;
    }

    /// <summary>Attack, decay to a sustain level, hold, release to silence at the end (times in seconds).</summary>
    public Signal Adsr(float attack, float decay, float sustain, float release)
    {
        float total = Seconds;
        for (int i = 0; i < Samples.Length; i++)
        {
            float t = (float)i / Rate, env;
            if (t < attack) env = t / MathF.Max(attack, 1e-5f);
            else if (t < attack + decay) env = 1f + (sustain - 1f) * (t - attack) / MathF.Max(decay, 1e-5f);
            else env = sustain;
            float tr = total - t;
            if (tr < release) env *= MathF.Max(0f, tr / MathF.Max(release, 1e-5f));
            Samples[i] *= env;
        }
        return this;
    }

    /// <summary>Short fades at both ends so a clip starts and stops without a click.</summary>
    public Signal Edges(float seconds = 0.004f)
    {
        int n = Math.Min(Samples.Length / 2, (int)(seconds * Rate));
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
        return this;
    }

    /// <summary>One-pole low-pass; <paramref name="cutoffEnd"/> sweeps the cutoff linearly over the signal.</summary>
    public Signal LowPass(float cutoff, float? cutoffEnd = null)
    {
        float y = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            float fc = cutoffEnd is float e ? cutoff + (e - cutoff) * i / Samples.Length : cutoff;
            float a = 1f - MathF.Exp(-2f * MathF.PI * fc / Rate);
            y += a * (Samples[i] - y);
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>One-pole high-pass.</summary>
    public Signal HighPass(float cutoff)
    {
        float a = MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float prevX = 0f, y = 0f;
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Samples[i];
            y = a * (y + x - prevX);
            prevX = x;
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>Resonant band-pass (two-pole) around <paramref name="centre"/> Hz.</summary>
    public Signal BandPass(float centre, float q = 2f)
    {
        float w = 2f * MathF.PI * centre / Rate, alpha = MathF.Sin(w) / (2f * q), cw = MathF.Cos(w);
        float b0 = alpha, b2 = -alpha, a0 = 1f + alpha, a1 = -2f * cw, a2 = 1f - alpha;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < Samples.Length; i++)
        {
            float x = Samples[i];
            float y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            Samples[i] = y;
        }
        return this;
    }

    /// <summary>Soft clipping (tanh) with a drive factor: grit for gunshots and explosions.</summary>
    public Signal Drive(float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * drive) / norm;
        return this;
    }

    /// <summary>Amplitude modulation by a sine of <paramref name="hz"/> with the given depth 0..1.</summary>
    public Signal Tremolo(float hz, float depth, float phase = 0f)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] *= 1f - depth * 0.5f * (1f + MathF.Sin(2f * MathF.PI * (hz * i / Rate + phase)));
        return this;
    }

    /// <summary>Adds <paramref name="other"/> (same rate) at <paramref name="offset"/> seconds, scaled by <paramref name="gain"/>; grows the signal if needed.</summary>
    public Signal Add(Signal other, float gain = 1f, float offset = 0f)
    {
        int start = (int)(offset * Rate);
        int need = start + other.Count;
        if (need > Samples.Length) { var s = Samples; Array.Resize(ref s, need); Samples = s; }
        for (int i = 0; i < other.Count; i++) Samples[start + i] += other.Samples[i] * gain;
        return this;
    }

    /// <summary>Adds a delayed, damped copy of the signal onto itself (a room or a distant echo).</summary>
    public Signal Echo(float delay, float feedback, int repeats = 3)
    {
        int d = Math.Max(1, (int)(delay * Rate));
        int len = Samples.Length + d * repeats;
        var s = Samples;
        Array.Resize(ref s, len);
        for (int i = d; i < len; i++) s[i] += s[i - d] * feedback;
        Samples = s;
        return this;
    }

    /// <summary>Scales so the largest sample is <paramref name="peak"/>.</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        float m = 0f;
        foreach (var v in Samples) m = MathF.Max(m, MathF.Abs(v));
        if (m > 1e-9f) Gain(peak / m);
        return this;
    }

    /// <summary>Cross-fades the end into the start so the signal loops without a seam (shortens it by <paramref name="seconds"/>).</summary>
    public Signal MakeLoop(float seconds)
    {
        int n = Math.Min(Samples.Length / 2, (int)(seconds * Rate));
        int len = Samples.Length - n;
        var s = new float[len];
        Array.Copy(Samples, s, len);
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            s[i] = Samples[i] * g + Samples[len + i] * (1f - g);
        }
        Samples = s;
        return this;
    }
}

/// <summary>Generators for <see cref="Signal"/>s: tones, sweeps, noise, silence.</summary>
public static class Synth
{
    public const int DefaultRate = 22050;

    public static Signal Silence(float seconds, int rate = DefaultRate) => new(new float[Math.Max(1, (int)(seconds * rate))], rate);

    /// <summary>A tone sweeping from <paramref name="hz"/> to <paramref name="hzEnd"/> (exponentially), of the given waveform.</summary>
    public static Signal Tone(float seconds, float hz, Waveform wave = Waveform.Sine, float? hzEnd = null, int rate = DefaultRate)
    {
        var s = Silence(seconds, rate);
        double phase = 0;
        float end = hzEnd ?? hz;
        for (int i = 0; i < s.Count; i++)
        {
            float f = hz * MathF.Pow(end / hz, (float)i / s.Count);
            phase += f / rate;
            float p = (float)(phase - Math.Floor(phase));
            s.Samples[i] = wave switch
            {
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => MathF.Sin(2f * MathF.PI * p),
            };
        }
        return s;
    }

    /// <summary>White noise (uniform), or brown noise (integrated, deep rumble) with <paramref name="brown"/>.</summary>
    public static Signal Noise(float seconds, int seed, bool brown = false, int rate = DefaultRate)
    {
        var s = Silence(seconds, rate);
        var r = new Random(seed);
        float acc = 0f;
        for (int i = 0; i < s.Count; i++)
        {
            float w = (float)(r.NextDouble() * 2.0 - 1.0);
            if (brown) { acc = (acc + w * 0.02f) * 0.998f; s.Samples[i] = acc * 8f; }
            else s.Samples[i] = w;
        }
        return s;
    }

    /// <summary>Sparse random clicks (crackle, insects, raindrops): <paramref name="perSecond"/> impulses on average.</summary>
    public static Signal Dust(float seconds, float perSecond, int seed, int rate = DefaultRate)
    {
        var s = Silence(seconds, rate);
        var r = new Random(seed);
        float p = perSecond / rate;
        for (int i = 0; i < s.Count; i++) if (r.NextDouble() < p) s.Samples[i] = (float)(r.NextDouble() * 2.0 - 1.0);
        return s;
    }
}
