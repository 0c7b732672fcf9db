using System.Globalization;
using Steelfall.Game.Landscapes;

namespace Steelfall.Game.Content;

/// <summary>The mission text of a level: its landscape's briefings (<see cref="Landscape.Briefings"/>), taken in turn
/// as the levels rise, followed by the level's orders.</summary>
public static class MissionTexts
{
    /// <summary>The briefing and orders for a level of a landscape.</summary>
    public static string For(int environment, int level, int robots, IReadOnlyList<string>? objectives = null)
    {
        var list = Landscape.All[Math.Clamp(environment, 0, Landscape.All.Count - 1)].Briefings;
        int n = Math.Max(level, 1);
        string briefing = list[(n - 1) % list.Count];
        string orders = objectives is { Count: > 0 }
            ? " Orders: " + string.Join(", then ", objectives) + "; or destroy all " + robots.ToString(CultureInfo.InvariantCulture) + " robots."
            : " Destroy all " + robots.ToString(CultureInfo.InvariantCulture) + " robots. They come two at a time.";
        return briefing + orders;
    }
}
