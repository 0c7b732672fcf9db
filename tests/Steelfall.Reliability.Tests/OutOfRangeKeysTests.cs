using System.Reflection;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Content;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;
using Steelfall.Game;

namespace Steelfall.Reliability.Tests;

/// <summary>
/// Every key of the preferences store set in turn to a value outside its range (or of the wrong type), then the
/// main menu and a level run headless: nothing throws and nothing logs an error or a stack trace.
/// </summary>
public sealed class OutOfRangeKeysTests(Xunit.Abstractions.ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelfall-reliability", "keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        // The folder shared by the tests' folders goes with the last of them.
        try { Directory.Delete(System.IO.Path.GetDirectoryName(_dir)!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Every key the game stores: the named constants and the families built from numbers.</summary>
    public static IEnumerable<string> AllKeys()
    {
        var named = typeof(PrefsKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name != nameof(PrefsKeys.WeaponPrefix))
            .Select(f => (string)f.GetRawConstantValue()!);
        var weapons = ShopWeapons.All.Select(w => PrefsKeys.Weapon(w.Number));
        var unlocks = from m in Enumerable.Range(1, 3) from e in Enumerable.Range(0, Landscape.All.Count) select PrefsKeys.UnlockedLevels(m, e);
        var bindings = new[] { "Reload", "Vertical", "Fire" }.Select(PrefsKeys.SettingsBinding);
        return named.Concat(weapons).Concat(unlocks).Concat(bindings).Distinct();
    }

    /// <summary>The bad values tried: every type, so a key read as one type finds the others missing.</summary>
    private static readonly Action<string>[] BadValues =
    {
        k => Prefs.SetInt(k, int.MinValue),
        k => Prefs.SetInt(k, int.MaxValue),
        k => Prefs.SetInt(k, -1),
        k => Prefs.SetInt(k, 99),
        k => Prefs.SetFloat(k, float.NaN),
        k => Prefs.SetFloat(k, -1e30f),
        k => Prefs.SetString(k, new string('\u0007', 3) + new string('x', 5000)),
    };

    [Fact]
    public void Every_key_out_of_range_lets_the_main_menu_and_a_level_run_without_an_error()
    {
        var keys = AllKeys().ToList();
        int values = SuiteSize.Factor > 1 ? BadValues.Length : 2;
        int runs = 0;
        for (int k = 0; k < keys.Count; k++)
            for (int v = 0; v < values; v++)
            {
                // The quick run tries an integer and a real or text per key, the long one every bad value.
                int which = values == BadValues.Length ? v : (v == 0 ? k % 4 : 4 + k % 3);
                string level = SceneNames.Gameplay[(k + v) % SceneNames.Gameplay.Count];
                RunWith(keys[k], BadValues[which], level);
                runs++;
            }
        output.WriteLine($"out-of-range keys: {keys.Count} keys, {runs} runs of the main menu and a level, 0 errors");
    }

    private void RunWith(string key, Action<string> bad, string level)
    {
        var runtime = new EngineRuntime(GameBuildList.Create());
        var host = new HeadlessHost(runtime);
        DataFolder.Use(_dir);
        bad(key);
        using var log = Log.Capture();
        runtime.LoadNow(SceneNames.MainMenu);
        host.Step(30);
        runtime.LoadNow(level);
        host.Step(90);
        runtime.Shutdown();
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error || l.Message.Contains("   at ")).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, $"{key} bad in {level}:\n{string.Join("\n", errors.Take(3))}");
    }
}
