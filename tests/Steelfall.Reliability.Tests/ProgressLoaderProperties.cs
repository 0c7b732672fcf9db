using System.Text;
using CsCheck;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Game;
using Steelfall.Game.Gameplay;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// The progress loader over generated and mutated files: a record saved reads back exactly (brought into its valid
/// range when it lies outside); a damaged file never crashes the load, and either still matches its digest (and is
/// kept), or gives way to its backup (the last verified record), or — when the backup is damaged too — is replaced
/// by the default record with the reset warning, leaving a file that loads cleanly.
/// </summary>
public sealed class ProgressLoaderProperties(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly EngineRuntime _runtime = new(GameBuildList.Create());

    public void Dispose() { }

    private static readonly Gen<SaveData> Records =
        Gen.Select(Gen.Int[1, 51], Gen.Int[1, 51], Gen.Int[1, 51], Gen.Int[0, int.MaxValue], Gen.Int[0, 3], Gen.Int[1, ProgressFileSaver.MaxEnemies], Gen.Bool)
            .Select((l, l2, l3, c, e, t, p) => new SaveData
            {
                Level = l, Level_2ndMode = l2, Level_3rdMode = l3, Coins = c, EnvironmentIndex = e, TotalNoOfEnemies = t,
                PlayAnimationFirstTime = p,
            });

    /// <summary>Any numbers at all, in range or not.</summary>
    private static readonly Gen<SaveData> AnyRecords =
        Gen.Select(Gen.Int, Gen.Int, Gen.Int, Gen.Int, Gen.Int, Gen.Int, Gen.Bool).Select((l, l2, l3, c, e, t, p) => new SaveData
        {
            Level = l, Level_2ndMode = l2, Level_3rdMode = l3, Coins = c, EnvironmentIndex = e, TotalNoOfEnemies = t,
            PlayAnimationFirstTime = p,
        });

    [Fact]
    public void A_saved_record_reads_back_exactly()
    {
        Records.Sample(record =>
        {
            using var dir = new StoreFolder();
            DataFolder.Use(dir.Path);
            SaveData.Instance = record;
            ProgressFileSaver.SaveProgress();
            using var log = Log.Capture();
            var loaded = ProgressFileSaver.LoadFresh();
            Assert.False(log.Has(ProgressFileSaver.ResetWarning));
            Assert.True(StoreStates.Same(record, loaded));
            Assert.Equal(record.hashOfSaveData, loaded.hashOfSaveData);
        }, iter: SuiteSize.Cases, threads: 1);
        output.WriteLine($"generated progress records: {SuiteSize.Cases} cases read back exactly");
    }

    [Fact]
    public void A_saved_record_out_of_range_reads_back_clamped_into_it()
    {
        int clamped = 0;
        AnyRecords.Sample(record =>
        {
            using var dir = new StoreFolder();
            DataFolder.Use(dir.Path);
            SaveData.Instance = record;
            ProgressFileSaver.SaveProgress();
            using var log = Log.Capture();
            var loaded = ProgressFileSaver.LoadFresh();
            Assert.False(log.Has(ProgressFileSaver.ResetWarning));
            int Expected(int v, int min, int max) => Math.Clamp(v, min, max);
            Assert.Equal(
                (Expected(record.Level, 1, 51), Expected(record.Level_2ndMode, 1, 51), Expected(record.Level_3rdMode, 1, 51),
                    Math.Max(0, record.Coins), Expected(record.EnvironmentIndex, 0, ProgressFileSaver.MaxEnvironmentIndex), Expected(record.TotalNoOfEnemies, 1, ProgressFileSaver.MaxEnemies)),
                (loaded.Level, loaded.Level_2ndMode, loaded.Level_3rdMode, loaded.Coins, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies));
            Assert.True(log.Lines.Count(l => l.Level == LogLevel.Warning) <= 1);
            if (log.Lines.Any(l => l.Level == LogLevel.Warning)) clamped++;
        }, iter: SuiteSize.Cases, threads: 1);
        output.WriteLine($"generated progress records of any numbers: {SuiteSize.Cases} cases, {clamped} clamped into range with one warning");
    }

    [Fact]
    public void A_mutated_file_is_kept_when_it_still_matches_restored_from_its_backup_and_reset_only_when_both_are_bad()
    {
        int reset = 0, kept = 0, restored = 0;
        Gen.Select(Records, Mutations.Some, Gen.Bool).Sample((record, mutations, backupToo) =>
        {
            using var dir = new StoreFolder();
            DataFolder.Use(dir.Path);
            string path = dir.File(ProgressFileSaver.FileName);
            SaveData.Instance = record;
            ProgressFileSaver.SaveProgress();
            byte[] bad = Mutations.Apply(File.ReadAllBytes(path), mutations);
            File.WriteAllBytes(path, bad);
            // Half the cases damage the backup the same way.
            if (backupToo) File.WriteAllBytes(path + GuardedFile.BackupSuffix, bad);

            using var log = Log.Capture();
            var loaded = ProgressFileSaver.LoadFresh(); // throws nothing
            Assert.Empty(log.Errors);
            var guarded = (loaded.Level, loaded.Coins, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies, loaded.PlayAnimationFirstTime);
            var saved = (record.Level, record.Coins, record.EnvironmentIndex, record.TotalNoOfEnemies, record.PlayAnimationFirstTime);
            if (log.Has(ProgressFileSaver.ResetWarning))
            {
                // Only when neither the file nor its backup verifies.
                Assert.True(backupToo);
                Assert.True(StoreStates.Same(new SaveData(), loaded));
                using var log2 = Log.Capture();
                Assert.True(StoreStates.Same(new SaveData(), ProgressFileSaver.LoadFresh()));
                Assert.False(log2.Has(ProgressFileSaver.ResetWarning));
                reset++;
            }
            else if (CorruptFiles.Backups(dir.Path, ProgressFileSaver.FileName).Count == 0)
            {
                // Still matching its digest: the guarded fields are the saved ones (an unguarded one may have been
                // brought into its range).
                Assert.Equal(ProgressFileSaver.Digest(loaded), loaded.hashOfSaveData);
                Assert.Equal(saved, guarded);
                kept++;
            }
            else
            {
                // Given way to the backup: the whole saved record, the damaged file set aside as it was.
                Assert.False(backupToo);
                Assert.True(StoreStates.Same(record, loaded));
                Assert.Equal(bad, File.ReadAllBytes(Assert.Single(CorruptFiles.Backups(dir.Path, ProgressFileSaver.FileName))));
                restored++;
            }
        }, iter: SuiteSize.Cases * 3, threads: 1);
        output.WriteLine($"mutated progress files: {reset + kept + restored} cases, {kept} kept, {restored} restored from the backup, {reset} reset (file and backup both damaged), 0 crashes");
        Assert.True(reset > 0 && kept > 0 && restored > 0, $"{reset} reset, {kept} kept, {restored} restored");
    }
}
