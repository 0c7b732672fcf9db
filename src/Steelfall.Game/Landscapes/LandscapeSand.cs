/*
 * Describes the desert as data and as a recipe. Row holds its names, texts and objectives, and its
 * Plan delegate points to Create, which lays out the level round a camp at the origin. Create
 * shapes clearings, trails and the oasis pool before it places props, fixed camp pieces first and
 * scattered ones after. PaintShapes goes into Row's picture and is run by LandscapePictures
 * between the hills and the ground strip.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.World;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// The desert: long dunes under a hot sky, red sandstone arches and spires, an oasis of palms round a pool in the
/// south-east, and a supply camp of tents, crates and fuel drums by a wrecked vehicle in the middle.
/// </summary>
public static class LandscapeSand
{
    public const string SceneName = "Gameplay_sand";

    /// <summary>This landscape, as the game lists it.</summary>
    public static Landscape Row { get; } = new()
    {
        SceneName = SceneName,
        EnvironmentIndex = 1,
        Theme = LandscapeTheme.Sand,
        DisplayName = "DESERT",
        Plan = Create,
        Picture = new LandscapePicture(Color.FromHex(0x4A86C8), Color.FromHex(0xF3D19A), Color.FromHex(0xC99A62), Color.FromHex(0xE2B878), new Vector2(200, 34), 16, Color.FromHex(0xFFF2C0), PaintShapes),
        // Gusting wind.
        Ambience = new LandscapeAmbience("ambient_desert", (t, wind) => wind * 3.2f * (0.55f + 0.45f * MathF.Sin(t * MathF.Tau / EnvironmentAmbience.Seconds * 2f) * MathF.Sin(t * 1.3f))),
        Briefings =
        [
            "A robot squad has overrun the desert camp. Cross the dunes, retake the camp and secure the oasis.",
            "Sandstorms hide the machines between the arches. Stay close to cover and strike when they show themselves.",
            "The robots are hunting for water. Guard the oasis and drive them back into the dunes.",
            "Heat shimmer plays tricks on the eyes out here. Trust your sights and finish the robot raid.",
        ],
        Objectives =
        [
            new(ObjectiveKind.Reach, new Vector2(25f, -27f), "reach the oasis"),
            new(ObjectiveKind.Destroy, new Vector2(-4f, -4f), "destroy the marked fuel drum in the camp"),
            new(ObjectiveKind.Reach, new Vector2(-26f, 22f), "reach the western dunes"),
        ],
        LaterChains =
        [
            [
                new(ObjectiveKind.Reach, new Vector2(-26f, 22f), "reach the western dunes"),
                new(ObjectiveKind.Destroy, new Vector2(-4f, -4f), "destroy the marked fuel drum in the camp"),
                new(ObjectiveKind.Hold, new Vector2(25f, -27f), "hold the oasis", 20f),
            ],
            [
                new(ObjectiveKind.Hold, new Vector2(-4f, -4f), "hold the camp", 25f),
                new(ObjectiveKind.Reach, new Vector2(25f, -27f), "reach the oasis"),
                new(ObjectiveKind.Reach, new Vector2(-26f, 22f), "reach the western dunes"),
            ],
        ],
    };

    public static LandscapePlan Create()
    {
        var shape = new LandscapeShape(202)
        {
            Relief = ReliefKind.Dunes, Amplitude = 4.2f, Scale = 34f, WindDegrees = 25f, RimHeight = 20f, RimRoughness = 0.45f,
        };
        var plan = new LandscapePlan(SceneName, Row.EnvironmentIndex, Row.Theme, shape)
        {
            // The names the level controller has always known its spawn lists by.
            PlayerSpawnList = "sandPlayerSpawnPoints", EnemySpawnList = "sandEnemySpawnPoints",
        };
        LandscapeLayout.AddStandardPlaces(plan, turn: 50f);

        // Holds the hand-placed camp: the furthest drum is about 15.2 from the centre. Only the
        // watchtower, at about 20.6, stands outside.
        shape.Clearings.Add(new Clearing(Vector2.Zero, 18f));
        foreach (var p in plan.PlayerSpawns) shape.Clearings.Add(new Clearing(p, 7f));
        // These two lines index the spawns, so AddStandardPlaces has to have run and left at least
        // three, or the index throws. One trail links spawns 0 and 2, the other brings spawn 1 to
        // the camp; a fourth spawn would get a clearing but no trail.
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[0], plan.PlayerSpawns[2], 12f, 21), 3.5f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[1], Vector2.Zero, 6f, 22), 3.5f));

        // Row's oasis objective, (25, -27), is a separate literal about 12.7 from here: inside the
        // clearing's 16 but outside the pool's 8. Move both together.
        var oasis = new Vector2(34f, -36f);
        shape.Clearings.Add(new Clearing(oasis, 16f, -0.6f));
        // The last figure is half the relief at the centre, less 1.1, so a relief of 2 would give
        // -0.1. The next line picks this basin up as the last in the list.
        shape.Basins.Add(new Basin(oasis, 8f, 1.4f, shape.Relief0(oasis.X, oasis.Y) * 0.5f - 1.1f));
        plan.AddWaterVolume(shape.Basins[^1]);

        var s = new PropsScatter(plan, 2202);
        LandscapeLayout.KeepSpecialPlacesOpen(plan, s);
        s.KeepOut(Vector2.Zero, 5f).KeepOut(oasis, 8.5f);

        // The camp in the middle: tents in a loose horseshoe, supplies, drums and a burnt-out vehicle.
        s.Place(PropKind.Tent, -9f, 7f, 200f, 1f, 3.2f);
        s.Place(PropKind.Tent, 2f, 11f, 170f, 1.1f, 3.2f);
        s.Place(PropKind.Tent, 11f, 5f, 130f, 0.95f, 3.2f);
        // Repeats the positions of the three tents above, so a tent that is moved, added or
        // removed needs the same change here, or its no-spawn volume stays behind.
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
        // Position and 15 turn repeat the watchtower's in the line above and must change with
        // them.
        plan.NoSpawnVolumes.Add(new NoSpawnVolume(new Vector2(18f, -10f), new Vector2(4f, 4f), 15f, 8f));

        // Sandstone: three arches, spires and boulders half buried in the dunes.
        s.Place(PropKind.RockArch, -40f, 18f, 30f, 1.2f, 5f);
        s.Place(PropKind.RockArch, 26f, 38f, 110f, 1f, 5f);
        s.Place(PropKind.RockArch, -30f, -40f, 70f, 1.4f, 5f);
        var open = (new Vector2(-70, -70), new Vector2(70, 70));
        // The test measures from the origin, where the camp is, and keeps spires beyond even the
        // watchtower: (15, 15) is about 21.2 out and refused, (20, 20) about 28.3 and accepted.
        // The oasis, about 49.5 out, passes it and relies on its own keep-out.
        s.Scatter(new[] { PropKind.RockSpire }, 10, 3f, open.Item1, open.Item2, 0.7f, 1.4f,
            p => p.Length() > 24f);
        s.Scatter(new[] { PropKind.Boulder, PropKind.Rock }, 36, 1.6f, open.Item1, open.Item2, 0.6f, 1.6f);
        s.Scatter(new[] { PropKind.DirtMound }, 5, 1.6f, open.Item1, open.Item2);
        s.Scatter(new[] { PropKind.MetalBarrel }, 5, 0.8f, open.Item1, open.Item2);

        // The oasis and a few lone palms and shrubs in the dune valleys.
        s.ScatterRing(new[] { PropKind.Palm }, 14, 1.6f, oasis, 8.5f, 15f, 0.9f, 1.3f);
        s.ScatterRing(new[] { PropKind.Bush, PropKind.GrassTuft }, 18, 0.8f, oasis, 8f, 17f);
        // The 20 lies just past the camp clearing's 18, so these lone palms stay out of the camp.
        s.Scatter(new[] { PropKind.Palm }, 16, 1.6f, open.Item1, open.Item2, 0.8f, 1.2f, p => p.Length() > 20f);
        s.Scatter(new[] { PropKind.Cactus, PropKind.GrassTuft, PropKind.DeadTree }, 70, 0.8f, open.Item1, open.Item2);
        return plan;
    }

    /// <summary>
    /// Y grows downwards, and later fills cover earlier ones. The arch is a block from X 150 to 220
    /// with an opening from 161 to 209 cut out, which leaves legs 11 wide and, from Y 56 to 84, a
    /// lintel 28 deep.
    /// </summary>
    private static void PaintShapes(SpriteCanvas c)
    {
        // Dunes and a sandstone arch.
        c.Fill(Subtract(Rect(150, 56, 70, 52, 6), Union(Circle(new Vector2(185, 108), 24), Rect(161, 84, 48, 30))), Color.FromHex(0xB8743E));
        // The two waves add up to at most 7 + 2.8 = 9.8, so the crest stays between Y 110.2 and
        // 129.8, clear of the dark strip that Paint lays from 134 down.
        c.Fill(p => LandscapePictures.Hills(120, 7, 0.05f, 4)(p), Color.FromHex(0xEBC58A));
        // Both arms fork from (50, 90) on the stem and end at a smaller Y, so they point up.
        c.Fill(Union(Rect(48, 86, 4, 26, 1), Capsule(new Vector2(50, 90), new Vector2(40, 80), 2.5f), Capsule(new Vector2(50, 90), new Vector2(60, 78), 2.5f)), Color.FromHex(0x6E8A3A));
    }
}
