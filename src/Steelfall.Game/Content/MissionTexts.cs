using System.Globalization;

namespace Steelfall.Game.Content;

/// <summary>The mission text of a level: each landscape has its own briefings, taken in turn as the levels rise,
/// followed by the level's orders.</summary>
public static class MissionTexts
{
    private static readonly string[][] Briefings =
    {
        new[]
        {
            "Robot patrols have been sighted in the jungle around the old temple. Move along the trails and stop them before they reach the river villages.",
            "The machines are using the jungle canopy for cover. Keep to the clearings, watch the undergrowth and take them down.",
            "A robot column is marching through the ruins. Hold the temple approach and let none of them through.",
            "Night is falling over the jungle and the robots grow bolder. Clear the trails one last time before dark.",
        },
        new[]
        {
            "A robot squad has overrun the desert camp. Cross the dunes, retake the camp and secure the oasis.",
            "Sandstorms hide the machines between the arches. Stay close to cover and strike when they show themselves.",
            "The robots are hunting for water. Guard the oasis and drive them back into the dunes.",
            "Heat shimmer plays tricks on the eyes out here. Trust your sights and finish the robot raid.",
        },
        new[]
        {
            "The village in the jungle is under attack. Defend the huts round the well and protect the villagers' gardens.",
            "Robots are slipping between the huts. Search the lanes and clear the village square.",
            "The lookout has spotted more machines on the village paths. Meet them before they reach the well.",
            "The villagers are counting on you. Break the robot siege once and for all.",
        },
        new[]
        {
            "A supply drop has come down in the snow fields and the robots want it. Hold the drop zone in the middle of the hills.",
            "Snow is falling and the machines move under the pines. Keep your eyes open and your weapon warm.",
            "The robots have found the cabins by the frozen lake. Clear them out before the storm sets in.",
            "The last robot pack is crossing the ice. Stand your ground in the snow and end their march.",
        },
    };

    /// <summary>The briefing and orders for a level of a landscape.</summary>
    public static string For(int environment, int level, int robots, IReadOnlyList<string>? objectives = null)
    {
        var list = Briefings[Math.Clamp(environment, 0, Briefings.Length - 1)];
        int n = Math.Max(level, 1);
        string briefing = list[(n - 1) % list.Length];
        string orders = objectives is { Count: > 0 }
            ? " Orders: " + string.Join(", then ", objectives) + "; or destroy all " + robots.ToString(CultureInfo.InvariantCulture) + " robots."
            : " Destroy all " + robots.ToString(CultureInfo.InvariantCulture) + " robots. They come two at a time.";
        return briefing + orders;
    }
}
