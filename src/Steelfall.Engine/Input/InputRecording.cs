using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Steelfall.Engine.Input;

/// <summary>
/// A recorded run: the seed, the command line, the data files the run started from, and for every frame its frame
/// time and the devices as they were submitted. Stored gzip-compressed: a magic word and version, the header, then
/// one record per frame (held keys and buttons as index lists, the pointer, wheel, gamepad and typed text).
/// <para>Recordings are shared between players, so reading one trusts nothing in it: the decompressed size, the
/// frame count, every count, text and carried file are capped, carried files must have plain names, and frame
/// times and pointer values must be finite. A file over a cap is refused whole (<see cref="InvalidDataException"/>)
/// before it can exhaust memory.</para>
/// </summary>
public sealed class InputRecording
{
    private const uint Magic = 0x43524653; // "SFRC"
    private const int Version = 1;

    /// <summary>The most bytes a recording may hold once decompressed (an hour of play takes 10 to 15 MB).</summary>
    public const long MaxDecompressedBytes = 64L * 1024 * 1024;
    /// <summary>The most frames a recording may hold: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;
    /// <summary>The most data files a recording may carry, and the size of each (that of a store file).</summary>
    public const int MaxFiles = 8;
    public const int MaxFileBytes = (int)Storage.StoredFile.MaxBytes;
    /// <summary>The longest argument of the recorded command line and the most of them.</summary>
    private const int MaxArgBytes = 4096, MaxArgs = 256;
    /// <summary>The most characters typed in one frame.</summary>
    private const int MaxTextPerFrame = 256;
    /// <summary>The longest frame time a recording may give (the engine's clock clamps longer stalls anyway).</summary>
    private const double MaxFrameTime = 10.0;

    public int Seed { get; init; }
    public IReadOnlyList<string> Args { get; init; } = Array.Empty<string>();
    /// <summary>Files of the data folder at the start of the run (name and content).</summary>
    public IReadOnlyList<(string Name, byte[] Content)> Files { get; init; } = Array.Empty<(string, byte[])>();
    public List<(double FrameTime, DeviceState Devices)> Frames { get; } = new();

