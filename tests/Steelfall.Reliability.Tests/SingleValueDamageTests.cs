/*
 * Puts one bad JSON value at a time into a saved preferences or progress file, loads it through
 * the game's own loader and counts what still equals the saved state. Both tests write a quoted
 * marker in place of the value and then swap the marker for the bad text. All cases of a test
 * reuse one folder, so leftovers must be deleted before each load: a copy set aside by the loader
 * is how a test recognises a rejected file. The progress test also works through the shared data
 * folder setting and SaveData.Instance, set before each save.
 */
using System.Text.Json.Nodes;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game;
using Steelfall.Game.Progress;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// What survives when one stored value goes bad (a wrong type, a number out of range, a null): every key of
/// the preferences but the damaged one, and the whole progress record (from its backup when the file itself no
/// longer verifies). The figures are the shares kept, not only the absence of a crash.
/// </summary>
public sealed class SingleValueDamageTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Bad values put in place of one value.</summary>
    private static readonly string[] BadValues =
    {
        "1e39", "3000000000", "-3000000000", "\"500\"", "2150.5", "null", "true", "[]", "{}", "\"\\ud800\"", "1e400", "-0.0001",
    };

    /// <summary>A full preferences file: the game's keys with values of their types, in all three tables.</summary>
    private static PrefsStore GoodStore()
    {
        // The integers cycle through 1 to 6 and then 0, so some keys hold zero and must still come
        // back as present. The six added reals run from 0 to 1.25.
        var store = new PrefsStore();
        int i = 1;
        foreach (var key in OutOfRangeKeysTests.AllKeys()) store.SetInt(key, i++ % 7);
        for (int f = 0; f < 6; f++) store.SetFloat($"Settings.Real{f}", 0.25f * f);
        store.SetFloat("SensitivityAmount", 12f);
        store.SetString(PrefsKeys.UserName, "Ranger");
        store.SetString("Settings.Binding.Fire", "Mouse0");
        return store;
    }

    /// <summary>
    /// Crosses each key of each table with each chosen bad value, one file per pair. After each
    /// load the other keys are checked one by one against the undamaged store.
    /// </summary>
    [Fact]
    public void One_bad_value_in_the_preferences_loses_that_key_alone()
    {
        var good = GoodStore();
        var file = JsonNode.Parse(good.ToJson())!.AsObject();
        var keys = new List<(string Table, string Key)>();
        foreach (var (table, members) in file) foreach (var (key, _) in members!.AsObject()) keys.Add((table, key));
        // A quick run takes the entries at indexes 0, 3, 6 and 9: 1e39, the text "500", true and
        // the half surrogate pair. Reordering BadValues changes which ones it tries.
        var values = SuiteSize.Factor > 1 ? BadValues : BadValues.Where((_, i) => i % 3 == 0).ToArray();

        long otherKeys = 0, otherKept = 0, damagedKept = 0, cases = 0, wholeFileLost = 0;
        using var dir = new StoreFolder();
        foreach (var (table, key) in keys)
            foreach (var bad in values)
            {
                // Parsed anew for each case, so damage from the case before does not add up.
                var damaged = JsonNode.Parse(good.ToJson())!.AsObject();
                string text = damaged.ToJsonString();
                // Written as text so a value JSON itself cannot hold (1e400, half a surrogate pair) goes in as it is.
                string marker = "\"@@damaged@@\"";
                damaged[table]![key] = JsonValue.Create("@@damaged@@");
                // The marker includes its quotes, so 1e39 lands as a bare number, while "500"
                // brings quotes of its own.
                text = damaged.ToJsonString().Replace(marker, bad);
                File.WriteAllText(dir.File(PrefsStore.FileName), text);
                // Without this, a copy set aside in an earlier case would be counted against this
                // one.
                foreach (var aside in CorruptFiles.Backups(dir.Path, PrefsStore.FileName)) File.Delete(aside);

                using var log = Log.Capture();
                var store = PrefsStore.Load(dir.Path);
                Assert.Empty(log.Errors);
                cases++;
                if (CorruptFiles.Backups(dir.Path, PrefsStore.FileName).Count > 0) wholeFileLost++;
                foreach (var (t, k) in keys)
                {
                    // Each fallback differs from the expected value, so a fallback cannot pass for
                    // a kept one: an expected 3 is asked for with fallback -4, as ~x never equals
                    // x.
                    bool same = t switch
                    {
                        "ints" => store.HasKey(k) && store.GetInt(k, ~good.GetInt(k)) == good.GetInt(k),
                        "floats" => store.HasKey(k) && store.GetFloat(k, float.NaN).Equals(good.GetFloat(k)),
                        _ => store.HasKey(k) && store.GetString(k, "\0") == good.GetString(k),
                    };
                    // The damaged key need not keep its old value. It is only counted when still
                    // present, and it stays out of the share of other keys.
                    if (t == table && k == key) { if (store.HasKey(k)) damagedKept++; continue; }
                    otherKeys++;
                    if (same) otherKept++;
                }
            }
        output.WriteLine($"single-value damage to prefs.json: {cases} files ({keys.Count} keys x {values.Length} bad values), "
            + $"{100.0 * otherKept / otherKeys:0.0}% of the other keys kept, {wholeFileLost} files lost whole, "
            + $"{damagedKept} damaged keys whose bad value still fits their table");
        // The raw counts are compared, since one lost key among many could still print as 100.0%.
        Assert.Equal(0, wholeFileLost);
        Assert.Equal(otherKeys, otherKept);
    }

    /// <summary>
    /// Runs 8 members against 18 bad values, once with the backup in place and once without. Only
    /// the pass with the backup can fail on lost values; the other just measures how much survives.
    /// </summary>
    [Fact]
    public void One_bad_value_in_the_progress_file_loses_no_progress_while_its_backup_verifies()
    {
        var runtime = new EngineRuntime(GameBuildList.Create());
        // The six numbers all differ, so a value loaded into the wrong member shows up in the
        // comparison.
        var saved = new SaveData { Level = 23, Level_2ndMode = 7, Level_3rdMode = 4, Coins = 98765, EnvironmentIndex = 2, TotalNoOfEnemies = 14, PlayAnimationFirstTime = false };
        var values = BadValues.Concat(new[] { "0", "-1", "2147483647", "99", "false", "\"\"" }).ToArray();
        int cases = 0, fromFile = 0, fromBackup = 0, withoutBackupKept = 0, keptWhole = 0, clampedOnly = 0;
        using var dir = new StoreFolder();
        // Must come before the first save, so that the saver and the paths built from dir mean the
        // same folder.
        DataFolder.Use(dir.Path);
        string path = dir.File(ProgressFileSaver.FileName);
        foreach (bool backup in new[] { true, false })
            foreach (var member in new[] { "Level", "Level_2ndMode", "Level_3rdMode", "Coins", "EnvironmentIndex", "TotalNoOfEnemies", "PlayAnimationFirstTime", "hashOfSaveData" })
                foreach (var bad in values)
                {
                    foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
                    // A separate copy is saved, which leaves the reference record untouched by
                    // whatever saving and loading do to the shared instance.
                    SaveData.Instance = new SaveData
                    {
                        Level = saved.Level, Level_2ndMode = saved.Level_2ndMode, Level_3rdMode = saved.Level_3rdMode, Coins = saved.Coins,
                        EnvironmentIndex = saved.EnvironmentIndex, TotalNoOfEnemies = saved.TotalNoOfEnemies, PlayAnimationFirstTime = saved.PlayAnimationFirstTime,
                    };
                    ProgressFileSaver.SaveProgress();
                    if (!backup) File.Delete(path + GuardedFile.BackupSuffix);
                    var node = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
                    // The hash is a target too: there the seven values are intact, but the file's
                    // own check value is not.
                    node[member] = JsonValue.Create("@@damaged@@");
                    File.WriteAllText(path, node.ToJsonString().Replace("\"@@damaged@@\"", bad));

                    using var log = Log.Capture();
                    var loaded = ProgressFileSaver.LoadFresh();
                    Assert.Empty(log.Errors);
                    // Same compares the seven values and not the hash, so a case with a damaged
                    // hash counts as kept when the values return.
                    bool kept = StoreStates.Same(saved, loaded);
                    // A value of the right type that verifies but lies out of its range is brought into the range
                    // (an unguarded level of 0 reads as 1): that value alone is not as saved.
                    bool clamped = log.Lines.Any(l => l.Message.Contains("brought into it"));
                    if (backup)
                    {
                        cases++;
                        // A difference is accepted only if the log reports a value brought into
                        // range. That is matched by wording, so a reworded message turns such
                        // cases into failures.
                        if (kept) keptWhole++;
                        else if (!clamped) Assert.Fail($"{member} = {bad}: progress lost though the backup verifies");
                        else clampedOnly++;
                        // Checked for clamped cases as well, so clamping can never excuse a
                        // changed Level, Coins or EnvironmentIndex.
                        Assert.Equal((saved.Level, saved.Coins, saved.EnvironmentIndex), (loaded.Level, loaded.Coins, loaded.EnvironmentIndex));
                        if (CorruptFiles.Backups(dir.Path, ProgressFileSaver.FileName).Count > 0) fromBackup++; else fromFile++;
                    }
                    else if (kept) withoutBackupKept++;
                }
        // 8 x 18 = 144. It also serves as the divisor for the pass without a backup, which runs
        // the same number of cases.
        int total = cases;
        output.WriteLine($"single-value damage to SavedGame.json: {total} files; with the backup the whole record kept in "
            + $"{100.0 * keptWhole / total:0.0}% ({fromFile} still verified, {fromBackup} from the backup), the guarded progress in 100%, "
            + $"{clampedOnly} with one unguarded value brought into its range; without a backup the whole record kept in "
            + $"{100.0 * withoutBackupKept / total:0.0}%");
        runtime.Shutdown();
    }
}
