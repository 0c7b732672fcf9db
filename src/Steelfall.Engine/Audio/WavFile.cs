/*
 * Converts WAV bytes to an AudioClip of float samples and back. Load passes a whole file to Read,
 * which walks the chunks once, remembers the format fields and the sample bytes, and only then
 * validates and decodes them, so fmt and data may come in either order. Write emits 16-bit PCM
 * whatever the clip was read from, so a round trip can lose precision. No state is kept between
 * calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Steelfall.Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files: PCM 8/16/24/32-bit integer and 32-bit float, mono or stereo.</summary>
public static class WavFile
{
    public static AudioClip Load(string path, string? name = null) =>
        Read(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path));

    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE")) throw new InvalidDataException($"'{name}' is not a WAV file");
        int pos = 12;
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        bool haveFmt = false, haveData = false;
        // A chunk needs its full 8-byte header, so up to 7 stray bytes at the end are ignored.
        while (pos + 8 <= data.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || body + size > data.Length) size = data.Length - body; // tolerate a truncated last chunk
            if (Tag(data, pos, "fmt "))
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                // 0xFFFE marks the extensible layout, where the real format code opens the
                // sub-format field at offset 24; size 26 is the least that holds it.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                haveFmt = true;
            }
            else if (Tag(data, pos, "data"))
            {
                pcm = data.Slice(body, size);
                haveData = true;
            }
            // Chunk bodies are padded to an even length: a size of 5 advances by 6. Without this,
            // later tags would be read one byte off.
            pos = body + size + (size & 1);
        }
        if (!haveFmt || !haveData) throw new InvalidDataException($"'{name}': WAV without fmt or data chunk");
        if (channels is < 1 or > 2) throw new InvalidDataException($"'{name}': {channels} channels not supported");
        int bytes = bits / 8;
        // Fewer than 8 bits gives zero bytes, which must be rejected before the division below.
        if (bytes == 0 || (format == 1 && bytes > 4) || (format == 3 && bits != 32) || format is not (1 or 3))
            throw new InvalidDataException($"'{name}': WAV format {format} with {bits} bits not supported");
        int n = pcm.Length / bytes;
        // Keeps only whole frames: 7 bytes of 16-bit stereo give 3 samples, cut to 2.
        n -= n % channels;
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            var s = pcm.Slice(i * bytes, bytes);
            // Float samples pass unscaled. Integers are divided by the size of their most negative
            // value, so that value becomes -1; 8-bit data is unsigned with silence at 128, and the
            // sbyte cast carries the sign of 24-bit data.
            samples[i] = format == 3
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bytes switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return new AudioClip(name, samples, rate, channels);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public static byte[] Write(AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        int dataBytes = pcm.Length * 2;
        var b = new byte[44 + dataBytes];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(b, 0);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(b, 8);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Encoding.ASCII.GetBytes("data").CopyTo(b, 36);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < pcm.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), pcm[i]);
        return b;
    }

    /// <summary>
    /// Gives false when fewer than four bytes remain, instead of throwing.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> d, int at, string tag) =>
        at + 4 <= d.Length && d[at] == tag[0] && d[at + 1] == tag[1] && d[at + 2] == tag[2] && d[at + 3] == tag[3];
}
