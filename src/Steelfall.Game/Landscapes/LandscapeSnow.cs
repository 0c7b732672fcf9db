using System.Numerics;
using Steelfall.Game.World;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// The snow field: broad white hills dark with pines, a frozen lake in the west, blue-grey frozen rocks, a hamlet
/// of log cabins with a woodpile in the north-east, and a stranded supply drop in the middle, under falling snow.
/// </summary>
public static class LandscapeSnow
{
    public static LandscapePlan Create()
    {
        var shape = new LandscapeShape(404) { Amplitude = 6.5f, Scale = 46f, RimHeight = 30f, RimRoughness = 0.9f };
        var plan = new LandscapePlan(SceneNames.Snow, 3, LandscapeTheme.Snow, shape);
        LandscapeLayout.AddStandardPlaces(plan, turn: 80f);

        shape.Clearings.Add(new Clearing(Vector2.Zero, 20f));
        foreach (var p in plan.PlayerSpawns) shape.Clearings.Add(new Clearing(p, 6f));
        var hamlet = new Vector2(30f, 32f);
        shape.Clearings.Add(new Clearing(hamlet, 14f, 0.3f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(Vector2.Zero, hamlet, 6f, 51), 3f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[1], plan.PlayerSpawns[3], 14f, 52), 3f));

        var lake = new Vector2(-36f, -4f);
        shape.Basins.Add(new Basin(lake, 12f, 1f, shape.Relief0(lake.X, lake.Y) * 0.5f - 0.8f));
        plan.AddWaterVolume(shape.Basins[^1]);

        var s = new PropsScatter(plan, 4404);
        LandscapeLayout.KeepSpecialPlacesOpen(plan, s);
        s.KeepOut(Vector2.Zero, 6f).KeepOut(lake, 13f);

        // The hamlet: three cabins round a yard, a woodpile, a fence along the lane.
        s.Place(PropKind.Cabin, hamlet.X - 7f, hamlet.Y + 4f, 160f, 1f, 4f);
        s.Place(PropKind.Cabin, hamlet.X + 6f, hamlet.Y + 6f, 215f, 1.1f, 4f);
        s.Place(PropKind.Cabin, hamlet.X + 7f, hamlet.Y - 6f, 280f, 0.95f, 4f);
        foreach (var (dx, dz, yaw) in new[] { (-7f, 4f, 160f), (6f, 6f, 215f), (7f, -6f, 280f) })
            plan.NoSpawnVolumes.Add(new NoSpawnVolume(hamlet + new Vector2(dx, dz), new Vector2(7.5f, 6.5f), yaw, 6f));
        s.Place(PropKind.Log, hamlet.X - 3f, hamlet.Y - 5f, 15f, 0.8f, 1.2f);
        s.Place(PropKind.Log, hamlet.X - 3.2f, hamlet.Y - 4.2f, 18f, 0.8f, 1.2f);
        s.Place(PropKind.Crate, hamlet.X + 1f, hamlet.Y + 1f, 20f, 1f, 0.9f);
        s.Place(PropKind.Barrel, hamlet.X + 2f, hamlet.Y + 1.4f, 0f, 1f, 0.7f);
        s.Place(PropKind.Campfire, hamlet.X - 1f, hamlet.Y - 1f, 0f, 1f, 1f);
        s.KeepOut(hamlet, 4f);

        // The supply drop in the middle.
        s.Place(PropKind.MetalWreck, 4f, -6f, 10f, 1.1f, 3f);
        s.Place(PropKind.Crate, -3f, 4f, 25f, 1.1f, 0.9f);
        s.Place(PropKind.Crate, -4.2f, 4.6f, 70f, 0.8f, 0.9f);
        s.Place(PropKind.MetalBarrel, 7f, 2f, 0f, 1f, 0.7f);
        s.Place(PropKind.MetalBarrel, 7.8f, 3f, 0f, 1f, 0.7f);
        s.Place(PropKind.Generator, -7f, -3f, 30f, 1f, 1.3f);

        var all = (new Vector2(-72, -72), new Vector2(72, 72));
        s.ScatterRing(new[] { PropKind.FrozenRock }, 10, 1.5f, lake, 12f, 18f, 0.7f, 1.5f);
        s.Scatter(new[] { PropKind.FrozenRock, PropKind.Boulder }, 30, 1.7f, all.Item1, all.Item2, 0.6f, 1.7f);
        s.Scatter(new[] { PropKind.RockSpire }, 6, 3f, all.Item1, all.Item2, 0.7f, 1.2f, p => p.Length() > 30f);
        s.Scatter(new[] { PropKind.SnowMound }, 8, 1.8f, all.Item1, all.Item2, 0.8f, 1.4f);
        s.Scatter(new[] { PropKind.SnowPine }, 135, 2.1f, all.Item1, all.Item2, 0.7f, 1.45f, p => p.Length() > 9f);
        s.Scatter(new[] { PropKind.Pine, PropKind.DeadTree }, 30, 1.8f, all.Item1, all.Item2, 0.7f, 1.2f, p => p.Length() > 12f);
        s.Scatter(new[] { PropKind.Log }, 8, 2f, all.Item1, all.Item2);
        s.Scatter(new[] { PropKind.Bush }, 40, 0.8f, all.Item1, all.Item2, 0.6f, 1f);
        return plan;
    }
}
