/*
 * Checks the preferences store against real files: values must survive a round trip, a failed save
 * must leave the old file whole, and damaged content must be set aside or dropped key by key. The
 * usual path is to prepare the file (or leave it missing), call PrefsStore.Load, change values,
 * call Save, and load a second store to see what reached the disk. AtomicFile.ReplaceStep is a
 * static hook for the final rename, which tests replace to count, break or forbid it. Log.Capture
 * collects the messages of a load or save, and must start before the call it observes.
 */
using System.Text;
using System.Text.Json;
using Steelfall.Engine.Storage;

namespace Steelfall.Engine.Tests.Storage;

public class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so no
    /// case sees files left by another.
    /// </summary>
    private readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The earlier save that failure tests compare against as exact text; 7 is the value that must
    /// survive attempts to store 9000 or 5.
    /// </summary>
    private const string OldContent = "{\n  \"ints\": { \"TotalCoins\": 7 },\n  \"floats\": {},\n  \"strings\": {}\n}\n";

    [Fact]
    public void Values_of_every_type_survive_a_save_and_a_fresh_load()
    {
        var store = PrefsStore.Load(_dir.Path);
        store.SetInt("TotalCoins", 1250);
        store.SetInt("min", int.MinValue);
        store.SetInt("", 3);
        store.SetFloat("SensitivityAmount", 12.5f);
        store.SetFloat("tenth", 0.1f);
        // The negative float of smallest normal magnitude: a text form with too few digits or a
        // clamped exponent would change it.
        store.SetFloat("tiny", -1.17549435E-38f);
        // JSON has no number form for NaN or the infinities, so these two prove that the store
        // writes them in some other form it can read back.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetString("UserName", "SharpShooter0001");
        store.SetString("quoted", "a \"b\"\n\\ ünï 😀");
        store.SetString("empty", "");
        Assert.True(store.Save());

        var again = PrefsStore.Load(_dir.Path);
        Assert.Equal(1250, again.GetInt("TotalCoins"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(3, again.GetInt(""));
        Assert.Equal(12.5f, again.GetFloat("SensitivityAmount"));
        Assert.Equal(0.1f, again.GetFloat("tenth"));
        Assert.Equal(-1.17549435E-38f, again.GetFloat("tiny"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        Assert.Equal("SharpShooter0001", again.GetString("UserName"));
        Assert.Equal("a \"b\"\n\\ ünï 😀", again.GetString("quoted"));
        Assert.True(again.HasKey("empty"));
        // An empty text is a stored value, not a missing one, so the default passed here must not
        // come back.
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.False(again.HasUnsavedChanges);

        // The file is a readable object with the three tables.
        using var doc = JsonDocument.Parse(File.ReadAllText(_dir.PrefsFile));
        // The names are compared as a sequence, so the order of the tables in the file is checked
        // as well.
        Assert.Equal(new[] { "ints", "floats", "strings" }, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1250, doc.RootElement.GetProperty("ints").GetProperty("TotalCoins").GetInt32());
        Assert.Equal("SharpShooter0001", doc.RootElement.GetProperty("strings").GetProperty("UserName").GetString());
        // TrimEnd removes a final line break, so one that remains shows the JSON is spread over
        // several lines.
        Assert.Contains('\n', File.ReadAllText(_dir.PrefsFile).TrimEnd());
    }

    [Fact]
    public void Missing_keys_read_their_default_and_delete_removes_keys_of_every_type()
    {
        var store = PrefsStore.Load(_dir.Path);
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(5, store.GetInt("a", 5));
        Assert.Equal(2.5f, store.GetFloat("b", 2.5f));
        Assert.Equal("", store.GetString("c"));
        Assert.Equal("x", store.GetString("c", "x"));
        Assert.False(store.HasKey("a"));

        store.SetInt("a", 1);
        store.SetFloat("a", 2f); // one key holds one value: the real replaces the integer
        // The default -1 comes back because setting the real removed the integer; had both been
        // kept, this would read 1.
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal(2f, store.GetFloat("a"));
        store.SetString("c", "text");
        store.SetInt("d", 4);

        store.DeleteKey("a");
        Assert.False(store.HasKey("a"));
        Assert.True(store.HasKey("c"));
        store.DeleteAll();
        Assert.False(store.HasKey("c"));
        Assert.False(store.HasKey("d"));
        Assert.True(store.Save());
        // A fresh load shows that the deletions reached the file and not just the memory of the
        // first store.
        var again = PrefsStore.Load(_dir.Path);
        Assert.False(again.HasKey("c") || again.HasKey("d") || again.HasKey("a"));
    }

    [Fact]
    public void The_first_run_writes_an_empty_store_and_unchanged_stores_are_not_rewritten()
    {
        int renames = 0;
        // A write to disk ends in one call of this step, so the counter gives the number of real
        // writes. The hook must still move the file, or the later checks would find none.
        AtomicFile.ReplaceStep = (tmp, target) => { renames++; File.Move(tmp, target, overwrite: true); };
        var store = PrefsStore.Load(_dir.Path);
        // A missing file counts as an unsaved change, which is why the first SaveIfChanged writes
        // although no value was set.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.SaveIfChanged());
        Assert.True(File.Exists(_dir.PrefsFile));
        Assert.True(store.SaveIfChanged());
        store.SetInt("k", 1);
        store.SetInt("k", 1); // same value: no change
        Assert.True(store.Save());
        Assert.True(store.Save());
        // The first SaveIfChanged makes one rename and the first Save after setting "k" makes the
        // second. The other two calls return true without writing, since success means that
        // nothing is left to save.
        Assert.Equal(2, renames);
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        File.WriteAllText(_dir.PrefsFile, OldContent);
        var store = PrefsStore.Load(_dir.Path);
        Assert.Equal(7, store.GetInt("TotalCoins"));
        store.SetInt("TotalCoins", 9000);

        string? tempSeen = null;
        AtomicFile.ReplaceStep = (tmp, _) =>
        {
            tempSeen = tmp;
            // The new content is complete on disk in the temporary file before the rename.
            Assert.Contains("9000", File.ReadAllText(tmp));
            throw new SimulatedCrash();
        };
        Assert.Throws<SimulatedCrash>(() => store.Save());

        Assert.Equal(OldContent, File.ReadAllText(_dir.PrefsFile));
        // The temporary file must sit in the target's own folder: a rename there stays on one
        // volume, while a move across volumes becomes a copy that can stop halfway.
        Assert.Equal(Path.GetDirectoryName(_dir.PrefsFile), Path.GetDirectoryName(tempSeen));
        Assert.Equal(7, PrefsStore.Load(_dir.Path).GetInt("TotalCoins"));
    }

    /// <summary>
    /// A type of its own, unrelated to the I/O exceptions that Save turns into a false result, so
    /// it passes straight through and cuts the save off at the rename as a dying process would.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    public static TheoryData<string> SaveFailures => new() { "disk full", "read-only folder", "locked file" };

    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void A_failed_save_keeps_the_old_file_removes_the_temporary_file_logs_and_the_game_goes_on(string failure)
    {
        File.WriteAllText(_dir.PrefsFile, OldContent);
        var store = PrefsStore.Load(_dir.Path);
        store.SetInt("TotalCoins", 9000);
        // The theory's text picks the exception, with "locked file" taking the last arm. The cast
        // there gives the switch a common type, which the two exception classes lack between
        // themselves.
        AtomicFile.ReplaceStep = (_, target) => throw (failure switch
        {
            "disk full" => new IOException("No space left on device"),
            "read-only folder" => new UnauthorizedAccessException($"Access to the path '{target}' is denied."),
            _ => (Exception)new IOException("The process cannot access the file because it is being used by another process."),
        });

        using var log = Log.Capture();
        Assert.False(store.Save());

        Assert.Equal(OldContent, File.ReadAllText(_dir.PrefsFile));
        // The preferences file is the one name left in the folder, so the temporary file was
        // removed after the failure.
        Assert.Equal(new[] { PrefsStore.FileName }, _dir.FileNames);
        Assert.Single(log.Errors);
        Assert.Contains("preferences not saved", log.Errors.Single());
        Assert.Equal(9000, store.GetInt("TotalCoins"));
        // The store stays marked as changed after a failure, so the value is not forgotten and a
        // later Save can still write it.
        Assert.True(store.HasUnsavedChanges);
        Assert.False(store.SaveIfChanged()); // the end-of-frame save waits for a new change instead of retrying
        Assert.Single(log.Errors);

        // Null brings back the built-in rename. An explicit Save tries again even without a new
        // change, unlike SaveIfChanged above.
        AtomicFile.ReplaceStep = null;
        Assert.True(store.Save());
        Assert.Equal(9000, PrefsStore.Load(_dir.Path).GetInt("TotalCoins"));
    }

    [Fact]
    public void A_save_onto_a_path_that_cannot_be_replaced_fails_without_a_seam()
    {
        // The load has to come before the folder is created: loading with a folder in the file's
        // place would block saving, and the rename would never be tried.
        var store = PrefsStore.Load(_dir.Path);
        store.SetInt("a", 1);
        Directory.CreateDirectory(_dir.PrefsFile); // something in the way that a rename cannot replace
        // A file inside keeps the folder from being empty, and its survival shows that the failed
        // save did not clear the way by deleting.
        File.WriteAllText(Path.Combine(_dir.PrefsFile, "keep"), "x");
        using var log = Log.Capture();
        Assert.False(store.Save());
        Assert.Single(log.Errors);
        Assert.Equal("x", File.ReadAllText(Path.Combine(_dir.PrefsFile, "keep")));
        Assert.Equal(new[] { PrefsStore.FileName }, _dir.FileNames);
    }

    /// <summary>
    /// Each row fails to be a UTF-8 JSON object in a different way. "[1, 2, 3]" is valid JSON with
    /// the wrong root, and in the last row 0xC3 opens a two-byte sequence that 0x28 cannot
    /// continue.
    /// </summary>
    public static TheoryData<string, byte[]> BadContents => new()
    {
        { "empty file", Array.Empty<byte>() },
        { "zero-filled", new byte[64] },
        { "cut short", Encoding.UTF8.GetBytes("{\n  \"ints\": { \"TotalCoins\": 7") },
        { "not json", Encoding.UTF8.GetBytes("TotalCoins=7") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "not utf-8", new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' } },
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void An_unreadable_file_is_moved_aside_never_overwritten_and_the_store_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(_dir.PrefsFile, content);
        using var log = Log.Capture();

        var store = PrefsStore.Load(_dir.Path);

        Assert.False(store.HasKey("TotalCoins"), what);
        // Saving stays allowed because the bad content is already kept under another name, so a
        // new file destroys nothing.
        Assert.False(store.SaveBlocked);
        string aside = Assert.Single(CorruptFiles.Backups(_dir.Path, PrefsStore.FileName));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(Path.GetFileName(aside)));
        Assert.Empty(log.Errors);
        Assert.Equal(content, File.ReadAllBytes(aside));

        store.SetInt("TotalCoins", 1);
        Assert.True(store.Save());
        Assert.Equal(content, File.ReadAllBytes(aside)); // the bad file is kept as it was
        Assert.Equal(1, PrefsStore.Load(_dir.Path).GetInt("TotalCoins"));
    }

    /// <summary>One value of the wrong type (or a table that is not an object) beside good ones: the good keys of
    /// every table are kept, the bad one alone is dropped with a warning naming it, and nothing is set aside.</summary>
    [Theory]
    [InlineData("a real too large in ints", "\"ints\": {\"TotalCoins\": 1e39, \"Good\": 3}", "TotalCoins")]
    [InlineData("a whole number too large in ints", "\"ints\": {\"TotalCoins\": 3000000000, \"Good\": 3}", "TotalCoins")]
    [InlineData("a text in ints", "\"ints\": {\"TotalCoins\": \"500\", \"Good\": 3}", "TotalCoins")]
    [InlineData("a fraction in ints", "\"ints\": {\"TotalCoins\": 2150.5, \"Good\": 3}", "TotalCoins")]
    [InlineData("null in ints", "\"ints\": {\"TotalCoins\": null, \"Good\": 3}", "TotalCoins")]
    [InlineData("a number in strings", "\"ints\": {\"Good\": 3}, \"strings\": {\"UserName\": 5}", "UserName")]
    [InlineData("half a surrogate pair in a text", "\"ints\": {\"Good\": 3}, \"strings\": {\"UserName\": \"\\ud800\"}", "strings")]
    [InlineData("half a surrogate pair in a key", "\"ints\": {\"\\udc00\": 1, \"Good\": 3}", "ints")]
    [InlineData("floats not an object", "\"ints\": {\"Good\": 3}, \"floats\": [1.0]", "floats")]
    public void A_value_of_the_wrong_type_drops_its_key_alone_with_a_warning(string what, string members, string named)
    {
        // Tables the row does not mention are filled with a good value, so damage in one table can
        // be seen to spare the others. A row with only ints becomes {"ints": {...}, "floats":
        // {"Volume": 0.5}, "strings": {"Name": "Ann"}}.
        bool floats = members.Contains("\"floats\""), strings = members.Contains("\"strings\"");
        File.WriteAllText(_dir.PrefsFile, "{" + members + (floats ? "" : ", \"floats\": {\"Volume\": 0.5}")
            + (strings ? "" : ", \"strings\": {\"Name\": \"Ann\"}") + "}");
        using var log = Log.Capture();

        var store = PrefsStore.Load(_dir.Path);

        Assert.Equal(3, store.GetInt("Good"));
        Assert.False(store.HasKey("TotalCoins"), what);
        if (!floats) Assert.Equal(0.5f, store.GetFloat("Volume"));
        if (!strings) Assert.Equal("Ann", store.GetString("Name"));
        string warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning).Message;
        // The warning names the key where a single value is wrong, but the table for the surrogate
        // rows and for floats given as an array.
        Assert.Contains(named, warning);
        // A whole table of the wrong kind also counts as one: the array in floats adds 1, whatever
        // it holds.
        Assert.Equal(1, store.DroppedKeys);
        Assert.Empty(CorruptFiles.Backups(_dir.Path, PrefsStore.FileName));
        Assert.False(store.SaveBlocked);
    }

    [Fact]
    public void A_good_file_with_extra_members_loads_and_keeps_its_values()
    {
        // The unknown "version" member must be passed over silently, 1e3 must read as 1000, and
        // the text "Infinity" is a valid real, not a value of the wrong type.
        File.WriteAllText(_dir.PrefsFile, "{\"version\": 2, \"ints\": {\"a\": -4}, \"floats\": {\"b\": 1e3, \"c\": \"Infinity\"}, \"strings\": {\"d\": \"e\"}}");
        using var log = Log.Capture();
        var store = PrefsStore.Load(_dir.Path);
        Assert.Equal(-4, store.GetInt("a"));
        Assert.Equal(1000f, store.GetFloat("b"));
        Assert.Equal(float.PositiveInfinity, store.GetFloat("c"));
        Assert.Equal("e", store.GetString("d"));
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        Assert.Empty(CorruptFiles.Backups(_dir.Path, PrefsStore.FileName));
    }

    /// <summary>
    /// A file that cannot be opened may still hold good values, so unlike unreadable content it is
    /// not moved aside; the store blocks its own saves instead.
    /// </summary>
    [Theory]
    [InlineData("locked by another handle")]
    [InlineData("a folder in its place")]
    public void A_file_that_cannot_be_opened_is_an_io_failure_and_is_never_replaced_by_defaults(string failure)
    {
        FileStream? holder = null;
        if (failure.StartsWith("locked"))
        {
            File.WriteAllText(_dir.PrefsFile, OldContent);
            // FileShare.None makes other opens fail while this handle lives, so it is held through
            // the load and both saves and released before the file is read again.
            holder = new FileStream(_dir.PrefsFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        else Directory.CreateDirectory(_dir.PrefsFile);

        try
        {
            using var log = Log.Capture();
            var store = PrefsStore.Load(_dir.Path);
            Assert.True(store.SaveBlocked);
            Assert.Single(log.Errors);
            Assert.Empty(CorruptFiles.Backups(_dir.Path, PrefsStore.FileName));

            // The game goes on with this run's values in memory; they are never written over the file.
            store.SetInt("TotalCoins", 5);
            Assert.Equal(5, store.GetInt("TotalCoins"));
            Assert.False(store.Save());
            Assert.False(store.Save());
            Assert.Equal(2, log.Errors.Count()); // one for the load, one (not repeated) for the refused saves
        }
        finally { holder?.Dispose(); }

        if (failure.StartsWith("locked")) Assert.Equal(OldContent, File.ReadAllText(_dir.PrefsFile));
        else Assert.True(Directory.Exists(_dir.PrefsFile));
        // Neither a temporary file nor a backup was left beside the blocked path.
        Assert.Equal(new[] { PrefsStore.FileName }, _dir.FileNames);
    }

    [Fact]
    public void An_in_memory_store_never_touches_the_disk()
    {
        // A throwing step turns an attempted rename into a test failure.
        AtomicFile.ReplaceStep = (_, _) => throw new InvalidOperationException("no file expected");
        var store = new PrefsStore();
        store.SetInt("a", 1);
        // With no path there is nothing to write, and Save reports success rather than an error.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }

    [Fact]
    public void A_real_is_kept_bit_for_bit_so_minus_zero_replaces_zero()
    {
        var store = PrefsStore.Load(_dir.Path);
        store.SetFloat("z", 0f);
        // 0f == -0f is true, so a check for changes by value would skip this set and keep plain
        // zero; the sign shows only in the bits.
        store.SetFloat("z", -0f);
        Assert.True(store.Save());
        // The default 1f is positive, so a lost key fails this check just as a lost sign does.
        Assert.True(float.IsNegative(PrefsStore.Load(_dir.Path).GetFloat("z", 1f)));
    }
}
