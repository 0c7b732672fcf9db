using System.IO.Compression;
using System.Numerics;
using System.Text;

namespace Steelfall.Engine.Input;

/// <summary>
/// A recorded run: the seed, the command line, the data files the run started from, and for every frame its frame
/// time and the devices as they were submitted. Stored gzip-compressed: a magic word and version, the header, then
/// one record per frame (held keys and buttons as index lists, the pointer, wheel, gamepad and typed text).
/// </summary>
public sealed class InputRecording
{
    private const uint Magic = 0x43524653; // "SFRC"
    private const int Version = 1;

    public int Seed { get; init; }
    public IReadOnlyList<string> Args { get; init; } = Array.Empty<string>();
    /// <summary>Files of the data folder at the start of the run (name and content).</summary>
    public IReadOnlyList<(string Name, byte[] Content)> Files { get; init; } = Array.Empty<(string, byte[])>();
    public List<(double FrameTime, DeviceState Devices)> Frames { get; } = new();

    /// <summary>Opens <paramref name="path"/> for writing and writes the header; frames follow with <see cref="WriteFrame"/>.</summary>
    public static BinaryWriter Create(string path, int seed, IReadOnlyList<string> args, IReadOnlyList<(string Name, byte[] Content)> files)
    {
        var stream = new GZipStream(File.Create(path), CompressionLevel.Fastest);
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
    /// InvalidDataException when the file is not a recording.</summary>
    public static InputRecording Read(string path)
    {
        using var r = new BinaryReader(new GZipStream(File.OpenRead(path), CompressionMode.Decompress), Encoding.UTF8);
        InputRecording rec;
        try
        {
            if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a recording");
            int version = r.ReadInt32();
            if (version != Version) throw new InvalidDataException($"recording version {version} is not known");
            int seed = r.ReadInt32();
            var args = new string[Count(r.ReadInt32(), 4096)];
            for (int i = 0; i < args.Length; i++) args[i] = r.ReadString();
            var files = new (string, byte[])[Count(r.ReadInt32(), 64)];
            for (int i = 0; i < files.Length; i++)
            {
                string name = r.ReadString();
                if (name != Path.GetFileName(name) || name.Length == 0) throw new InvalidDataException($"bad file name '{name}' in the recording");
                files[i] = (name, r.ReadBytes(Count(r.ReadInt32(), 64 * 1024 * 1024)));
            }
            rec = new InputRecording { Seed = seed, Args = args, Files = files };
        }
        catch (EndOfStreamException) { throw new InvalidDataException("the recording ends inside its header"); }

        try
        {
            while (true)
            {
                int tag = r.BaseStream.ReadByte();
                if (tag != 1) break;
                double dt = r.ReadDouble();
                var s = new DeviceState();
                int held = r.ReadUInt16();
                for (int i = 0; i < held; i++) { int k = r.ReadUInt16(); if (k < DeviceState.KeyCount) s.Keys[k] = true; }
                int flags = r.ReadByte();
                for (int i = 0; i < DeviceState.MouseButtonCount; i++) s.MouseButtons[i] = (flags & (1 << i)) != 0;
                s.Focused = (flags & 0x40) != 0;
                s.GamepadConnected = (flags & 0x80) != 0;
                s.MousePosition = new Vector2(r.ReadSingle(), r.ReadSingle());
                s.MouseDelta = new Vector2(r.ReadSingle(), r.ReadSingle());
                s.MouseWheel = r.ReadSingle();
                if (s.GamepadConnected)
                {
                    uint pad = r.ReadUInt32();
                    for (int i = 0; i < DeviceState.GamepadButtonCount; i++) s.GamepadButtons[i] = (pad & (1u << i)) != 0;
                    for (int i = 0; i < DeviceState.GamepadAxisCount; i++) s.GamepadAxes[i] = r.ReadSingle();
                }
                int chars = Count(r.ReadInt32(), 1 << 16);
                for (int i = 0; i < chars; i++) s.Text.Append((char)r.ReadUInt16());
                rec.Frames.Add((dt, s));
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException) { /* cut short: keep the whole frames */ }
        return rec;
    }

    private static int Count(int n, int max) =>
        n >= 0 && n <= max ? n : throw new InvalidDataException($"a count of {n} in the recording is out of range");
}
