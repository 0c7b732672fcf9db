/*
 * Checks the process-wide log against real files: how it moves to a second file past a size limit,
 * and how soon a line can be read back from disk. Both tests switch off the stderr copy and put it
 * back in a finally block. The static Log state outlives a test, so Dispose closes the log before
 * deleting the folder that holds it.
 */
namespace Steelfall.Engine.Tests.Storage;

/// <summary>The log file stays within its size during a long run: past the limit it is moved to ".old" and
/// started again, so a line written every frame cannot fill the disk.</summary>
[Collection(ProcessLogCollection.Name)]
public class LogFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose()
    {
        Log.CloseFile();
        Log.MaxFileBytes = 0;
        _dir.Dispose();
    }

    [Fact]
    public void A_log_past_its_size_limit_moves_to_old_and_goes_on_in_a_fresh_file()
    {
        string path = _dir.File("steelfall.log");
        bool toStderr = Log.WriteToStderr;
        Log.WriteToStderr = false;
        try
        {
            Log.MaxFileBytes = 2000;
            Log.OpenFile(path);
            // With its time stamp each line takes about 80 bytes, so 200 lines come to some 16,000
            // bytes and pass the limit several times; ".old" ends up with just the latest file
            // moved.
            for (int i = 0; i < 200; i++) Log.Info($"line {i:D3} " + new string('x', 40));
        }
        finally { Log.WriteToStderr = toStderr; }
        Log.CloseFile();

        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + ".old");
        Assert.InRange(new FileInfo(path).Length, 1, 2000 + 200);
        // A file is moved once it has reached the limit, so it may overshoot by part of a line,
        // which the 200 spare bytes cover.
        Assert.InRange(new FileInfo(path + ".old").Length, 2000, 2000 + 200);
        Assert.EndsWith("line 199 " + new string('x', 40), current[^1]);
        // No line is lost at the switch: the old file ends just before the new one starts.
        int firstNew = int.Parse(current[0].Split("line ")[1][..3]);
        int lastOld = int.Parse(old[^1].Split("line ")[1][..3]);
        Assert.Equal(lastOld + 1, firstNew);
    }

    private sealed class Chatty : Component
    {
        protected override void OnFrame() => Log.Info($"frame {Time.FrameCount}");
    }

    private static string ReadShared(string path)
    {
        // The log still has the file open for writing, so this reader must share write access or
        // the open can fail.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd();
    }

    [Fact]
    public void Warnings_reach_the_file_at_once_and_info_lines_by_the_end_of_their_frame()
    {
        string path = _dir.File("steelfall.log");
        bool toStderr = Log.WriteToStderr;
        Log.WriteToStderr = false;
        try
        {
            Log.OpenFile(path);
            Log.Warning("careful");
            Assert.Contains("[warning] careful", ReadShared(path));

            using var f = new Core.EngineFixture(("S", s => new SceneObject("chatty").AddComponent<Chatty>()));
            f.Host.Step(2);
            var text = ReadShared(path);
            Assert.Contains("[info] frame 1", text);
            Assert.Contains("[info] frame 2", text);
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[info\] frame 2$", text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1].TrimEnd('\r'));
        }
        finally { Log.WriteToStderr = toStderr; }
    }
}
