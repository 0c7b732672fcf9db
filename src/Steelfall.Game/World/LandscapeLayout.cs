using System.Numerics;

namespace Steelfall.Game.World;

/// <summary>
/// The arrangement all four worlds share: the robots' spawn area in the middle, the player's start places on a
/// ring well outside it (so a robot never appears right next to the player), fixed robot points between the two,
/// and trails joining the start places to the middle.
/// </summary>
public static class LandscapeLayout
{
    /// <summary>Distance of the player's start places from the spawner's centre.</summary>
    public const float PlayerRing = 54f;

    public static Vector2 Polar(float degrees, float radius) =>
        new(MathF.Sin(degrees * MathF.PI / 180f) * radius, MathF.Cos(degrees * MathF.PI / 180f) * radius);

    /// <summary>Adds the spawner, player start places, robot points, starting robots, medikits and the victory
    /// robot's place; <paramref name="turn"/> rotates the whole arrangement so the worlds differ.</summary>
    public static void AddStandardPlaces(LandscapePlan plan, float turn, float radius = 28f)
    {
        plan.SpawnerCentre = Vector2.Zero;
        plan.SpawnRadius = radius;
        foreach (float a in new[] { 0f, 72f, 144f, 216f, 288f }) plan.PlayerSpawns.Add(Polar(a + turn, PlayerRing));
        foreach (float a in new[] { 36f, 96f, 156f, 216f, 276f, 336f }) plan.EnemySpawns.Add(Polar(a + turn + 10f, 30f));
        // Two robots, as many as the spawner keeps alive at once.
        foreach (float a in new[] { 40f, 220f }) plan.StartingRobots.Add(Polar(a + turn, 22f));
        foreach (float a in new[] { 36f, 108f, 180f, 252f, 324f }) plan.MedikitPlaces.Add(Polar(a + turn, 42f));
        plan.VictoryRobotPlace = Polar(turn + 180f, 6f);
    }

    /// <summary>A winding trail from a start place towards the middle, as a polyline.</summary>
    public static Vector2[] Trail(Vector2 from, Vector2 to, float wiggle, int seed)
    {
        var noise = new LandscapeNoise(seed);
        const int n = 9;
        var pts = new Vector2[n];
        var dir = to - from;
        var side = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            float bend = MathF.Sin(t * MathF.PI) * noise.Value(i * 0.7f, seed * 0.1f) * wiggle;
            pts[i] = from + dir * t + side * bend;
        }
        return pts;
    }

    /// <summary>Keeps the areas around every special place free of scattered props.</summary>
    public static void KeepSpecialPlacesOpen(LandscapePlan plan, PropsScatter scatter)
    {
        foreach (var p in plan.PlayerSpawns) scatter.KeepOut(p, 5f);
        foreach (var p in plan.EnemySpawns) scatter.KeepOut(p, 3.5f);
        foreach (var p in plan.StartingRobots) scatter.KeepOut(p, 3f);
        foreach (var p in plan.MedikitPlaces) scatter.KeepOut(p, 2.5f);
        scatter.KeepOut(plan.VictoryRobotPlace, 3f);
    }
}
