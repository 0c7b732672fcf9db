/*
 * Builds the playable proving ground as an iterator, so a loader can advance it step by step and
 * show the yielded fraction. Build makes the ground first, because the respawn and robot spawn
 * points sample its heights; Cover and Props then place obstacles and items, and the player, HUD
 * and robot director follow. Static batching and the navigation bake come last, since both work
 * from the finished layout.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Engine.World;
using Steelfall.Kit;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Pickups;
using Steelfall.Kit.Props;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Scenes;

/// <summary>
/// The range: a small lit proving ground with cover (concrete, containers, crates, a ramp and a platform),
/// explosive barrels, medikits and ammunition crates, the player with every weapon, and robots of every kind that
/// keep coming for the player.
/// </summary>
public static class RangeScene
{
    /// <summary>
    /// Sets the extent and origin of the ground only. The banks in Ground use fixed distances, full
    /// height at 58 against a half size of 60, so a new size needs those numbers changed as well.
    /// </summary>
    public const float Size = 120f;

    /// <summary>Where the player starts.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.05f, -22f);

    /// <summary>Built in chunks (ground, cover and props, the player and the robots' director, batching, the
    /// navigation bake), yielding the share done after each.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        // The body runs only while the caller enumerates it: calling Build alone changes nothing,
        // and stopping early leaves out the later steps.
        var rs = RenderSettings.Of(scene);
        rs.Sky = SkyMaterial.Day();
        rs.SetSun(48f, 30f);
        rs.FogStart = 60f;
        rs.FogEnd = 200f;

        var field = Ground();
        var terrain = new SceneObject("Ground") { IsStatic = true, Layer = KitLayers.Ground, Tag = Tags.Dirt };
        // The collider and the mesh below are made from the same height field, so what is walked
        // on matches what is drawn.
        terrain.AddComponent<TerrainCollider>(t => t.Field = field);
        var grass = new Material("RangeGrass", ProceduralTextures.Grass) { Tiling = Vector2.One };
        terrain.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Terrain(field, 0.2f); r.Material = grass; });
        yield return 0.2f;

        Cover();
        Props();
        yield return 0.4f;

        var rig = PlayerTemplate.Build(PlayerStart, 0f, firstWeapon: 7);
        rig.KitPlayer.respawnOnDeath = true;
        // Places to come back at after a death, either side of the stacked containers, behind the far one and along the start bank.
        foreach (var (x, z) in new[] { (-25.5f, -4f), (-18.8f, -4f), (24f, -9f), (-10f, -30f), (10f, -30f) })
            rig.KitPlayer.respawnPoints.Add(new Vector3(x, field.SampleHeight(x, z) + 0.05f, z));
        KitHud.Create(rig.KitPlayer);

        // No yield falls between creating the director and filling in its spawn points and texts,
        // so a caller stepping through the build does not get control while it is half wired.
        var director = new SceneObject("RangeDirector").AddComponent<RangeDirector>(d =>
        {
            d.templates.AddRange(RobotTemplates.All);
            d.maxAlive = 3;
        });
        // Sampling the height matters here because some of these points lie on the bank: (38, 38)
        // is 53.7 from the centre, where the bank alone adds (7.7 / 12)² × 9 ≈ 3.7.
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

        // Has to follow Cover and the terrain, which make the static objects. Barrels and pickups
        // are not marked static.
        RenderWorld.Of(scene).BatchStatic();
        yield return 0.85f;
        var nav = scene.GetSystem<NavMesh>();
        // The mask must be set before Bake, which reads it to decide what blocks the robots. The
        // final 1 is yielded only after the bake, so full progress means the navigation mesh is
        // ready.
        nav.Settings.ObstacleMask = KitLayers.NavObstacles;
        nav.Bake();
        yield return 1f;
    }

    /// <summary>Flat in the middle, rolling towards a ring of banks that closes the range.</summary>
    public static HeightField Ground()
    {
        return new HeightField(61, Size, new Vector2(-Size / 2, -Size / 2)).Fill((x, z) =>
        {
            // The distance from the centre drives both terms. Bumps are zero up to 14 and reach
            // full strength at 30; the bank starts at 46 and reaches its full 9 at 58, and
            // squaring gives it a gentle foot: at 52 it is 0.5² × 9 = 2.25.
            float r = MathF.Sqrt(x * x + z * z);
            float bumps = (Noise.Fbm(x * 0.05f, z * 0.05f, 3, 7) - 0.5f) * 2.2f * Math.Clamp((r - 14f) / 16f, 0f, 1f);
            float bank = MathF.Pow(Math.Clamp((r - 46f) / 12f, 0f, 1f), 2f) * 9f;
            // Hollows are cut off at -0.5 before the bank is added, so the floor applies to the
            // bumps and not to the sum.
            return MathF.Max(-0.5f, bumps) + bank;
        });
    }

    private static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);

    /// <summary>
    /// The collider and the mesh take the same size around the same centre, so shots and movement
    /// meet the shape that is seen. The tag names the surface, and a block on level ground needs a
    /// y of half its height.
    /// </summary>
    private static void Block(string name, Vector3 center, Vector3 size, Material material, string tag, float yaw = 0f, Color? tint = null, float pitch = 0f)
    {
        var o = new SceneObject(name) { IsStatic = true, Tag = tag, Layer = KitLayers.Props };
        o.Transform.SetPositionAndRotation(center, MathUtil.FromEuler(pitch, yaw, 0f));
        o.AddComponent<BoxCollider>(c => c.Size = size);
        var mesh = MeshFactory.Box(size, 0.5f);
        if (tint is { } t) mesh = mesh.Tint(t);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    /// <summary>
    /// Positions are worked out for ground at height 0. The barrier loop runs i from -3 to 3: the
    /// middle one stands at z -12 unturned, the outer ones at x ±16.5, z -12 + 3 × 1.2 = -8.4,
    /// turned ±24 degrees. Crates use s / 2 as their height so that any size rests on the ground.
    /// </summary>
    private static void Cover()
    {
        var concrete = new Material("RangeConcrete", ProceduralTextures.Concrete);
        var metal = new Material("RangeContainer", ProceduralTextures.RustyMetal);
        var steel = new Material("RangeSteel", ProceduralTextures.Metal);
        var wood = new Material("RangeWood", ProceduralTextures.WoodPlanks);

        // Concrete barriers in a loose arc in front of the start.
        for (int i = -3; i <= 3; i++)
            Block("Barrier", new Vector3(i * 5.5f, 0.6f, -12f + MathF.Abs(i) * 1.2f), new Vector3(3f, 1.2f, 0.6f), concrete, Tags.Stone, i * 8f);
        // A long wall the robots have to walk round.
        Block("Wall", new Vector3(-6f, 1.5f, 6f), new Vector3(16f, 3f, 0.8f), concrete, Tags.Stone);
        Block("Wall", new Vector3(14f, 1.5f, 14f), new Vector3(0.8f, 3f, 12f), concrete, Tags.Stone);
        // Shipping containers.
        Block("Container", new Vector3(-22f, 1.3f, -4f), new Vector3(2.5f, 2.6f, 6.5f), metal, Tags.Metal, 0f, new Color(0.75f, 0.35f, 0.25f));
        // Stacked on the container above: its underside is at 3.9 - 1.3 = 2.6, the lower one's
        // top. Changing the height of either means moving this one.
        Block("Container", new Vector3(-22f, 3.9f, -4.5f), new Vector3(2.5f, 2.6f, 6.5f), metal, Tags.Metal, 6f, new Color(0.3f, 0.5f, 0.7f));
        Block("Container", new Vector3(24f, 1.3f, -6f), new Vector3(6.5f, 2.6f, 2.5f), metal, Tags.Metal, 20f, new Color(0.4f, 0.6f, 0.35f));
        Block("Container", new Vector3(6f, 1.3f, 24f), new Vector3(6.5f, 2.6f, 2.5f), metal, Tags.MetalLower, -15f, new Color(0.8f, 0.6f, 0.2f));
        // Crates.
        foreach (var (x, z, s) in new[] { (-9f, -6f, 1.2f), (-8f, -4.6f, 0.9f), (9f, -3f, 1.2f), (10.2f, -3.5f, 1f), (-14f, 18f, 1.4f), (20f, 4f, 1.2f), (0f, 16f, 1.3f) })
            Block("Crate", new Vector3(x, s / 2f, z), new Vector3(s, s, s), wood, Tags.Stone, x * 7f);
        // A platform with a ramp up (a slope to walk) and a steel deck.
        Block("Platform", new Vector3(26f, 1.25f, 20f), new Vector3(8f, 2.5f, 8f), concrete, Tags.Stone);
        // The pitch of -16 lifts the +Z end. Over its 8.6 length the ramp climbs 8.6 × sin 16° ≈
        // 2.4 and covers about 8.3 in z, so its upper end reaches just inside the platform's front
        // face at z 16, close to the deck height of 2.5. Length, pitch and centre have to change
        // together.
        Block("Ramp", new Vector3(26f, 1.2f, 12.2f), new Vector3(3f, 0.3f, 8.6f), steel, Tags.Metal, 0f, null, -16f);
        // Stands on the deck, from 2.5 to 3.5, just inside the platform's back edge at z 24.
        Block("Rail", new Vector3(26f, 3f, 23.7f), new Vector3(8f, 1f, 0.15f), steel, Tags.Metal);
        // Pillars.
        foreach (var (x, z) in new[] { (-16f, 8f), (-28f, 20f), (16f, -16f), (32f, 2f) })
            Block("Pillar", new Vector3(x, 2f, z), new Vector3(1.2f, 4f, 1.2f), concrete, Tags.Stone, 45f);
    }

    private static void Props()
    {
        // Modelled with its base at y 0, so a barrel's position is the point it stands on. One
        // mesh serves all the barrels.
        var barrelMesh = new KitParts()
            .TubeY(new Vector3(0, 0.5f, 0), 0.32f, 1f, new Color(0.75f, 0.12f, 0.08f), null, 12)
            .TubeY(new Vector3(0, 0.2f, 0), 0.335f, 0.05f, new Color(0.3f, 0.3f, 0.3f), null, 12)
            .TubeY(new Vector3(0, 0.8f, 0), 0.335f, 0.05f, new Color(0.3f, 0.3f, 0.3f), null, 12)
            .Box(new Vector3(0, 0.55f, 0.31f), new Vector3(0.3f, 0.25f, 0.03f), new Color(0.95f, 0.85f, 0.2f))
            .Build("Barrel");
        foreach (var (x, z) in new[] { (-4f, 3f), (3.5f, 2f), (-20f, 2f), (18f, 8f), (-12f, 24f), (8f, 30f) })
        {
            var b = new SceneObject("ExplosiveBarrel") { Tag = Tags.MetalLower, Layer = KitLayers.Props };
            b.Transform.Position = new Vector3(x, 0f, z);
            // Matches the body of the mesh: 0.64 is twice the tube radius of 0.32, and the centre
            // at 0.5 puts the bottom at the object's origin.
            b.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.5f, 0); c.Size = new Vector3(0.64f, 1f, 0.64f); });
            b.AddComponent<MeshRenderer>(r => { r.Mesh = barrelMesh; r.Material = KitMaterials.GunMetal; });
            b.AddComponent<KitExplosive>(e => { e.hitPoints = 40f; e.radius = 6f; });
        }

        // The two red bars form a cross on the front face: the case ends at z 0.225, and bars 0.01
        // thick centred at 0.23 start exactly there.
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
        // The third value picks the kind: true makes a medikit, false an ammunition crate. It sets
        // the name, the mesh and the pickup's isHealth together.
        foreach (var (x, z, health) in new[] { (-6f, -9f, true), (6f, -9f, false), (-24f, 2f, true), (22f, -2f, false), (26f, 20f, true), (-2f, 12f, false) })
        {
            var o = new SceneObject(health ? "Medikit" : "AmmoCrate");
            // The one pickup on the platform is raised to the deck, 1.25 + 2.5 / 2 = 2.5. The
            // exact float comparison holds because both sides come from the same literals; moving
            // that entry in the list without changing this test would drop it to 0.
            float y = x == 26f && z == 20f ? 2.5f : 0f;
            o.Transform.Position = new Vector3(x, y, z);
            // The mesh sits on a child 0.45 above the pickup's own position, and the pickup is
            // given that child separately as its visual.
            var visual = new SceneObject("Visual", o.Transform);
            visual.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
            visual.AddComponent<MeshRenderer>(r => { r.Mesh = health ? medMesh : ammoMesh; r.Material = KitMaterials.Flat; });
            o.AddComponent<KitPickup>(k => { k.isHealth = health; k.visual = visual; k.respawnTime = 25f; k.healthAmount = 40f; });
        }
    }

}
