using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using CsCheck;
using Steelfall.Engine.Input;
using Steelfall.Game.Progress;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// The game replaying mutated and hostile recordings, each in a child process with a sandbox of its own for a home,
/// a temporary folder and a working folder: 0 crashes, 0 hangs, and nothing written anywhere but the replay's own
/// private folder (which is gone afterwards). A recording's paths aim at a folder of the sandbox that must stay empty.
/// The quick run tries a few cases; STEELFALL_RELIABILITY=long hundreds.
/// </summary>
public sealed class ReplayFuzzTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const string Outside = "@OUT@";

    /// <summary>Command lines a recording may carry: good ones, and ones aimed at the replaying machine.</summary>
    private static readonly string[][] Args =
    {
        new[] { "--scene", "Range" },
        new[] { "--scene", "Range", "--demo", "pilot", "--demo-shots", Outside + "/shot", "--demo-shot-interval", "0.05" },
        new[] { "--reset" },
        new[] { "--scene", "Range", "--data-dir", Outside, "--record", Outside + "/again.rec", "--screenshot", Outside + "/s.png", "--autoplay-shots", Outside },
        new[] { "--scene", "Range", "--start", "1e30,1e30,0" },
        new[] { "--scene", "Gameplay_jungle", "--mode", "2", "--level", "3" },
        new[] { "--scene", "Nowhere" },
        new[] { "--bogus", "--frames", "99999999" },
    };

    /// <summary>Files a recording may carry: the two stores, and names that try to leave the folder.</summary>
    private static readonly (string Name, string Content)[][] Files =
    {
        new[] { ("prefs.json", "{\"ints\": {\"TotalCoins\": 40}}"), ("SavedGame.json", "{\"Level\": 3}") },
        new[] { ("../escape.json", "{}") },
        new[] { ("prefs.json\0x", "{}") },
        new[] { ("steelfall.log", "planted") },
        Array.Empty<(string, string)>(),
    };

    private static byte[] Recording(int args, int files, int frames, int seed, string outside)
    {
        string path = Path.Combine(Path.GetTempPath(), $"steelfall-fuzz-{Guid.NewGuid():N}.rec");
        try
        {
            var carried = Files[files].Select(f => (f.Name, Encoding.UTF8.GetBytes(f.Content))).ToList();
            var line = Args[args].Select(a => a.Replace(Outside, outside)).ToList();
            using (var w = InputRecording.Create(path, seed, line, carried))
            {
                var rng = new Random(seed);
                for (int f = 0; f < frames; f++)
                {
                    var s = new DeviceState { Focused = true };
                    if (rng.Next(4) == 0) s.Keys[rng.Next(DeviceState.KeyCount)] = true;
                    s.MouseButtons[0] = rng.Next(6) == 0;
                    s.MousePosition = new Vector2(rng.Next(1280), rng.Next(720));
                    s.MouseDelta = new Vector2(rng.NextSingle() * 8 - 4, rng.NextSingle() * 8 - 4);
                    if (rng.Next(10) == 0) s.Text.Append((char)('a' + rng.Next(26)));
                    InputRecording.WriteFrame(w, 1.0 / 60, s);
                }
            }
            return File.ReadAllBytes(path);
        }
        finally { File.Delete(path); }
    }

    /// <summary>The recording's bytes damaged: the compressed file itself, or its content recompressed.</summary>
    private static byte[] Damage(byte[] file, Mutations.Mutation[] mutations, bool inside)
    {
        if (!inside) return Mutations.Apply(file, mutations);
        using var raw = new MemoryStream();
        using (var gz = new GZipStream(new MemoryStream(file), CompressionMode.Decompress)) gz.CopyTo(raw);
        var content = Mutations.Apply(raw.ToArray(), mutations);
        using var packed = new MemoryStream();
        using (var gz = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gz.Write(content);
        return packed.ToArray();
    }

    private sealed record Outcome(int Code, string Stderr, bool Hung, List<string> Written);

    /// <summary>Replays the recording <paramref name="make"/> gives for the sandbox's outside folder.</summary>
    private static Outcome Replay(Func<string, byte[]> make)
    {
        using var sandbox = new StoreFolder();
        string outside = sandbox.File("outside"), tmp = sandbox.File("tmp"), home = sandbox.File("home"), cwd = sandbox.File("cwd");
        foreach (var d in new[] { outside, tmp, home, cwd }) Directory.CreateDirectory(d);
        string file = sandbox.File("hostile.rec");
        File.WriteAllBytes(file, make(outside));

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = cwd };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Steelfall.dll"));
        foreach (var a in new[] { "--headless", "--replay", file }) start.ArgumentList.Add(a);
        start.Environment.Remove("STEELFALL_DATA_DIR");
        start.Environment.Remove("DISPLAY");
        start.Environment["TMPDIR"] = tmp;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "share");
        start.Environment["DOTNET_CLI_HOME"] = home;
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool hung = !p.WaitForExit(90_000);
        if (hung) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        p.WaitForExit();
        var written = new[] { outside, tmp, home, cwd }.SelectMany(d => Directory.EnumerateFileSystemEntries(d, "*", SearchOption.AllDirectories)).ToList();
        return new Outcome(hung ? -1 : p.ExitCode, stderr.Result, hung, written);
    }

    [Fact]
    public void Mutated_and_hostile_recordings_never_crash_hang_or_write_outside_the_replays_own_folder()
    {
        int cases = Math.Max(8, SuiteSize.Cases / 10);
        var gen = Gen.Select(Gen.Int[0, Args.Length - 1], Gen.Int[0, Files.Length - 1], Gen.Int[10, 90], Gen.Int[0, 2], Mutations.Some);
        var results = new System.Collections.Concurrent.ConcurrentBag<(string Case, Outcome Outcome)>();
        gen.Sample((args, files, frames, damage, mutations) =>
        {
            // A third of the cases play the hostile recording as it is; the others damage its content or the file.
            var outcome = Replay(outside =>
            {
                byte[] file = Recording(args, files, frames, args * 31 + files, outside);
                return damage == 0 ? file : Damage(file, mutations, inside: damage == 1);
            });
            results.Add(($"args {args}, files {files}, {frames} frames, {(damage == 0 ? "whole" : damage == 1 ? "content damaged" : "file damaged")}", outcome));
        }, iter: cases, threads: 4);
        // Two fixed cases beside the sampled ones, so that a quick run, whose few samples may all be refused, still
        // shows a plain recording played to its end and a file that is no recording refused.
        results.Add(("a plain recording", Replay(outside => Recording(0, Files.Length - 1, 30, 7, outside))));
        results.Add(("a file that is no recording", Replay(_ => Encoding.UTF8.GetBytes("not a recording"))));

        var all = results.ToList();
        var crashes = all.Where(r => !r.Outcome.Hung && (r.Outcome.Code is not (0 or 2)
            || r.Outcome.Stderr.Contains("crash:") || r.Outcome.Stderr.Contains("Unhandled") || r.Outcome.Stderr.Contains("   at "))).ToList();
        var hangs = all.Where(r => r.Outcome.Hung).ToList();
        var writes = all.Where(r => r.Outcome.Written.Count > 0).ToList();
        int played = all.Count(r => r.Outcome.Code == 0), refused = all.Count(r => r.Outcome.Code == 2);
        output.WriteLine($"replays of hostile and mutated recordings: {all.Count} cases, {played} played, {refused} refused (exit 2), "
            + $"{crashes.Count} crashes, {hangs.Count} hangs, {writes.Count} with files written outside the replay's folder");
        Assert.True(crashes.Count == 0, "crashes:\n" + string.Join("\n", crashes.Take(3).Select(c => $"{c.Case}: exit {c.Outcome.Code}\n{c.Outcome.Stderr}")));
        Assert.True(hangs.Count == 0, "hangs:\n" + string.Join("\n", hangs.Take(3).Select(c => c.Case)));
        Assert.True(writes.Count == 0, "written outside:\n" + string.Join("\n", writes.Take(3).Select(c => $"{c.Case}: {string.Join(", ", c.Outcome.Written)}")));
        Assert.True(played > 0 && refused > 0, $"{played} played, {refused} refused");
    }
}
