using System.Globalization;
using Steelfall.Engine.Input;
using Steelfall.Game.Landscapes;

namespace Steelfall.Game.Replays;

/// <summary>What a level's recording says about its level: the scene (its landscape), the mode, the level number
/// and the window size it was played at, carried as the recording's command line.</summary>
public sealed record ReplayInfo(string Scene, int Mode, int Level, int Width, int Height)
{
    public IReadOnlyList<string> Args() => new[]
    {
        "--scene", Scene, "--mode", N(Mode), "--level", N(Level), "--width", N(Width), "--height", N(Height),
    };

    /// <summary>The level of <paramref name="recording"/>; null when it is not a level's recording (an unknown
    /// scene, a value out of range).</summary>
    public static ReplayInfo? Of(InputRecording recording)
    {
        string? scene = null;
        int mode = 1, level = 1, width = 1280, height = 720;
        var a = recording.Args;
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
                default: return null;
            }
        }
        if (scene == null || SceneNames.EnvironmentIndexOf(scene) < 0) return null;
        return new ReplayInfo(scene, mode, level, width, height);
    }

    /// <summary>The landscape's name as the menus show it.</summary>
    public string LandscapeName => Landscape.OfScene(Scene)!.DisplayName;

    private static bool Int(string s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
