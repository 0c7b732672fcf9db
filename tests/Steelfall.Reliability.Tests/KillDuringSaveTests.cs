using System.Diagnostics;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Game;
using Steelfall.Game.Gameplay;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// A child process saves one store in a loop and is killed with SIGKILL at a random moment, again and again.
/// After every kill the file left parses without a warning and holds one whole state: the last one a finished
/// save reported, or the one after it (the save that was running), never a torn or mixed one and never an older
/// one. The next start removes the temporary file a killed save left.
/// </summary>
public sealed class KillDuringSaveTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelfall-reliability", "kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        // The folder shared by the tests' folders goes with the last of them.
        try { Directory.Delete(System.IO.Path.GetDirectoryName(_dir)!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Starts the child at state <paramref name="first"/>, lets it save for a random while after its first
    /// finished save, kills it and returns the last state it reported saved.</summary>
    private int SaveUntilKilled(string store, int first, Random random)
    {
        Directory.CreateDirectory(_dir);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // A killed child never removes its runtime's diagnostics pipes from the temporary folder: it opens none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "save-loop", store, _dir, first.ToString() }) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        _ = child.StandardError.ReadToEndAsync();
        int lastSaved = -1;
        var firstSave = new TaskCompletionSource();
        var reader = Task.Run(() =>
        {
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("saved ")) { lastSaved = int.Parse(line[6..]); firstSave.TrySetResult(); }
            firstSave.TrySetResult();
        });
        Assert.True(firstSave.Task.Wait(TimeSpan.FromSeconds(60)), "the child never saved");
        Assert.False(child.HasExited, "the child stopped saving by itself");
        Thread.Sleep(random.Next(0, 120));
        child.Kill(); // SIGKILL: no handler, no flush, no clean-up runs
        child.WaitForExit();
        Assert.True(reader.Wait(TimeSpan.FromSeconds(30)));
        return lastSaved;
    }

    [Fact]
    public void Preferences_killed_mid_save_keep_a_whole_state_no_older_than_the_last_finished_save()
    {
        var random = new Random(1234);
        int next = 0, temporaries = 0;
        for (int kill = 0; kill < SuiteSize.Kills; kill++)
        {
            int saved = SaveUntilKilled("prefs", next, random);
            temporaries += Directory.GetFiles(_dir, ".*.tmp").Length;

            using var log = Log.Capture();
            var store = PrefsStore.Load(_dir);
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            int step = store.GetInt(StoreStates.Step, -1);
            Assert.InRange(step, saved, saved + 1);
            Assert.True(StoreStates.Holds(store, step), $"kill {kill}: the file mixes states\n{store.ToJson()}");
            Assert.Empty(Directory.GetFiles(_dir, ".*.tmp")); // the start removed what the kill left
            Assert.Empty(CorruptFiles.Backups(_dir, PrefsStore.FileName));
            next = step + 1;
        }
        output.WriteLine($"preferences: {SuiteSize.Kills} kills, {temporaries} of them mid-save (temporary file left, removed at the next start), 0 files lost or torn");
    }

    [Fact]
    public void The_progress_file_killed_mid_save_keeps_a_whole_record_no_older_than_the_last_finished_save()
    {
        var random = new Random(4321);
        int next = 0, temporaries = 0;
        for (int kill = 0; kill < SuiteSize.Kills; kill++)
        {
            int saved = SaveUntilKilled("progress", next, random);
            temporaries += Directory.GetFiles(_dir, ".*.tmp").Length;

            var runtime = new EngineRuntime(GameBuildList.Create());
            DataFolder.Use(_dir);
            using var log = Log.Capture();
            var record = ProgressFileSaver.LoadFresh();
            Assert.False(log.Has(ProgressFileSaver.ResetWarning), $"kill {kill}: the progress file was reset");
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            Assert.InRange(record.Coins, saved, saved + 1);
            Assert.True(StoreStates.Same(StoreStates.Record(record.Coins), record), $"kill {kill}: the record mixes states");
            Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
            next = record.Coins + 1;
            runtime.Shutdown();
        }
        output.WriteLine($"progress file: {SuiteSize.Kills} kills, {temporaries} of them mid-save (temporary file left, removed at the next start), 0 files lost or torn");
    }
}
