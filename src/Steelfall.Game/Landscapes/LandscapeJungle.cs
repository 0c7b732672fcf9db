/*
 * Describes the jungle as data and as a recipe. Row holds its names, texts and objectives, and its
 * Plan delegate points to Create, which lays out the level. Create sets clearings, trails and pond
 * on the shape first, then places props, whose keep-outs and planted rows take their positions
 * from them. PaintShapes goes into Row's picture and draws on the canvas that LandscapePictures
 * hands it. Temple and pond positions stand in Create and, as objective points, in Row, so change
 * them together.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI.Sprites;
using Steelfall.Game.World;
using static Steelfall.Engine.UI.Sprites.SpriteCanvas;

namespace Steelfall.Game.Landscapes;

/// <summary>
/// The jungle: steep green hills under a thick canopy, trails of red earth winding to a clearing in the middle,
/// the ruins of a stone temple on the eastern rise and a still pond in the north-west.
/// </summary>
public static class LandscapeJungle
{
    public const string SceneName = "Gameplay_jungle";

    /// <summary>This landscape, as the game lists it.</summary>
    public static Landscape Row { get; } = new()
    {
        SceneName = SceneName,
        EnvironmentIndex = 0,
        Theme = LandscapeTheme.Jungle,
        DisplayName = "JUNGLE",
        Plan = Create,
        Picture = new LandscapePicture(Color.FromHex(0x2F6FA8), Color.FromHex(0xBFE0C8), Color.FromHex(0x245232), Color.FromHex(0x3A6E2E), new Vector2(60, 34), 12, Color.FromHex(0xFFF2C0), PaintShapes),
        // Leaf rustle, insects and birds.
        Ambience = new LandscapeAmbience("ambient_jungle", (t, wind) => wind * 1.2f + MathF.Sin(MathF.Tau * 3800f * t) * 0.025f * (0.5f + 0.5f * MathF.Sin(MathF.Tau * 27f * t)) + EnvironmentAmbience.Chirps(t, 5, 3)),
        Briefings =
        [
            "Robot patrols have been sighted in the jungle around the old temple. Move along the trails and stop them before they reach the river villages.",
            "The machines are using the jungle canopy for cover. Keep to the clearings, watch the undergrowth and take them down.",
            "A robot column is marching through the ruins. Hold the temple approach and let none of them through.",
            "Night is falling over the jungle and the robots grow bolder. Clear the trails one last time before dark.",
        ],
        Objectives =
        [
            new(ObjectiveKind.Reach, new Vector2(26f, 5f), "reach the temple ruin"),
            new(ObjectiveKind.Destroy, new Vector2(2.5f, -0.5f), "destroy the marked fuel drum"),
            new(ObjectiveKind.Reach, new Vector2(-20f, 20f), "reach the pond"),
        ],
        LaterChains =
        [
            [
                new(ObjectiveKind.Hold, new Vector2(26f, 5f), "hold the temple ruin", 20f),
                new(ObjectiveKind.Reach, new Vector2(-20f, 20f), "reach the pond"),
                new(ObjectiveKind.Destroy, new Vector2(2.5f, -0.5f), "destroy the marked fuel drum on the trail"),
            ],
            [
                new(ObjectiveKind.Destroy, new Vector2(2.5f, -0.5f), "destroy the marked fuel drum on the trail"),
                new(ObjectiveKind.Hold, new Vector2(-20f, 20f), "hold the pond", 25f),
                new(ObjectiveKind.Reach, new Vector2(26f, 5f), "reach the temple ruin"),
            ],
        ],
        RadarTrail = Color.FromBytes(132, 96, 62),
    };

    /// <summary>
    /// Makes a new shape, plan and scatter on each call. It may read Row because Row's initializer
    /// only stores this method as a delegate; called from that initializer, it would find Row still
    /// null.
    /// </summary>
    public static LandscapePlan Create()
    {
        var shape = new LandscapeShape(101) { Amplitude = 5.5f, Scale = 36f, RimHeight = 26f, RimRoughness = 0.8f };
        var plan = new LandscapePlan(SceneName, Row.EnvironmentIndex, Row.Theme, shape)
        {
            // The names the level controller has always known its spawn lists by.
            PlayerSpawnList = "junglePlayerSpawnPoints", EnemySpawnList = "jungleEnemySpawnPoints",
        };
        // Comes before the first use of plan.PlayerSpawns: the loops below give each spawn a
        // clearing and a trail, and one added later would get neither.
        LandscapeLayout.AddStandardPlaces(plan, turn: 15f);

        shape.Clearings.Add(new Clearing(Vector2.Zero, 15f));
        // The clearing, trail, walls and keep-out are set out from this point. Row's objectives
        // use a fixed (26, 5), just outside the gate at X 34 - 7 = 27, and do not follow if the
        // temple moves.
        var temple = new Vector2(34f, 6f);
        shape.Clearings.Add(new Clearing(temple, 11f, 0.8f));
        foreach (var p in plan.PlayerSpawns) shape.Clearings.Add(new Clearing(p, 6f));
        for (int i = 0; i < plan.PlayerSpawns.Count; i++)
            shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(plan.PlayerSpawns[i], Vector2.Zero, 9f, 11 + i), 3.2f));
        shape.Paths.Add(new LandscapePath(LandscapeLayout.Trail(new Vector2(10f, 2f), temple, 4f, 31), 2.6f));

        // Row's pond objective, (-20, 20), lies about 12.2 from here, beyond the basin's 10 and
        // the keep-out's 11, so it leads to the bank.
        var pond = new Vector2(-30f, 27f);
        // The last figure follows the ground: half the relief at the pond's centre, less 0.5. A
        // relief of 3 would give 1.0, and -2 would give -1.5.
        shape.Basins.Add(new Basin(pond, 10f, 1.6f, shape.Relief0(pond.X, pond.Y) * 0.5f - 0.5f));
        // Takes the basin just added, as the last in the list; keep the two lines together.
        plan.AddWaterVolume(shape.Basins[^1]);

        var s = new PropsScatter(plan, 1101);
        LandscapeLayout.KeepSpecialPlacesOpen(plan, s);
        s.KeepOut(Vector2.Zero, 9f).KeepOut(pond, 11f);

        // The temple ruin: a broken square of walls with a gate facing the clearing, pillars inside.
        s.Place(PropKind.RuinGate, temple.X - 7f, temple.Y, 90f, 1f, 3f);
        s.Place(PropKind.RuinWall, temple.X - 7f, temple.Y + 6f, 90f, 1f, 2.6f);
        s.Place(PropKind.RuinWall, temple.X, temple.Y + 8f, 0f, 1.1f, 2.6f);
        s.Place(PropKind.RuinWall, temple.X + 7f, temple.Y + 3f, 90f, 0.9f, 2.6f);
        s.Place(PropKind.RuinWall, temple.X + 2f, temple.Y - 8f, 0f, 1f, 2.6f);
        s.Place(PropKind.RuinPillar, temple.X - 2f, temple.Y + 3f, 0f, 1f, 1f);
        s.Place(PropKind.RuinPillar, temple.X + 3f, temple.Y + 3f, 20f, 1f, 1f);
        s.Place(PropKind.RuinPillar, temple.X - 2f, temple.Y - 3f, 0f, 0.7f, 1f);
        s.Place(PropKind.RuinPillar, temple.X + 3f, temple.Y - 3.5f, 0f, 1.1f, 1f);
        // Follows the ruin's own pieces because the gate, 7 from the centre, and the pillars stand
        // inside this 8; the scattering below ranges over the temple's ground too.
        s.KeepOut(temple, 8f);

        // Stones round the clearing, fallen logs, mounds of dug earth.
        s.ScatterRing(new[] { PropKind.Rock, PropKind.Boulder }, 7, 1.5f, Vector2.Zero, 10f, 16f, 0.7f, 1.3f);
        s.ScatterRing(new[] { PropKind.Log }, 4, 2.2f, Vector2.Zero, 11f, 20f);
        s.Scatter(new[] { PropKind.DirtMound }, 6, 1.6f, new Vector2(-50, -50), new Vector2(50, 50));
        s.Scatter(new[] { PropKind.MetalBarrel }, 3, 0.8f, new Vector2(-14, -14), new Vector2(14, 14));
        s.Place(PropKind.MetalWreck, -14f, -6f, 35f, 1f, 2.6f);
        s.Place(PropKind.Crate, -11f, -9f, 12f, 1f, 0.9f);
        s.Place(PropKind.Crate, -11.4f, -7.6f, 50f, 0.8f, 0.9f);

        // The forest: big trees first, then smaller ones, then the undergrowth.
        var all = (new Vector2(-72, -72), new Vector2(72, 72));
        // Trails run through the forest: trees crowd their edges first.
        foreach (var path in shape.Paths)
        {
            // Offsets run from the trail's middle line and their sign picks the side: a trail 3.2
            // wide has ferns at 1.6 + 1.2 = 2.8 and at -2.8.
            s.AlongPolyline(PropKind.Fern, path.Points, path.Width * 0.5f + 1.2f, 3.5f, 0.8f, 0.6f);
            s.AlongPolyline(PropKind.Fern, path.Points, -path.Width * 0.5f - 1.2f, 4.5f, 0.8f, 0.6f);
            // An offset takes account of its own trail only, and the spawn trails meet in the
            // middle, so a row beside one can run onto another; the trees therefore ask for
            // avoidPaths.
            s.AlongPolyline(PropKind.BroadleafTree, path.Points, path.Width * 0.5f + 4.5f, 11f, 1.5f, 1.8f, avoidPaths: true);
            s.AlongPolyline(PropKind.JungleTree, path.Points, -path.Width * 0.5f - 5f, 14f, 1.5f, 2.2f, avoidPaths: true);
        }
        s.Scatter(new[] { PropKind.JungleTree }, 80, 2.3f, all.Item1, all.Item2, 0.8f, 1.35f);
        s.Scatter(new[] { PropKind.BroadleafTree, PropKind.Palm, PropKind.BroadleafTree }, 80, 1.7f, all.Item1, all.Item2, 0.75f, 1.2f);
        s.Scatter(new[] { PropKind.Rock, PropKind.Boulder }, 26, 1.6f, all.Item1, all.Item2, 0.6f, 1.6f);
        s.ScatterRing(new[] { PropKind.Palm, PropKind.Fern }, 10, 1.2f, pond, 11f, 16f);
        s.Scatter(new[] { PropKind.Fern, PropKind.Bush, PropKind.Fern }, 200, 0.9f, all.Item1, all.Item2, 0.9f, 1.8f);
        return plan;
    }

    private static void PaintShapes(SpriteCanvas c)
    {
        // Big canopies on trunks, a temple step.
        c.Fill(Union(Rect(110, 70, 40, 34, 2), Rect(118, 58, 24, 14, 2)), Color.FromHex(0x8C8A70));
        // Each canopy reaches 1.4 r either side of its trunk: 0.7 r out to a side circle's centre,
        // plus that circle's radius of 0.7 r. The tree at 78 thus ends at 106 and the one at 190
        // begins at about 150.8, which leaves the temple between 110 and 150 in view.
        foreach (var (x, r) in new[] { (30f, 26f), (78f, 20f), (190f, 28f), (236f, 22f) })
        {
            // Painted before the canopy, which covers the trunk's top.
            c.Fill(Rect(x - 3, 70, 6, 50, 2), Color.FromHex(0x5A3E26));
            c.Fill(Union(Circle(new Vector2(x, 64), r), Circle(new Vector2(x - r * 0.7f, 72), r * 0.7f), Circle(new Vector2(x + r * 0.7f, 72), r * 0.7f)), Color.FromHex(0x2C6A2A));
        }
    }
}
