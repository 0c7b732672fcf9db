/*
 * Supplies the snow level as one static row of settings, texts and objectives, together with the
 * two methods that row refers to. The row hands over Create and PaintShapes as delegates instead
 * of calling them. Create works from the ground up: it gives the shape its clearings, trails and
 * lake, marks what must stay open, sets props at fixed places and scatters the rest last. The
 * objectives in the row are plain world coordinates, so they have to be kept in step by hand with
 * the places Create chooses.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.World;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// The snow field: broad white hills dark with pines, a frozen lake in the west, blue-grey frozen rocks, a hamlet
/// of log cabins with a woodpile in the north-east, and a stranded supply drop in the middle, under falling snow.
/// </summary>
public static class LandscapeSnow
{
    public const string SceneName = "Gameplay_snow";

    /// <summary>This landscape, as the game lists it.</summary>
    public static Landscape Row { get; } = new()
    {
        SceneName = SceneName,
        EnvironmentIndex = 3,
        Theme = LandscapeTheme.Snow,
        DisplayName = "SNOW",
        Plan = Create,
        Picture = new LandscapePicture(Color.FromHex(0x6F8FB8), Color.FromHex(0xDCE6F0), Color.FromHex(0x9FB2C8), Color.FromHex(0xF4F8FC), new Vector2(60, 34), 12, Color.FromHex(0xFFFFFF), PaintShapes),
        // Wind with a colder, higher howl over it.
        Ambience = new LandscapeAmbience("ambient_snow", (t, wind) => wind * 2.6f * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau / EnvironmentAmbience.Seconds * 3f))
            + MathF.Sin(MathF.Tau * (420f + 60f * MathF.Sin(t * 0.9f)) * t) * 0.03f * (0.5f + 0.5f * MathF.Sin(t * MathF.Tau / EnvironmentAmbience.Seconds))),
        Briefings =
        [
            "A supply drop has come down in the snow fields and the robots want it. Hold the drop zone in the middle of the hills.",
            "Snow is falling and the machines move under the pines. Keep your eyes open and your weapon warm.",
            "The robots have found the cabins by the frozen lake. Clear them out before the storm sets in.",
            "The last robot pack is crossing the ice. Stand your ground in the snow and end their march.",
        ],
        Objectives =
        [
            new(ObjectiveKind.Reach, new Vector2(-22f, -4f), "reach the frozen lake"),
            new(ObjectiveKind.Destroy, new Vector2(-2f, -13f), "destroy the marked fuel drum at the supply drop"),
            new(ObjectiveKind.Reach, new Vector2(28f, 27f), "reach the cabins"),
        ],
        LaterChains =
        [
            [
                new(ObjectiveKind.Destroy, new Vector2(-2f, -13f), "destroy the marked fuel drum at the supply drop"),
                new(ObjectiveKind.Hold, new Vector2(28f, 27f), "hold the cabins", 20f),
                new(ObjectiveKind.Reach, new Vector2(-22f, -4f), "reach the frozen lake"),
            ],
            [
                new(ObjectiveKind.Hold, new Vector2(-2f, -13f), "hold the supply drop", 25f),
                new(ObjectiveKind.Reach, new Vector2(-22f, -4f), "reach the frozen lake"),
                new(ObjectiveKind.Destroy, new Vector2(20f, 20f), "destroy the marked fuel drum near the cabins"),
            ],
        ],
        RadarTrail = Color.FromBytes(196, 190, 186),
    };

    /// <summary>
    /// Builds a new plan on each call. It reads the environment index and theme back from Row, so
    /// it can only run once Row's initialiser has finished; before that Row is still null.
    /// </summary>
    public static LandscapePlan Create()
    {
        var shape = new LandscapeShape(404) { Amplitude = 6.5f, Scale = 46f, RimHeight = 30f, RimRoughness = 0.9f };
        var plan = new LandscapePlan(SceneName, Row.EnvironmentIndex, Row.Theme, shape)
        {
            // The names the level controller has always known its spawn lists by.
            PlayerSpawnList = "SnowPlayerSpawnPoints", EnemySpawnList = "EnemySnowPoints",
        };
        // Precedes everything that reads plan.PlayerSpawns. The second trail below indexes entries
        // 1 and 3, so the list needs at least four by then or the indexer throws.
        LandscapeLayout.AddStandardPlaces(plan, turn: 80f);

        shape.Clearings.Add(new Clearing(Vector2.Zero, 20f));
        foreach (var p in plan.PlayerSpawns) shape.Clearings.Add(new Clearing(p, 6f));
        // Cabins, yard props, trail and keep-out are offsets from this point and move with it. The
        // objectives at (28, 27) and (20, 20) in Row do not.
        var hamlet = new Vector2(30f, 32f);
        shape.Clearings.Add(new Clearing(hamlet, 14f, 0.3f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(Vector2.Zero, hamlet, 6f, 51), 3f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[1], plan.PlayerSpawns[3], 14f, 52), 3f));

        var lake = new Vector2(-36f, -4f);
        // The last argument is half the relief at the lake's centre less 0.8: a relief of 3 gives
        // 0.7. The lake objective at (-22, -4) lies 14 east of this centre, just beyond the 12
        // given here.
        shape.Basins.Add(new Basin(lake, 12f, 1f, shape.Relief0(lake.X, lake.Y) * 0.5f - 0.8f));
        // Picks up the basin added just above as the last in the list, so no other basin may be
        // added between the two calls.
        plan.AddWaterVolume(shape.Basins[^1]);

        var s = new PropsScatter(plan, 4404);
        LandscapeLayout.KeepSpecialPlacesOpen(plan, s);
        // The lake's 13 is one more than its basin's 12, which takes in a narrow strip of shore as
        // well.
        s.KeepOut(Vector2.Zero, 6f).KeepOut(lake, 13f);

        // The hamlet: three cabins round a yard, a woodpile, a fence along the lane.
        s.Place(PropKind.Cabin, hamlet.X - 7f, hamlet.Y + 4f, 160f, 1f, 4f);
        s.Place(PropKind.Cabin, hamlet.X + 6f, hamlet.Y + 6f, 215f, 1.1f, 4f);
        s.Place(PropKind.Cabin, hamlet.X + 7f, hamlet.Y - 6f, 280f, 0.95f, 4f);
        // Repeats the offsets and yaws of the three cabins above, so a cabin that is moved or
        // turned must be changed here too. The first volume, for example, is centred on (23, 36).
        foreach (var (dx, dz, yaw) in new[] { (-7f, 4f, 160f), (6f, 6f, 215f), (7f, -6f, 280f) })
            plan.NoSpawnVolumes.Add(new NoSpawnVolume(hamlet + new Vector2(dx, dz), new Vector2(7.5f, 6.5f), yaw, 6f));
        s.Place(PropKind.Log, hamlet.X - 3f, hamlet.Y - 5f, 15f, 0.8f, 1.2f);
        s.Place(PropKind.Log, hamlet.X - 3.2f, hamlet.Y - 4.2f, 18f, 0.8f, 1.2f);
        s.Place(PropKind.Crate, hamlet.X + 1f, hamlet.Y + 1f, 20f, 1f, 0.9f);
        s.Place(PropKind.Barrel, hamlet.X + 2f, hamlet.Y + 1.4f, 0f, 1f, 0.7f);
        s.Place(PropKind.Campfire, hamlet.X - 1f, hamlet.Y - 1f, 0f, 1f, 1f);
        // Covers the crate, barrel and campfire of the yard, and comes before the scatters so that
        // they leave it open. The cabins stand 8 to 9 from the middle, outside this circle.
        s.KeepOut(hamlet, 4f);

        // The supply drop in the middle.
        s.Place(PropKind.MetalWreck, 4f, -6f, 10f, 1.1f, 3f);
        s.Place(PropKind.Crate, -3f, 4f, 25f, 1.1f, 0.9f);
        s.Place(PropKind.Crate, -4.2f, 4.6f, 70f, 0.8f, 0.9f);
        // These barrels are not the drum an objective marks: GameplayActors builds that one itself
        // at the step's own place.
        s.Place(PropKind.MetalBarrel, 7f, 2f, 0f, 1f, 0.7f);
        s.Place(PropKind.MetalBarrel, 7.8f, 3f, 0f, 1f, 0.7f);
        s.Place(PropKind.Generator, -7f, -3f, 30f, 1f, 1.3f);

        // Opposite corners of a square 144 on a side, centred on the supply drop. Its corners lie
        // about 102 out, so the distance filters below trim only the middle.
        var all = (new Vector2(-72, -72), new Vector2(72, 72));
        s.ScatterRing(new[] { PropKind.FrozenRock }, 10, 1.5f, lake, 12f, 18f, 0.7f, 1.5f);
        s.Scatter(new[] { PropKind.FrozenRock, PropKind.Boulder }, 30, 1.7f, all.Item1, all.Item2, 0.6f, 1.7f);
        // The filter measures from the world's centre: (20, 20) is 28.3 out and refused, (22, 22)
        // is 31.1 out and allowed.
        s.Scatter(new[] { PropKind.RockSpire }, 6, 3f, all.Item1, all.Item2, 0.7f, 1.2f, p => p.Length() > 30f);
        s.Scatter(new[] { PropKind.SnowMound }, 8, 1.8f, all.Item1, all.Item2, 0.8f, 1.4f);
        // The limit of 9 clears the props of the supply drop, the farthest of which, the barrel at
        // (7.8, 3), stands about 8.4 out.
        s.Scatter(new[] { PropKind.SnowPine }, 135, 2.1f, all.Item1, all.Item2, 0.7f, 1.45f, p => p.Length() > 9f);
        s.Scatter(new[] { PropKind.Pine, PropKind.DeadTree }, 30, 1.8f, all.Item1, all.Item2, 0.7f, 1.2f, p => p.Length() > 12f);
        s.Scatter(new[] { PropKind.Log }, 8, 2f, all.Item1, all.Item2);
        s.Scatter(new[] { PropKind.Bush }, 40, 0.8f, all.Item1, all.Item2, 0.6f, 1f);
        return plan;
    }

    /// <summary>
    /// Later fills cover earlier ones, so the order is ice, trees, then flakes. Y grows downwards:
    /// a treetop has a smaller y than its trunk.
    /// </summary>
    private static void PaintShapes(SpriteCanvas c)
    {
        // Pines, a frozen lake, falling flakes.
        c.Fill(Box(new Vector2(128, 122), new Vector2(70, 8), 8), Color.FromHex(0xBFD8EA));
        foreach (var (x, h) in new[] { (24f, 46f), (58f, 36f), (200f, 50f), (236f, 40f), (170f, 30f) })
        {
            // Each tree is scaled by h above a ground line at 112. With h = 40 the trunk runs from
            // 104 to 114, its foot a little below that line.
            c.Fill(Rect(x - 2, 112 - h * 0.2f, 4, h * 0.25f, 1), Color.FromHex(0x4A3424));
            c.Fill(Union(Polygon(new Vector2(x - h * 0.35f, 112 - h * 0.2f), new Vector2(x, 112 - h), new Vector2(x + h * 0.35f, 112 - h * 0.2f)),
                         Polygon(new Vector2(x - h * 0.28f, 112 - h * 0.5f), new Vector2(x, 112 - h * 1.1f), new Vector2(x + h * 0.28f, 112 - h * 0.5f))), Color.FromHex(0x2E5A4A));
            // The snow cap shares the tip of the upper triangle and must be painted after it. At
            // the cap's lower edge the green is 0.112 h wide to each side and the cap 0.12 h, so
            // it hangs slightly over.
            c.Fill(Polygon(new Vector2(x - h * 0.12f, 112 - h * 0.86f), new Vector2(x, 112 - h * 1.1f), new Vector2(x + h * 0.12f, 112 - h * 0.86f)), Color.FromHex(0xF4F8FC));
        }
        // The remainders spread the flakes without a random source, so the picture comes out the
        // same each time. Flake 4 gets y = 116 % 100 = 16; as 29 and 100 share no factor, no two
        // of the 40 have the same height.
        for (int i = 0; i < 40; i++) c.Fill(Circle(new Vector2((i * 53) % LandscapePictures.Width, (i * 29) % 100), 1.4f), Color.FromHex(0xFFFFFF));
    }
}
