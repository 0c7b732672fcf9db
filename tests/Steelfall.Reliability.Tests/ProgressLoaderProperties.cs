using System.Text;
using CsCheck;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;
using Steelfall.Game;
using Steelfall.Game.Gameplay;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// The progress loader over generated and mutated files: a record saved reads back exactly; a damaged file never
/// crashes the load, and either still matches its digest (and is kept) or is replaced by the default record with
/// the reset warning, leaving a file that loads cleanly.
/// </summary>
public sealed class ProgressLoaderProperties(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly EngineRuntime _runtime = new(GameBuildList.Create());

    public void Dispose() { }

    private static readonly Gen<SaveData> Records =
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
    public void A_mutated_file_is_kept_when_it_still_matches_and_otherwise_reset_never_a_crash()
    {
        int reset = 0, kept = 0;
        Gen.Select(Records, Mutations.Some).Sample((record, mutations) =>
        {
            using var dir = new StoreFolder();
            DataFolder.Use(dir.Path);
            string path = dir.File(ProgressFileSaver.FileName);
            SaveData.Instance = record;
            ProgressFileSaver.SaveProgress();
            byte[] bad = Mutations.Apply(File.ReadAllBytes(path), mutations);
            File.WriteAllBytes(path, bad);

            using var log = Log.Capture();
            var loaded = ProgressFileSaver.LoadFresh(); // throws nothing
            Assert.Empty(log.Errors);
            if (log.Has(ProgressFileSaver.ResetWarning))
            {
                Assert.True(StoreStates.Same(new SaveData(), loaded));
                using var log2 = Log.Capture();
                Assert.True(StoreStates.Same(new SaveData(), ProgressFileSaver.LoadFresh()));
                Assert.False(log2.Has(ProgressFileSaver.ResetWarning));
                reset++;
            }
            else
            {
                // Still matching its digest: the guarded fields are the saved ones and the file is left alone.
                Assert.Equal(ProgressFileSaver.Digest(loaded), loaded.hashOfSaveData);
                Assert.Equal((record.Level, record.Coins, record.EnvironmentIndex, record.TotalNoOfEnemies, record.PlayAnimationFirstTime),
                    (loaded.Level, loaded.Coins, loaded.EnvironmentIndex, loaded.TotalNoOfEnemies, loaded.PlayAnimationFirstTime));
                Assert.Equal(bad, File.ReadAllBytes(path));
                kept++;
            }
        }, iter: SuiteSize.Cases * 3, threads: 1);
        output.WriteLine($"mutated progress files: {reset + kept} cases, {reset} reset, {kept} kept, 0 crashes");
        Assert.True(reset > 0 && kept > 0, $"{reset} reset, {kept} kept");
    }
}
