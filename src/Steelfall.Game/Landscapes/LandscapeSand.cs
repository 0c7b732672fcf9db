using System.Numerics;
using Steelfall.Game.World;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// The desert: long dunes under a hot sky, red sandstone arches and spires, an oasis of palms round a pool in the
/// south-east, and a supply camp of tents, crates and fuel drums by a wrecked vehicle in the middle.
/// </summary>
public static class LandscapeSand
{
    public static LandscapePlan Create()
    {
        var shape = new LandscapeShape(202)
        {
            Relief = ReliefKind.Dunes, Amplitude = 4.2f, Scale = 34f, WindDegrees = 25f, RimHeight = 20f, RimRoughness = 0.45f,
        };
        var plan = new LandscapePlan(SceneNames.Sand, 1, LandscapeTheme.Sand, shape);
        LandscapeLayout.AddStandardPlaces(plan, turn: 50f);

        shape.Clearings.Add(new Clearing(Vector2.Zero, 18f));
        foreach (var p in plan.PlayerSpawns) shape.Clearings.Add(new Clearing(p, 7f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[0], plan.PlayerSpawns[2], 12f, 21), 3.5f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[1], Vector2.Zero, 6f, 22), 3.5f));

        var oasis = new Vector2(34f, -36f);
        shape.Clearings.Add(new Clearing(oasis, 16f, -0.6f));
        shape.Basins.Add(new Basin(oasis, 8f, 1.4f, shape.Relief0(oasis.X, oasis.Y) * 0.5f - 1.1f));
        plan.AddWaterVolume(shape.Basins[^1]);

        var s = new PropsScatter(plan, 2202);
        LandscapeLayout.KeepSpecialPlacesOpen(plan, s);
        s.KeepOut(Vector2.Zero, 5f).KeepOut(oasis, 8.5f);

        // The camp in the middle: tents in a loose horseshoe, supplies, drums and a burnt-out vehicle.
        s.Place(PropKind.Tent, -9f, 7f, 200f, 1f, 3.2f);
        s.Place(PropKind.Tent, 2f, 11f, 170f, 1.1f, 3.2f);
        s.Place(PropKind.Tent, 11f, 5f, 130f, 0.95f, 3.2f);
        foreach (var (x, z) in new[] { (-9f, 7f), (2f, 11f), (11f, 5f) })
            plan.NoSpawnVolumes.Add(new NoSpawnVolume(new Vector2(x, z), new Vector2(5f, 5f), 0f, 3f));
        s.Place(PropKind.Campfire, 1f, 3f, 0f, 1f, 1f);
        s.Place(PropKind.Crate, -4f, 10.5f, 10f, 1f, 0.9f);
        s.Place(PropKind.Crate, -3f, 11.8f, 40f, 0.8f, 0.9f);
        s.Place(PropKind.Crate, 7f, 9.5f, 75f, 1.1f, 0.9f);
        s.Place(PropKind.MetalBarrel, 14f, 1f, 0f, 1f, 0.7f);
        s.Place(PropKind.MetalBarrel, 15f, 2.2f, 0f, 1f, 0.7f);
        s.Place(PropKind.MetalBarrel, 14.4f, -0.4f, 0f, 1f, 0.7f);
        s.Place(PropKind.Generator, -12f, 1f, 80f, 1f, 1.3f);
        s.Place(PropKind.MetalWreck, -6f, -12f, 120f, 1.2f, 3f);
        s.Place(PropKind.Watchtower, 18f, -10f, 15f, 1f, 2.2f);
        plan.NoSpawnVolumes.Add(new NoSpawnVolume(new Vector2(18f, -10f), new Vector2(4f, 4f), 15f, 8f));

        // Sandstone: three arches, spires and boulders half buried in the dunes.
        s.Place(PropKind.RockArch, -40f, 18f, 30f, 1.2f, 5f);
        s.Place(PropKind.RockArch, 26f, 38f, 110f, 1f, 5f);
        s.Place(PropKind.RockArch, -30f, -40f, 70f, 1.4f, 5f);
        var open = (new Vector2(-70, -70), new Vector2(70, 70));
        s.Scatter(new[] { PropKind.RockSpire }, 10, 3f, open.Item1, open.Item2, 0.7f, 1.4f,
            p => p.Length() > 24f);
        s.Scatter(new[] { PropKind.Boulder, PropKind.Rock }, 36, 1.6f, open.Item1, open.Item2, 0.6f, 1.6f);
        s.Scatter(new[] { PropKind.DirtMound }, 5, 1.6f, open.Item1, open.Item2);
        s.Scatter(new[] { PropKind.MetalBarrel }, 5, 0.8f, open.Item1, open.Item2);

        // The oasis and a few lone palms and shrubs in the dune valleys.
        s.ScatterRing(new[] { PropKind.Palm }, 14, 1.6f, oasis, 8.5f, 15f, 0.9f, 1.3f);
        s.ScatterRing(new[] { PropKind.Bush, PropKind.GrassTuft }, 18, 0.8f, oasis, 8f, 17f);
        s.Scatter(new[] { PropKind.Palm }, 16, 1.6f, open.Item1, open.Item2, 0.8f, 1.2f, p => p.Length() > 20f);
        s.Scatter(new[] { PropKind.Cactus, PropKind.GrassTuft, PropKind.DeadTree }, 70, 0.8f, open.Item1, open.Item2);
        return plan;
    }
}
