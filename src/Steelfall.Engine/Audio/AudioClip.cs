namespace Steelfall.Engine.Audio;

/// <summary>
/// Sound data: PCM samples as floats in -1..1, interleaved when there is more than one channel. Clips are made by
/// the synthesiser (<see cref="Synth"/>) or read from WAV files (<see cref="WavFile"/>); both work without an
/// audio device, so lengths are known headless.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo only");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (samples per channel).</summary>
    public int FrameCount => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The samples as 16-bit PCM (for devices and WAV files).</summary>
    public short[] ToPcm16()
    {
        var s = new short[Samples.Length];
        for (int i = 0; i < s.Length; i++) s[i] = (short)Math.Clamp(MathF.Round(Samples[i] * 32767f), -32768f, 32767f);
        return s;
    }

    /// <summary>Largest absolute sample (0 = silence).</summary>
    public float Peak()
    {
        float p = 0f;
        foreach (var v in Samples) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