    /// <summary>Opens <paramref name="path"/> for writing and writes the header; frames follow with <see cref="WriteFrame"/>.</summary>
    public static BinaryWriter Create(string path, int seed, IReadOnlyList<string> args, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        // Shared, not exclusive: an exclusive open takes a whole-file lock, which a device such as /dev/full (a
        // stand-in for a full disk) is also given by every other program recording onto it at the time.
        var stream = new GZipStream(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), CompressionLevel.Fastest);
        var w = new BinaryWriter(stream, Encoding.UTF8);
        w.Write(Magic);
        w.Write(Version);
        w.Write(seed);
        w.Write(args.Count);
        foreach (var a in args) w.Write(a);
        w.Write(files.Count);
        foreach (var (name, content) in files) { w.Write(name); w.Write(content.Length); w.Write(content); }
        return w;
    }

    /// <summary>Writes one frame: its frame time and the submitted devices.</summary>
    public static void WriteFrame(BinaryWriter w, double frameTime, DeviceState s)
    {
        w.Write((byte)1);
        w.Write(frameTime);
        int held = 0;
        for (int i = 0; i < DeviceState.KeyCount; i++) if (s.Keys[i]) held++;
        w.Write((ushort)held);
        for (int i = 0; i < DeviceState.KeyCount; i++) if (s.Keys[i]) w.Write((ushort)i);
        int mouse = 0;
        for (int i = 0; i < DeviceState.MouseButtonCount; i++) if (s.MouseButtons[i]) mouse |= 1 << i;
        w.Write((byte)(mouse | (s.Focused ? 0x40 : 0) | (s.GamepadConnected ? 0x80 : 0)));
        w.Write(s.MousePosition.X); w.Write(s.MousePosition.Y);
        w.Write(s.MouseDelta.X); w.Write(s.MouseDelta.Y);
        w.Write(s.MouseWheel);
        if (s.GamepadConnected)
        {
            uint pad = 0;
            for (int i = 0; i < DeviceState.GamepadButtonCount; i++) if (s.GamepadButtons[i]) pad |= 1u << i;
            w.Write(pad);
            for (int i = 0; i < DeviceState.GamepadAxisCount; i++) w.Write(s.GamepadAxes[i]);
        }
        w.Write(s.Text.Length);
        for (int i = 0; i < s.Text.Length; i++) w.Write((ushort)s.Text[i]);
    }

    /// <summary>Reads a recording. A file cut short (a run that crashed) keeps the frames before the cut. Throws
    /// InvalidDataException when the file is not a recording or goes over a cap, IOException when it cannot be
    /// opened or is not a regular file (a FIFO would block the start).</summary>
    public static InputRecording Read(string path)
    {
        using var file = Storage.PosixFiles.OpenReadRegular(path, followLinks: true);
        return Read(file);
    }

    /// <summary>Reads a recording from <paramref name="compressed"/> (see <see cref="Read(string)"/>).</summary>
    public static InputRecording Read(Stream compressed)
    {
        try { return ReadCore(compressed); }
        catch (Refused e) { throw new InvalidDataException(e.Message); }
    }

    private static InputRecording ReadCore(Stream compressed)
    {
        using var r = new BinaryReader(new CappedStream(new GZipStream(compressed, CompressionMode.Decompress, leaveOpen: true), MaxDecompressedBytes), Encoding.UTF8);
        InputRecording rec;
        try
        {
            if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a recording");
            int version = r.ReadInt32();
            if (version != Version) throw new InvalidDataException($"recording version {version} is not known");
            int seed = r.ReadInt32();
            var args = new string[Count(r.ReadInt32(), MaxArgs, "arguments")];
            for (int i = 0; i < args.Length; i++) args[i] = ReadText(r, MaxArgBytes);
            var files = new (string, byte[])[Count(r.ReadInt32(), MaxFiles, "files")];
            for (int i = 0; i < files.Length; i++)
            {
                string name = ReadText(r, 64);
                if (!IsPlainFileName(name)) throw new InvalidDataException($"bad file name '{Printable(name)}' in the recording");
                int size = Count(r.ReadInt32(), MaxFileBytes, $"bytes in '{name}'");
                var content = r.ReadBytes(size);
                if (content.Length != size) throw new EndOfStreamException();
                files[i] = (name, content);
            }
            rec = new InputRecording { Seed = seed, Args = args, Files = files };
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the recording ends inside its header"); }
        catch (IOException e) { throw new InvalidDataException("the recording is damaged: " + e.Message); }

        try
        {
            while (true)
            {
                int tag = r.BaseStream.ReadByte();
                if (tag != 1) break;
                if (rec.Frames.Count >= MaxFrames) throw new Refused($"the recording holds more than {MaxFrames} frames");
                double dt = r.ReadDouble();
                if (!(dt >= 0 && dt <= MaxFrameTime)) throw new Refused($"frame {rec.Frames.Count} has a frame time of {dt}");
                var s = new DeviceState();
                int held = r.ReadUInt16();
                for (int i = 0; i < held; i++) { int k = r.ReadUInt16(); if (k < DeviceState.KeyCount) s.Keys[k] = true; }
                int flags = r.ReadByte();
                for (int i = 0; i < DeviceState.MouseButtonCount; i++) s.MouseButtons[i] = (flags & (1 << i)) != 0;
                s.Focused = (flags & 0x40) != 0;
                s.GamepadConnected = (flags & 0x80) != 0;
                s.MousePosition = new Vector2(Finite(r), Finite(r));
                s.MouseDelta = new Vector2(Finite(r), Finite(r));
                s.MouseWheel = Finite(r);
                if (s.GamepadConnected)
                {
                    uint pad = r.ReadUInt32();
                    for (int i = 0; i < DeviceState.GamepadButtonCount; i++) s.GamepadButtons[i] = (pad & (1u << i)) != 0;
                    for (int i = 0; i < DeviceState.GamepadAxisCount; i++) s.GamepadAxes[i] = Math.Clamp(Finite(r), -1f, 1f);
                }
                int chars = Count(r.ReadInt32(), MaxTextPerFrame, "typed characters");
                for (int i = 0; i < chars; i++) s.Text.Append((char)r.ReadUInt16());
                rec.Frames.Add((dt, s));
            }
        }
        catch (EndOfStreamException) { /* cut short: keep the whole frames */ }
        // A damaged compressed tail (the decompressor's complaint) keeps the whole frames before it too; a cap or a
        // value that cannot be played refuses the recording.
        catch (Exception e) when (e is IOException or InvalidDataException) { }
        return rec;
    }

    /// <summary>A cap the recording goes over or a value that cannot be played: the recording is refused whole.</summary>
    private sealed class Refused(string message) : Exception(message);

    private static float Finite(BinaryReader r)
    {
        float v = r.ReadSingle();
        return float.IsFinite(v) ? v : throw new Refused("a pointer or stick value in the recording is not a number");
    }

    /// <summary>A length-prefixed UTF-8 text of at most <paramref name="maxBytes"/>, refused before it is read when longer.</summary>
    private static string ReadText(BinaryReader r, int maxBytes)
    {
        int length;
        try { length = r.Read7BitEncodedInt(); }
        catch (FormatException) { throw new InvalidDataException("a text length in the recording is damaged"); }
        var bytes = r.ReadBytes(Count(length, maxBytes, "bytes in a text"));
        if (bytes.Length != length) throw new EndOfStreamException();
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new InvalidDataException("a text in the recording is not UTF-8"); }
    }

    /// <summary>A name for a file of the data folder: letters, digits, '.', '_' and '-', not starting with a dot
    /// (no separator, no NUL, no control character, no hidden file, nothing that leaves the folder).</summary>
    public static bool IsPlainFileName(string name)
    {
        if (name.Length is 0 or > 64 || name[0] == '.') return false;
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-')) return false;
        return true;
    }

    private static string Printable(string s) =>
        string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static int Count(int n, int max, string what) =>
        n >= 0 && n <= max ? n : throw new Refused($"the recording claims {n} {what}, more than the {max} allowed");

    /// <summary>A read-only view of a stream that refuses to give more than a given number of bytes.</summary>
    private sealed class CappedStream(Stream inner, long cap) : Stream
    {
        private long _read;
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => _read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = inner.Read(buffer, offset, (int)Math.Min(count, cap - _read + 1));
            _read += n;
            if (_read > cap) throw new Refused($"the recording holds more than {cap / (1024 * 1024)} MB once decompressed");
            return n;
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
