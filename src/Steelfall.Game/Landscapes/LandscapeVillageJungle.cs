/*
 * Supplies the jungle village level as one static row of settings, texts and objectives, plus the
 * methods that build its plan and paint its picture. Create lays everything out round the well at
 * the world's centre: trails run in from the player spawns, huts stand on a ring, and the forest
 * is held back by distance filters. The prop scatter carries the state between steps, since places
 * kept out or filled early decide what later steps may use. The fixed layout therefore comes
 * before the random filling. Objectives are separate world coordinates that do not follow changes
 * to the layout.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.World;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// The village in the jungle: a ring of thatched huts round a beaten-earth square with a stone well, fenced
/// gardens, a lookout tower, lanes leading out into the forest, which closes in thick around the village.
/// </summary>
public static class LandscapeVillageJungle
{
    public const string SceneName = "Gameplay_VillageJungle";

    /// <summary>This landscape, as the game lists it.</summary>
    public static Landscape Row { get; } = new()
    {
        SceneName = SceneName,
        EnvironmentIndex = 2,
        Theme = LandscapeTheme.VillageJungle,
        DisplayName = "JUNGLE VILLAGE",
        Plan = Create,
        Picture = new LandscapePicture(Color.FromHex(0x3E7AB8), Color.FromHex(0xF0C890), Color.FromHex(0x2E5A34), Color.FromHex(0x4E7E3A), new Vector2(60, 34), 12, Color.FromHex(0xFFF2C0), PaintShapes),
        // Leaf rustle, softer birdsong and a distant knocking.
        Ambience = new LandscapeAmbience("ambient_village", (t, wind) => wind * 1.2f + EnvironmentAmbience.Chirps(t, 3, 37) + EnvironmentAmbience.Knock(t)),
        Briefings =
        [
            "The village in the jungle is under attack. Defend the huts round the well and protect the villagers' gardens.",
            "Robots are slipping between the huts. Search the lanes and clear the village square.",
            "The lookout has spotted more machines on the village paths. Meet them before they reach the well.",
            "The villagers are counting on you. Break the robot siege once and for all.",
        ],
        Objectives =
        [
            new(ObjectiveKind.Reach, new Vector2(0f, 6f), "reach the village well"),
            new(ObjectiveKind.Destroy, new Vector2(-8f, -5f), "destroy the marked fuel drum"),
            new(ObjectiveKind.Reach, new Vector2(14f, -31f), "reach the southern huts"),
        ],
        LaterChains =
        [
            [
                new(ObjectiveKind.Hold, new Vector2(0f, 6f), "hold the village well", 20f),
                new(ObjectiveKind.Reach, new Vector2(14f, -31f), "reach the southern huts"),
                new(ObjectiveKind.Destroy, new Vector2(-8f, -5f), "destroy the marked fuel drum by the gardens"),
            ],
            [
                new(ObjectiveKind.Reach, new Vector2(14f, -31f), "reach the southern huts"),
                new(ObjectiveKind.Destroy, new Vector2(-8f, -5f), "destroy the marked fuel drum by the gardens"),
                new(ObjectiveKind.Hold, new Vector2(0f, 6f), "hold the village well", 25f),
            ],
        ],
        RadarTrail = Color.FromBytes(132, 96, 62),
    };

    /// <summary>
    /// Reads its index and theme back from Row, so it can only run after Row's initialiser has
    /// completed.
    /// </summary>
    public static LandscapePlan Create()
    {
        var shape = new LandscapeShape(303) { Amplitude = 3.2f, Scale = 42f, RimHeight = 24f, RimRoughness = 0.7f };
        var plan = new LandscapePlan(SceneName, Row.EnvironmentIndex, Row.Theme, shape)
        {
            // The names the level controller has always known its spawn lists by.
            PlayerSpawnList = "VillagejunglePlayerSpawnPoints", EnemySpawnList = "EnemyVillageJunglePoints",
        };
        // Comes before the two loops over plan.PlayerSpawns, which give each spawn its clearing
        // and its trail to the well.
        LandscapeLayout.AddStandardPlaces(plan, turn: -20f);

        // Wide enough for the whole ring of huts, which stand at 21 or 26, and for the garden
        // centres, at most 33 out.
        shape.Clearings.Add(new Clearing(Vector2.Zero, 34f));
        foreach (var p in plan.PlayerSpawns) shape.Clearings.Add(new Clearing(p, 6f));
        // Adding i to 41 gives each trail its own number, and all of them end at the well.
        for (int i = 0; i < plan.PlayerSpawns.Count; i++)
            shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[i], Vector2.Zero, 7f, 41 + i), 3.6f));
        // The square itself, laid as a short path 11 wide. Being in shape.Paths, it is also lined
        // with bushes and palms by the loop further down.
        shape.Paths.Add(new LandscapePath(new[] { new Vector2(-9f, 0f), new Vector2(9f, 0f) }, 11f));

        var s = new PropsScatter(plan, 3303, pathMargin: 1.2f);
        LandscapeLayout.KeepSpecialPlacesOpen(plan, s);

        s.Place(PropKind.Well, 0f, 0f, 0f, 1f, 2f);
        plan.NoSpawnVolumes.Add(new NoSpawnVolume(Vector2.Zero, new Vector2(3.2f, 3.2f), 0f, 3f));
        // Also takes in the middle of the well objective at (0, 6).
        s.KeepOut(Vector2.Zero, 7f);

        // Huts on a ring round the square, doors facing the well.
        float[] hutAngles = { 10f, 48f, 95f, 130f, 172f, 205f, 245f, 292f, 330f };
        // The index settles distance, size and garden. Hut 4, at 172 degrees, stands at 21 in the
        // normal size and has a garden; hut 3, at 130 degrees, stands at 26, is 1.15 times as
        // large and has none.
        for (int i = 0; i < hutAngles.Length; i++)
        {
            float r = i % 2 == 0 ? 21f : 26f;
            var p = LandscapeLayout.Polar(hutAngles[i], r);
            // A hut whose place is taken is left out along with its no-spawn volume and garden, so
            // there may be fewer than nine. The others keep their places, as the index still
            // advances.
            if (!s.IsFree(p, 3.5f)) continue;
            // Half a turn from the hut's own bearing points it back at the centre. The sum is not
            // wrapped: 330 gives 510, the same heading as 150.
            float yaw = hutAngles[i] + 180f;
            s.Place(PropKind.Hut, p.X, p.Y, yaw, i % 3 == 0 ? 1.15f : 1f, 3.6f);
            plan.NoSpawnVolumes.Add(new NoSpawnVolume(p, new Vector2(6.5f, 6.5f), yaw, 5f));
            // A fenced garden behind some huts.
            if (i % 3 == 1)
            {
                // Lies 7 farther out on the hut's own bearing, so huts 1 and 7 have their gardens
                // at 33 and hut 4 at 28.
                var g = LandscapeLayout.Polar(hutAngles[i], r + 7f);
                var dir = Vector2.Normalize(g);
                // The outward direction turned a quarter, still of length 1, so the corner offsets
                // below are true distances: 8 across, 2 towards the hut and 3 away from it.
                var side = new Vector2(-dir.Y, dir.X);
                var a = g - side * 4f - dir * 2f;
                var b = g + side * 4f - dir * 2f;
                var c = g + side * 4f + dir * 3f;
                var d = g - side * 4f + dir * 3f;
                // The order a, d, c, b draws three sides only. The line is not closed, so the side
                // from b to a, facing the hut, stays open as the way in.
                s.AlongPolyline(PropKind.Fence, new[] { a, d, c, b }, 0f, 2.4f, 0f, 0.4f);
                s.Scatter(new[] { PropKind.GrassTuft, PropKind.Bush }, 4, 0.6f, g - new Vector2(2.5f), g + new Vector2(2.5f));
            }
        }

        // From here on fixed props are set without asking IsFree first, unlike the huts. The tower
        // stands about 36 out, just past the central clearing, and its place and yaw are repeated
        // in the volume below.
        s.Place(PropKind.Watchtower, -30f, 20f, 30f, 1f, 2.4f);
        plan.NoSpawnVolumes.Add(new NoSpawnVolume(new Vector2(-30f, 20f), new Vector2(4.5f, 4.5f), 30f, 9f));
        s.Place(PropKind.Campfire, 8f, -9f, 0f, 1f, 1f);
        s.Place(PropKind.Log, 10.5f, -9.5f, 80f, 0.7f, 1.2f);
        s.Place(PropKind.Log, 6.5f, -11f, 20f, 0.7f, 1.2f);
        s.Place(PropKind.Crate, -11f, 8f, 15f, 1f, 0.9f);
        s.Place(PropKind.Crate, -12.2f, 8.4f, 60f, 0.8f, 0.9f);
        s.Place(PropKind.Barrel, -10f, 10f, 0f, 1f, 0.7f);
        s.Place(PropKind.Barrel, 13f, 12f, 0f, 1f, 0.7f);
        // Not the objective's drum, which GameplayActors builds at the step's own place, (-8, -5).
        s.Place(PropKind.MetalBarrel, 15f, -14f, 0f, 1f, 0.7f);
        s.Place(PropKind.MetalBarrel, 16f, -13f, 0f, 1f, 0.7f);
        s.Place(PropKind.Generator, 17f, -11f, 200f, 1f, 1.3f);
        s.Place(PropKind.MetalWreck, -16f, -22f, 65f, 1f, 3f);
        s.Scatter(new[] { PropKind.DirtMound }, 5, 1.6f, new Vector2(-36, -36), new Vector2(36, 36), 0.8f, 1.2f, p => p.Length() > 14f);
        s.Scatter(new[] { PropKind.Rock }, 10, 1.2f, new Vector2(-36, -36), new Vector2(36, 36), 0.6f, 1.1f, p => p.Length() > 12f);

        // The jungle beyond the village, thick from 36 units out.
        var all = (new Vector2(-72, -72), new Vector2(72, 72));
        // Shared by the trees and boulders, and measured from the well: (24, 24) is 33.9 out and
        // allowed, (23, 23) is 32.5 out and refused.
        Func<Vector2, bool> outside = p => p.Length() > 33f;
        foreach (var path in shape.Paths)
        {
            // Offsets start from the path's middle line, so half the width is added first: 3.3 for
            // a trail 3.6 wide, 7 for the square.
            s.AlongPolyline(PropKind.Bush, path.Points, path.Width * 0.5f + 1.5f, 6f, 1f, 0.8f);
            // The negative offset puts the palms on the other side from the bushes, 5.3 out on a
            // trail. Since the trails meet at the well, a row beside one can run onto another,
            // hence avoidPaths.
            s.AlongPolyline(PropKind.Palm, path.Points, -path.Width * 0.5f - 3.5f, 12f, 1.5f, 1.6f, avoidPaths: true);
        }
        s.Scatter(new[] { PropKind.JungleTree }, 65, 2.3f, all.Item1, all.Item2, 0.8f, 1.3f, outside);
        s.Scatter(new[] { PropKind.BroadleafTree, PropKind.Palm }, 70, 1.7f, all.Item1, all.Item2, 0.8f, 1.2f, outside);
        s.Scatter(new[] { PropKind.Palm }, 10, 1.6f, new Vector2(-34, -34), new Vector2(34, 34), 0.9f, 1.3f, p => p.Length() > 12f);
        s.Scatter(new[] { PropKind.Boulder, PropKind.Rock }, 18, 1.6f, all.Item1, all.Item2, 0.6f, 1.5f, outside);
        // Starts at 30, 3 nearer the well than the trees, so low growth forms the forest's edge.
        s.Scatter(new[] { PropKind.Fern, PropKind.Bush }, 140, 0.9f, all.Item1, all.Item2, 0.7f, 1.3f, p => p.Length() > 30f);
        // The limit of 8 lies just outside the 7 kept open round the well.
        s.Scatter(new[] { PropKind.GrassTuft }, 40, 0.5f, new Vector2(-34, -34), new Vector2(34, 34), 0.8f, 1.2f, p => p.Length() > 8f);
        return plan;
    }

    /// <summary>
    /// Paints back to front. Hut posts and lookout legs all end at y = 112, which serves as the
    /// ground line.
    /// </summary>
    private static void PaintShapes(SpriteCanvas c)
    {
        // Huts on posts round a well, a lookout.
        foreach (var x in new[] { 40f, 110f, 186f })
        {
            // Posts, walls and roof overlap by 2 so that no gap shows: the posts start at 92 under
            // walls that reach 94, and the roof comes down to 76 over walls that start at 74.
            c.Fill(Union(Rect(x - 2, 92, 3, 20, 1), Rect(x + 28, 92, 3, 20, 1)), Color.FromHex(0x5A3E26));
            c.Fill(Rect(x - 4, 74, 38, 20, 2), Color.FromHex(0x9A6A3E));
            c.Fill(Polygon(new Vector2(x - 10, 76), new Vector2(x + 15, 56), new Vector2(x + 40, 76)), Color.FromHex(0xC9A25A));
        }
        c.Fill(Union(Rect(238, 46, 3, 66, 1), Rect(224, 46, 3, 66, 1), Rect(220, 40, 26, 10, 2)), Color.FromHex(0x6A4A2E));
        // Painted last, so the right-hand circle covers the tip of the middle hut's roof: (150,
        // 76) is 13.4 from its centre, within the radius of 14.
        c.Fill(Union(Circle(new Vector2(10, 60), 20), Circle(new Vector2(156, 64), 14)), Color.FromHex(0x2C6A2A));
    }
}
