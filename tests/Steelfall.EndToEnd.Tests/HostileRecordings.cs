using System.IO.Compression;
using System.Text;

namespace Steelfall.EndToEnd.Tests;

/// <summary>Recordings written byte by byte in the recording format (a gzip stream: "SFRC", version 1, the seed,
/// the arguments, the carried files, then the frames), so a test can make any of them, hostile ones included.</summary>
public static class HostileRecordings
{
    public sealed record Plan
    {
        public string[] Args { get; init; } = { "--scene", "Range" };
        /// <summary>Carried files: a name, a claimed size and the bytes actually written.</summary>
        public (string Name, int Claimed, byte[] Content)[] Files { get; init; } = Array.Empty<(string, int, byte[])>();
        public int Frames { get; init; } = 30;
        /// <summary>Keys held in every frame (a heavy frame takes about a kilobyte with all 512).</summary>
        public int HeldKeys { get; init; }
        public double FrameTime { get; init; } = 1.0 / 60;
    }

    public static string Write(string path, Plan plan)
    {
        using var gz = new GZipStream(System.IO.File.Create(path), CompressionLevel.Fastest);
        using var w = new BinaryWriter(gz, Encoding.UTF8);
        w.Write(0x43524653u);
        w.Write(1);
        w.Write(5);
        w.Write(plan.Args.Length);
        foreach (var a in plan.Args) w.Write(a);
        w.Write(plan.Files.Length);
        foreach (var (name, claimed, content) in plan.Files) { w.Write(name); w.Write(claimed); w.Write(content); }
        for (int f = 0; f < plan.Frames; f++)
        {
            w.Write((byte)1);
            w.Write(plan.FrameTime);
            w.Write((ushort)plan.HeldKeys);
            for (int k = 0; k < plan.HeldKeys; k++) w.Write((ushort)k);
            w.Write((byte)0x40);
            for (int i = 0; i < 5; i++) w.Write(0f);
            w.Write(0);
        }
        return path;
    }

    public static (string, int, byte[]) File(string name, string content) =>
        (name, Encoding.UTF8.GetByteCount(content), Encoding.UTF8.GetBytes(content));
}
