using System.Globalization;
using Steelfall.Game.Landscapes;

namespace Steelfall.Game.Content;

/// <summary>The mission text of a level: its landscape's briefings (<see cref="Landscape.Briefings"/>), taken in turn
/// as the levels rise, followed by the level's orders.</summary>
public static class MissionTexts
{
    /// <summary>How the robots of a level arrive, said the same way by the opening and the mission text: one after
    /// another, with at most <paramref name="most"/> standing at once (the spawner's limit).</summary>
    public static string Arrival(int most) => "They come in one after another, never more than " + most switch
    {
        1 => "one",
        2 => "two",
        3 => "three",
        4 => "four",
        _ => most.ToString(CultureInfo.InvariantCulture),
    } + " at once.";

    /// <summary>The most robots a level has standing at once.</summary>
    public const int MostAtOnce = 2;

    /// <summary>The briefing and orders for a level of a landscape.</summary>
    /// <summary>The briefing, what the level holds (its robots and the side they come from) and the orders.</summary>
    public static string For(int environment, int level, int robots, IReadOnlyList<string>? objectives, IReadOnlyList<RobotKind> kinds, string side)
    {
        string holds = " " + LevelMix.Names(kinds) + (side.Length > 0 ? " are coming in from the " + side + "." : " are coming in from all round.");
        string text = For(environment, level, robots, objectives);
        int orders = text.IndexOf(objectives is { Count: > 0 } ? " Orders:" : " Destroy all", StringComparison.Ordinal);
        return orders < 0 ? text + holds : text.Insert(orders, holds);
    }

    public static string For(int environment, int level, int robots, IReadOnlyList<string>? objectives = null)
    {
        var list = Landscape.All[Math.Clamp(environment, 0, Landscape.All.Count - 1)].Briefings;
        int n = Math.Max(level, 1);
        string briefing = list[(n - 1) % list.Count];
        string orders = objectives is { Count: > 0 }
            ? " Orders: " + string.Join(", then ", objectives) + "; or destroy all " + robots.ToString(CultureInfo.InvariantCulture) + " robots."
            : " Destroy all " + robots.ToString(CultureInfo.InvariantCulture) + " robots. " + Arrival(MostAtOnce);
        return briefing + orders;
    }
}
