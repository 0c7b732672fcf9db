/*
 * Checks PrefsStore.Load and Save against random stores and damaged files, each case in its own
 * StoreFolder. The first test performs generated writes on a store and on a dictionary model, then
 * compares a reloaded store with both. The second damages the output of GoodFile with Mutations
 * and lets the backups found decide which of two outcomes to check. In both, log capture begins
 * only just before a load, so the lines inspected come from that point on.
 */
using System.Text;
using CsCheck;
using Steelfall.Engine;
using Steelfall.Engine.Storage;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// The preferences loader over generated and mutated files: a good file reads back exactly, a bad one is set aside
/// whole with its warning and the store starts empty, and nothing ever throws.
/// </summary>
public class PrefsLoaderProperties(Xunit.Abstractions.ITestOutputHelper output)
{
    private enum Kind { Int, Float, Text }

    /// <summary>
    /// Serves for keys as well as values. Surrogate code points are filtered out because
    /// char.ConvertFromUtf32 throws on them.
    /// </summary>
    private static readonly Gen<string> Text = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 12],
        Gen.Int[0, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF).Array[0, 6]
            .Select(cps => string.Concat(cps.Select(char.ConvertFromUtf32))),
        Gen.OneOf<string>("", "UserName", "SensitivityAmount", "a \"b\"\n\\", "\u00fcn\u00ef \U0001F600", "\0", "ints"));

    private static readonly Gen<float> Real = Gen.OneOf(Gen.Float, Gen.OneOf<float>(float.NaN, float.PositiveInfinity,
        float.NegativeInfinity, float.MaxValue, float.Epsilon, -0f, 12f, 4.9f));

    /// <summary>
    /// Carries a value for each kind, but only the one that Kind selects is stored and compared.
    /// </summary>
    private static readonly Gen<(string Key, Kind Kind, int I, float F, string S)> Write =
        Gen.Select(Text, Gen.Enum<Kind>(), Gen.Int, Real, Text);

    [Fact]
    public void A_saved_store_reads_back_exactly()
    {
        Write.Array[0, 30].Sample(writes =>
        {
            using var dir = new StoreFolder();
            var store = PrefsStore.Load(dir.Path);
            // A key may be drawn twice, even with different kinds. The model keeps the last write,
            // so the store must drop the earlier value whatever its type.
            var model = new Dictionary<string, (Kind, int, float, string)>(StringComparer.Ordinal);
            foreach (var (key, kind, i, f, s) in writes)
            {
                switch (kind)
                {
                    case Kind.Int: store.SetInt(key, i); break;
                    case Kind.Float: store.SetFloat(key, f); break;
                    default: store.SetString(key, s); break;
                }
                model[key] = (kind, i, f, s);
            }
            Assert.True(store.Save());

            using var log = Log.Capture();
            var again = PrefsStore.Load(dir.Path);
            Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
            Assert.Equal(store.ToJson(), again.ToJson());
            foreach (var (key, (kind, i, f, s)) in model)
            {
                Assert.True(again.HasKey(key));
                switch (kind)
                {
                    // The default ~i differs from i for every integer, so a value that was not
                    // found cannot pass as the stored one. The text case appends "x" to the same
                    // end.
                    case Kind.Int: Assert.Equal(i, again.GetInt(key, ~i)); break;
                    // Comparing bits tells -0 from 0, which == would not, and lets NaN equal NaN.
                    // A generated NaN of another bit pattern is expected back as float.NaN.
                    case Kind.Float: Assert.Equal(BitConverter.SingleToInt32Bits(float.IsNaN(f) ? float.NaN : f), BitConverter.SingleToInt32Bits(again.GetFloat(key, 1f))); break;
                    default: Assert.Equal(s, again.GetString(key, s + "x")); break;
                }
            }
        }, iter: SuiteSize.Cases, threads: 1);
        output.WriteLine($"generated preferences stores: {SuiteSize.Cases} cases read back exactly");
    }

    private static byte[] GoodFile(int seed)
    {
        var store = new PrefsStore();
        // Fill must come first, since it empties the store and would erase "f" and "t".
        StoreStates.Fill(store, seed);
        store.SetFloat("f", seed / 7f);
        store.SetString("t", "caf\u00e9 \"" + seed + "\"");
        return Encoding.UTF8.GetBytes(store.ToJson());
    }

    [Fact]
    public void A_mutated_file_is_read_or_set_aside_whole_never_a_crash()
    {
        int setAside = 0, read = 0;
        Gen.Select(Gen.Int[0, 5000], Mutations.Some).Sample((seed, mutations) =>
        {
            using var dir = new StoreFolder();
            byte[] bad = Mutations.Apply(GoodFile(seed), mutations);
            File.WriteAllBytes(dir.File(PrefsStore.FileName), bad);

            using var log = Log.Capture();
            var store = PrefsStore.Load(dir.Path); // throws nothing
            // Holds for both outcomes, because the store is saved again below.
            Assert.False(store.SaveBlocked);
            Assert.Empty(log.Errors);

            var backups = CorruptFiles.Backups(dir.Path, PrefsStore.FileName);
            if (backups.Count == 1)
            {
                // Set aside whole, with its warning; the store starts empty.
                Assert.Equal(bad, File.ReadAllBytes(backups[0]));
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(Path.GetFileName(backups[0])));
                Assert.Equal(new PrefsStore().ToJson(), store.ToJson());
                // Setting aside must leave nothing under the normal name, so the next load does
                // not meet the bad file again.
                Assert.False(File.Exists(dir.File(PrefsStore.FileName)));
                setAside++;
            }
            else
            {
                // Read: the file is left as it was, and what was read survives a save and a load unchanged.
                Assert.Empty(backups);
                Assert.Equal(bad, File.ReadAllBytes(dir.File(PrefsStore.FileName)));
                // Only the "unreadable" warning is ruled out here; a file that was read may still
                // log other warnings.
                Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("unreadable"));
                read++;
            }
            // After either outcome the store must be usable: it takes a new value, saves, and
            // reloads with nothing above Info in the log.
            store.SetInt("after", 1);
            Assert.True(store.Save());
            using var log2 = Log.Capture();
            var again = PrefsStore.Load(dir.Path);
            Assert.DoesNotContain(log2.Lines, l => l.Level != LogLevel.Info);
            // A single thread keeps the plain counters setAside and read exact, and they are
            // asserted on below.
            Assert.Equal(store.ToJson(), again.ToJson());
        }, iter: SuiteSize.Cases * 3, threads: 1);
        output.WriteLine($"mutated preferences files: {setAside + read} cases, {setAside} set aside, {read} read, 0 crashes");
        // The mutations reach both outcomes, so both branches above were checked.
        Assert.True(setAside > 0 && read > 0, $"{setAside} set aside, {read} read");
    }
}
