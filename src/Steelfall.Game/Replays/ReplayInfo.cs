using System.Globalization;
using Steelfall.Engine.Core;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Replays;

/// <summary>What a level's recording says about its level: the scene (its landscape), the mode, the level number,
/// the window size it was played at, and what the run had done before it (its run level counter, which picks the
/// first levels' weapon, and whether it was the level's first attempt in the run, which plays the opening cut
/// scenes), carried as the recording's command line. A recording made with <c>--record</c> never carries the window
/// size, so the two kinds are told apart.</summary>
public sealed record ReplayInfo(string Scene, int Mode, int Level, int Width, int Height, int RunLevel = 1, bool FirstAttempt = true,
    Clock.Reading? Clock = null)
{
    /// <summary>The highest run level counter a recording may carry.</summary>
    public const int MaxRunLevel = 100_000;

    public IReadOnlyList<string> Args() => new[]
    {
        "--scene", Scene, "--mode", N(Mode), "--level", N(Level), "--width", N(Width), "--height", N(Height),
        "--run-level", N(RunLevel), "--first-attempt", FirstAttempt ? "1" : "0", "--clock", Clock is { } c ? ClockText(c) : "",
    };

    private static string ClockText(Clock.Reading c) => string.Join(';',
        N(c.FrameCount), R(c.Time), R(c.RealTime), R(c.FixedTime), R(c.SmoothDeltaTime), R(c.TimeScale));

    private static bool ClockOf(string s, out Clock.Reading? clock)
    {
        clock = null;
        if (s.Length == 0) return true;
        var p = s.Split(';');
        if (p.Length != 6 || !long.TryParse(p[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frames)) return false;
        if (!D(p[1], out double time) || !D(p[2], out double real) || !D(p[3], out double fixedTime)) return false;
        if (!D(p[4], out double smooth) || !D(p[5], out double scale)) return false;
        clock = new Clock.Reading(frames, time, real, fixedTime, (float)smooth, (float)scale);
        return true;
    }

    private static bool D(string s, out double v) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && double.IsFinite(v) && v >= 0 && v < 1e12;

    private static string R(double v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string R(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level of <paramref name="recording"/>; null when it is not a level's recording (an unknown
    /// scene, a value out of range, no window size).</summary>
    public static ReplayInfo? Of(InputRecording recording)
    {
        string? scene = null;
        int mode = 1, level = 1, width = 0, height = 0, runLevel = 1, first = 1;
        Clock.Reading? clock = null;
        var a = recording.Args;
        if (a.Count % 2 != 0) return null;
        for (int i = 0; i + 1 < a.Count; i += 2)
        {
            string v = a[i + 1];
            switch (a[i])
            {
                case "--scene": scene = v; break;
                case "--mode": if (!Int(v, 1, 3, out mode)) return null; break;
                case "--level": if (!Int(v, 0, Gameplay.LevelStart.MaxLevel, out level)) return null; break;
                case "--width": if (!Int(v, 1, 16384, out width)) return null; break;
                case "--height": if (!Int(v, 1, 16384, out height)) return null; break;
                case "--run-level": if (!Int(v, 1, MaxRunLevel, out runLevel)) return null; break;
                case "--first-attempt": if (!Int(v, 0, 1, out first)) return null; break;
                case "--clock": if (!ClockOf(v, out clock)) return null; break;
                default: return null;
            }
        }
        if (scene == null || SceneNames.EnvironmentIndexOf(scene) < 0 || width == 0 || height == 0) return null;
        return new ReplayInfo(scene, mode, level, width, height, runLevel, first == 1, clock);
    }

    /// <summary>The level as the run about to be played stands: taken where a level's recording starts.</summary>
    public static ReplayInfo Now(string scene, int width, int height, Clock.Reading clock)
    {
        int mode = Prefs.GetInt(PrefsKeys.Mode, 1), level = RunValues.Current.ChosenLevel;
        var run = MyGameManager.Instance;
        return new ReplayInfo(scene, mode, level, width, height, run.CurrentLevel,
            run.FirstAttempt(mode, Prefs.GetInt(PrefsKeys.SelectedEnv), level), clock);
    }

    /// <summary>Sets up the run that plays this level's recording as the recorded run stood when the level began
    /// (its stores are the recording's): the chosen level, the run level counter and an earlier attempt.</summary>
    public void ApplyToRun()
    {
        RunValues.Current.ChosenLevel = Level;
        var run = MyGameManager.Instance;
        run.CurrentLevel = RunLevel;
        if (!FirstAttempt) run.MarkStarted(Mode, Prefs.GetInt(PrefsKeys.SelectedEnv), Level);
    }

    /// <summary>The landscape's name as the menus show it.</summary>
    public string LandscapeName => Landscape.OfScene(Scene)!.DisplayName;

    private static bool Int(string s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
