using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.World;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Kit;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Props;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Range;

/// <summary>
/// The range: a small lit proving ground with cover (concrete, containers, crates, a ramp and a platform),
/// explosive barrels, medikits and ammunition crates, the player with every weapon, and robots of every kind that
/// keep coming for the player.
/// </summary>
public static class RangeScene
{
    public const float Size = RangeGround.Size;

    /// <summary>Where the player starts.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, -22f);

    /// <summary>Built in chunks (ground, cover and props, the player and the robots' director, batching, the
    /// navigation bake), yielding the share done after each.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var rs = RenderSettings.Of(scene);
        rs.Sky = SkyMaterial.Day();
        rs.SetSun(48f, 30f);
        rs.FogStart = 60f;
        rs.FogEnd = 200f;

        // Batch cells of 64 m meet at the middle, so the props fall in four of them; small props batch with the
        // rest (the range is small enough to draw whole).
        var batcher = RenderWorld.Of(scene).Batcher;
        batcher.CellSize = 64f;
        batcher.SmallPropRadius = 0.2f;
        var field = RangeGround.Field();
        var mats = new RangeMaterials();
        RangeGround.Build(field, mats);
        yield return 0.2f;

        RangeLayout.Build(field, mats);
        Props(field, mats);
        yield return 0.4f;

        // A start place for looking round (the command line's --start): no robots come then.
        var look = LaunchOptions.Current.Start;
        if (look is var (lx, lz, lyaw)) { var (cx, cz) = LaunchOptions.IntoWorld(lx, lz, RangeGround.Size / 2f - 4f); look = (cx, cz, lyaw); }
        var start = look is var (sx, sz, _) ? new Vector3(sx, field.SampleHeight(sx, sz) + 0.05f, sz) : PlayerStart;
        var rig = PlayerTemplate.Build(start, look?.Yaw ?? 0f, firstWeapon: 7);
        rig.KitPlayer.respawnOnDeath = true;
        // Places to come back at after a death, either side of the stacked containers, behind the far one and along the start bank.
        foreach (var (x, z) in new[] { (-25.5f, -4f), (-18.8f, -4f), (24f, -9f), (-10f, -30f), (10f, -30f) })
            rig.KitPlayer.respawnPoints.Add(new Vector3(x, field.SampleHeight(x, z) + 0.05f, z));
        Hud.SoundMarkers.Build(KitHud.Create(rig.KitPlayer).Transform, rig.KitPlayer);

        var director = new SceneObject("RangeDirector").AddComponent<RangeDirector>(d =>
        {
            d.templates.AddRange(RobotTemplates.All);
            d.maxAlive = 3;
        });
        if (look != null) director.templates.Clear();
        foreach (var (x, z) in new[] { (-38f, 38f), (0f, 44f), (38f, 38f), (44f, 0f), (-44f, 4f), (30f, -34f), (-30f, -36f) })
        {
            var p = new SceneObject("RobotSpawn");
            p.Transform.Position = new Vector3(x, field.SampleHeight(x, z), z);
            director.spawnPoints.Add(p.Transform);
        }
        if (RangeDemo.Requested) new SceneObject("RangeDemo").AddComponent<RangeDemo>(d => d.director = director);
        var canvas = UiCanvas.Create("RangeScore", 11);
        var score = new SceneObject("Score", canvas.Transform);
        score.AddComponent<UiRect>().Place(new Vector2(1, 0), new Vector2(-20, 34), new Vector2(520, 24));
        director.scoreText = score.AddComponent<UiText>(t => { t.FontSize = 16; t.Style = FontStyle.Bold; t.Alignment = UiAlign.Right; t.OutlineWidth = 1f; t.Wrap = false; });
        var msg = new SceneObject("Message", canvas.Transform);
        msg.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(600, 40));
        director.messageText = msg.AddComponent<UiText>(t => { t.FontSize = 28; t.Style = FontStyle.Bold; t.Alignment = UiAlign.Center; t.OutlineWidth = 2f; t.Color = new Color(1f, 0.85f, 0.3f); t.Wrap = false; });
        yield return 0.7f;

        RenderWorld.Of(scene).BatchStatic();
        yield return 0.85f;
        var nav = scene.GetSystem<NavMesh>();
        nav.Settings.ObstacleMask = KitLayers.NavObstacles;
        nav.Bake();
        yield return 1f;
    }

    /// <summary>Explosive barrels, medikits and ammunition crates, standing on the ground.</summary>
    private static void Props(HeightField field, RangeMaterials mats)
    {
        var barrelMesh = new RangeModels(mats).Drum();
        foreach (var (x, z) in new[] { (-4f, 3f), (3.5f, 2f), (-20f, 2f), (18f, 8f), (-12f, 24f), (8f, 30f) })
        {
            var b = new SceneObject("ExplosiveBarrel") { Tag = Tags.MetalLower, Layer = KitLayers.Props };
            b.Transform.Position = new Vector3(x, field.SampleHeight(x, z), z);
            b.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.5f, 0); c.Size = new Vector3(0.64f, 1f, 0.64f); });
            b.AddComponent<MeshRenderer>(r => { r.Mesh = barrelMesh; r.Material = mats.Steel; });
            b.AddComponent<KitExplosive>(e => { e.hitPoints = 40f; e.radius = 6f; });
        }

        var medMesh = new KitParts()
            .Box(Vector3.Zero, new Vector3(0.6f, 0.35f, 0.45f), new Color(0.95f, 0.95f, 0.95f))
            .Box(new Vector3(0, 0, 0.23f), new Vector3(0.28f, 0.08f, 0.01f), new Color(0.9f, 0.1f, 0.1f))
            .Box(new Vector3(0, 0, 0.23f), new Vector3(0.08f, 0.28f, 0.01f), new Color(0.9f, 0.1f, 0.1f))
            .Build("Medikit");
        var ammoMesh = new KitParts()
            .Box(Vector3.Zero, new Vector3(0.7f, 0.4f, 0.4f), new Color(0.3f, 0.36f, 0.2f))
            .Box(new Vector3(0, 0.21f, 0), new Vector3(0.2f, 0.03f, 0.1f), new Color(0.2f, 0.2f, 0.2f))
            .Box(new Vector3(0, 0, 0.205f), new Vector3(0.4f, 0.12f, 0.01f), new Color(0.9f, 0.75f, 0.2f))
            .Build("AmmoCrate");
        foreach (var (x, z, health) in new[] { (-6f, -9f, true), (6f, -9f, false), (-24f, 2f, true), (22f, -2f, false), (26f, 20f, true), (-2f, 12f, false) })
        {
            var o = new SceneObject(health ? "Medikit" : "AmmoCrate");
            float y = x == 26f && z == 20f ? 2.5f : field.SampleHeight(x, z);
            o.Transform.Position = new Vector3(x, y, z);
            var visual = new SceneObject("Visual", o.Transform);
            visual.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
            visual.AddComponent<MeshRenderer>(r => { r.Mesh = health ? medMesh : ammoMesh; r.Material = KitMaterials.Flat; });
            o.AddComponent<KitPickup>(k => { k.isHealth = health; k.visual = visual; k.respawnTime = 25f; k.healthAmount = 40f; });
        }
    }

}
