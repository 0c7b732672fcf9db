namespace Steelfall.Engine.Tests.Storage;

/// <summary>The log file stays within its size during a long run: past the limit it is moved to ".old" and
/// started again, so a line written every frame cannot fill the disk.</summary>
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
            for (int i = 0; i < 200; i++) Log.Info($"line {i:D3} " + new string('x', 40));
        }
        finally { Log.WriteToStderr = toStderr; }
        Log.CloseFile();

        var current = File.ReadAllLines(path);
        var old = File.ReadAllLines(path + ".old");
        Assert.InRange(new FileInfo(path).Length, 1, 2000 + 200);
        Assert.InRange(new FileInfo(path + ".old").Length, 2000, 2000 + 200);
        Assert.EndsWith("line 199 " + new string('x', 40), current[^1]);
        // No line is lost at the switch: the old file ends just before the new one starts.
        int firstNew = int.Parse(current[0].Split("line ")[1][..3]);
        int lastOld = int.Parse(old[^1].Split("line ")[1][..3]);
        Assert.Equal(lastOld + 1, firstNew);
    }
}
