/*
 * Drives the preference store and the plain text reader over real files in a temporary folder that
 * each test gets for itself. The strange-file tests share one path: a planter puts an odd object
 * where a store expects its file, the load runs on a worker task under a time limit, and the test
 * then checks the backup, the warning and that the name is usable again. The remaining tests write
 * ordinary files with damaged or unusual text and look at what a load keeps, reports, moves or
 * deletes. Log capture has to begin before the load whose messages are checked.
 */
using System.Diagnostics;
using System.Text;
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Tests.Storage;

/// <summary>The stores read only what they wrote themselves: regular files of a sane size. Strange or damaged
/// files are set aside under names of their own, leftovers of killed saves are removed, a byte-order mark is fine
/// and a real number out of range is a bad value for its key alone.</summary>
public class StoredFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row of a theory starts
    /// in an empty folder and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    /// <summary>Puts a strange thing at <paramref name="path"/>; false when this machine cannot make it.</summary>
    private static bool Plant(string what, string path)
    {
        switch (what)
        {
            case "fifo":
                // False makes the calling test skip instead of fail. The other cases return false
                // or throw by the same rule: false is for a machine that lacks the thing, an
                // exception for a real fault.
                if (!OperatingSystem.IsLinux()) return false;
                // Waiting for mkfifo to exit matters: without it the load could start before the
                // pipe exists and find no file at all.
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                return true;
            case "link to /dev/zero":
                if (!File.Exists("/dev/zero")) return false;
                // The device supplies zero bytes without end, so a reader that followed the link
                // and read to the end would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                return true;
            case "link to a good file":
                // A link planted in the data folder is never followed, even to a file that would read well.
                string target = Path.Combine(Path.GetDirectoryName(path)!, "elsewhere.json");
                File.WriteAllText(target, "{\"ints\": {\"a\": 1}}");
                File.CreateSymbolicLink(path, target);
                return true;
            case "1.9 GB":
                // The length stays below int.MaxValue (2,147,483,647), so a limit that merely
                // guards against arrays too large to allocate would let this file through.
                using (var fs = new FileStream(path, FileMode.CreateNew)) fs.SetLength(1_900_000_000); // sparse
                return true;
            case "just over 1 MB":
                // The text is valid JSON with a readable "a", which leaves size as the reason to
                // refuse it: 1,048,576 padding bytes plus 37 of wrapping give 1,048,613, just 37
                // over 1 MB.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1},\"strings\":{\"pad\":\"" + new string('p', 1024 * 1024) + "\"}}"));
                return true;
        }
        throw new ArgumentException(what);
    }

    /// <summary>
    /// Each string becomes a test case and must match a case label in Plant; a name without one
    /// ends in the ArgumentException there.
    /// </summary>
    public static TheoryData<string> StrangeFiles => new() { "fifo", "link to /dev/zero", "link to a good file", "1.9 GB", "just over 1 MB" };

    [SkippableTheory]
    [MemberData(nameof(StrangeFiles))]
    public void A_strange_prefs_file_is_set_aside_without_being_read_and_the_store_starts_empty(string what)
    {
        // The skip throws, so nothing below runs when the file could not be made. The reason text
        // shows up in the test report.
        Skip.IfNot(Plant(what, _dir.PrefsFile), $"cannot make a {what} here");
        using var log = Log.Capture();

        // Opening a pipe that has no writer can block for good. On a task of its own such a hang
        // becomes a failed assertion after 30 seconds instead of a stalled test run.
        var load = Task.Run(() => PrefsStore.Load(_dir.Path));
        Assert.True(load.Wait(TimeSpan.FromSeconds(30)), "loading hung");
        var store = load.Result;

        Assert.False(store.SaveBlocked);
        Assert.False(store.HasKey("a"));
        // Single demands exactly one backup, and the warning must carry that backup's file name so
        // that a user can find it.
        string aside = Assert.Single(CorruptFiles.Backups(_dir.Path, PrefsStore.FileName));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(Path.GetFileName(aside)));
        // A save followed by a fresh load proves that the strange object is gone from the path and
        // a normal file can take its place.
        store.SetInt("a", 2);
        Assert.True(store.Save());
        Assert.Equal(2, PrefsStore.Load(_dir.Path).GetInt("a"));
    }

    [SkippableTheory]
    [MemberData(nameof(StrangeFiles))]
    public void A_strange_progress_file_reads_as_missing_after_being_set_aside(string what)
    {
        string path = _dir.File("SavedGame.json");
        Skip.IfNot(Plant(what, path), $"cannot make a {what} here");
        using var log = Log.Capture();

        var read = Task.Run(() => TextFiles.Read(path));
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)), "reading hung");
        // Null is the answer for a missing file, so callers of the reader need no separate branch
        // for one that was set aside.
        Assert.Null(read.Result);
        Assert.False(File.Exists(path));
        string aside = Assert.Single(CorruptFiles.Backups(_dir.Path, "SavedGame.json"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(Path.GetFileName(aside)));
    }

    [Fact]
    public void Each_corrupt_file_keeps_its_own_backup_and_only_the_newest_few_are_kept()
    {
        // Two more rounds than are kept, so the two oldest backups have to go. With a Keep of 5,
        // rounds 1 to 7 run and the contents left are 7, 6, 5, 4, 3, which is Range(3, 5)
        // reversed.
        for (int i = 1; i <= CorruptFiles.Keep + 2; i++)
        {
            File.WriteAllText(_dir.PrefsFile, $"broken {i}");
            PrefsStore.Load(_dir.Path);
        }
        var backups = CorruptFiles.Backups(_dir.Path, PrefsStore.FileName);
        Assert.Equal(CorruptFiles.Keep, backups.Count);
        // Newest first, each holding its own content: the first backups are not overwritten by later ones.
        Assert.Equal(Enumerable.Range(3, CorruptFiles.Keep).Reverse().Select(i => $"broken {i}"), backups.Select(File.ReadAllText));
    }

    [Fact]
    public void Temporary_files_of_killed_saves_are_removed_at_load_and_nothing_else()
    {
        File.WriteAllText(_dir.PrefsFile, "{\"ints\": {\"a\": 1}}");
        // The pattern that counts as a leftover: a leading dot, the target's name, a GUID of 32
        // hex digits and .tmp at the end. The second belongs to another file than the one loaded,
        // yet goes too.
        string[] leftovers =
        {
            $".prefs.json.{Guid.NewGuid():N}.tmp",
            $".SavedGame.json.{Guid.NewGuid():N}.tmp",
        };
        // Near misses that must survive: the first has no GUID, the second neither leading dot nor
        // GUID, and the third has both but does not end in .tmp.
        string[] others = { ".notes.tmp", "prefs.json.tmp", $".x.{Guid.NewGuid():N}.tmp.keep" };
        foreach (var f in leftovers.Concat(others)) File.WriteAllText(_dir.File(f), "half a save");

        var store = PrefsStore.Load(_dir.Path);

        Assert.Equal(1, store.GetInt("a"));
        // Both sides are in ordinal order, so this compares the whole folder: a leftover still
        // there, a missing neighbour or an unexpected backup would each fail it.
        Assert.Equal(others.Append(PrefsStore.FileName).Order(StringComparer.Ordinal), _dir.FileNames);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted_in_both_stores()
    {
        // The three bytes that encode U+FEFF in UTF-8. They are written by hand because
        // Encoding.GetBytes does not add them.
        var bom = new byte[] { 0xEF, 0xBB, 0xBF };
        File.WriteAllBytes(_dir.PrefsFile, bom.Concat(Encoding.UTF8.GetBytes("{\"ints\": {\"TotalCoins\": 40}}")).ToArray());
        string progress = _dir.File("SavedGame.json");
        File.WriteAllBytes(progress, bom.Concat(Encoding.UTF8.GetBytes("{\"Level\": 3}")).ToArray());
        using var log = Log.Capture();

        Assert.Equal(40, PrefsStore.Load(_dir.Path).GetInt("TotalCoins"));
        // Equality with the bare JSON shows that the mark is stripped from the returned text, not
        // merely tolerated.
        Assert.Equal("{\"Level\": 3}", TextFiles.Read(progress));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The first two fit a double but exceed the float range of about ±3.4e38; 1e400 is beyond a
    /// double as well (about 1.8e308), so parsing to double first and then checking must cope with
    /// infinity or failure.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-3.5e38")]
    [InlineData("1e400")]
    public void A_real_out_of_range_is_a_bad_value_for_its_key_alone(string number)
    {
        File.WriteAllText(_dir.PrefsFile, "{\"ints\": {\"TotalCoins\": 40}, \"floats\": {\"SensitivityAmount\": " + number + ", \"Volume\": 0.5}}");
        using var log = Log.Capture();

        var store = PrefsStore.Load(_dir.Path);

        Assert.False(store.HasKey("SensitivityAmount"));
        // The rejected key acts as if it were absent, so the caller's default comes back, while
        // its neighbour in the same section and the integers keep their values.
        Assert.Equal(12f, store.GetFloat("SensitivityAmount", 12f));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal(40, store.GetInt("TotalCoins"));
        string warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        Assert.Contains("SensitivityAmount", warning);
        // No backup may appear: one bad value is no reason to set the whole file aside.
        Assert.Empty(CorruptFiles.Backups(_dir.Path, PrefsStore.FileName));
    }
}
