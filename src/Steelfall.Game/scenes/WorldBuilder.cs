using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;
using Steelfall.Game.Control;
using Steelfall.Kit.Pickups;
using Steelfall.Kit;

namespace Steelfall.Game.Scenes;

/// <summary>
/// Turns a <see cref="LandscapePlan"/> into scene objects: lighting and fog, the terrain (drawn, collided and
/// walked on), water, every prop with its colliders and tag, the areas where robots may not appear, the closed
/// edge of the world, the spawn points and spawner, medikits, the victory robot and the level controller's
/// objects. Everything that never moves is flagged static, so the renderer merges it into culled chunks.
/// </summary>
public static class WorldBuilder
{
    /// <summary>Terrain samples per side: 4-metre cells over the whole terrain square. The low-poly ground keeps
    /// the triangle count the software renderer pays for low; the hills are broad enough not to need more.</summary>
    public const int TerrainResolution = 49;
    /// <summary>Side of the static batching cells; small enough that the view culls most of the world.</summary>
    public const float BatchCell = 56f;

    /// <summary>Builds the whole world at once (tests and tools); a scene builder walks <see cref="Begin"/>,
    /// <see cref="Stages"/> and <see cref="Finish"/> itself so the load is spread over frames.</summary>
    public static WorldLayout Build(Scene scene, LandscapePlan plan)
    {
        var layout = Begin(scene, plan);
        foreach (var _ in Stages(layout)) { }
        return layout;
    }

    /// <summary>The cheap start of a world: lighting and fog, batching and navigation settings, the world object
    /// with its layout, materials and ground heights.</summary>
    public static WorldLayout Begin(Scene scene, LandscapePlan plan)
    {
        var rs = RenderSettings.Of(scene);
        WorldAtmosphere.Apply(rs, plan.Theme);
        var batcher = RenderWorld.Of(scene).Batcher;
        batcher.CellSize = BatchCell;
        batcher.SmallPropDistance = PropsCatalogue.SmallPropDistance;
        // Only the props the catalogue marks (ferns, grass) stop at that distance; the rest batch with the world.
        batcher.SmallPropRadius = 0.2f;

        var worldObj = new SceneObject("World");
        var layout = worldObj.AddComponent<WorldLayout>();
        layout.Plan = plan;
        var mats = new WorldMaterials(plan.Theme);
        layout.Materials = mats;

        var field = new HeightField(TerrainResolution, LandscapeShape.TerrainHalfSize * 2f,
            new Vector2(-LandscapeShape.TerrainHalfSize, -LandscapeShape.TerrainHalfSize)).Fill(plan.Shape.Height);
        layout.Ground = field;

        var nav = scene.GetSystem<NavMesh>();
        float lim = LandscapeShape.PlayHalfSize + 6f;
        nav.Settings = new NavBakeSettings
        {
            CellSize = 1f, AgentRadius = 0.45f, AgentHeight = 1.9f, MaxSlope = 38f, StepHeight = 0.45f, ObstacleMask = KitLayers.NavObstacles,
            Area = new Steelfall.Engine.Physics.Bounds(new Vector3(0, 0, 0), new Vector3(lim * 2f, 200f, lim * 2f)),
        };
        return layout;
    }

    /// <summary>The world's chunks of work, yielding the share done after each: the terrain, water and props, the
    /// areas where robots may not appear with the edge, and the spawn points and special places.</summary>
    public static IEnumerable<float> Stages(WorldLayout layout)
    {
        var scene = layout.SceneObject.Scene;
        var parent = layout.SceneObject.Transform;
        var (plan, field, mats) = (layout.Plan, layout.Ground, layout.Materials);
        BuildTerrain(parent, plan, field, mats);
        yield return 0.3f;
        BuildWater(parent, plan, mats);
        BuildProps(parent, plan, field, mats);
        yield return 0.8f;
        BuildNoSpawnVolumes(parent, plan, field);
        BuildEdge(parent);
        BuildPlaces(scene, plan, field, layout, mats);
        yield return 1f;
    }

    /// <summary>The last chunks of a world, once everything standing in it is placed: merging the static renderers,
    /// then baking the navigation mesh; yields the share done after each.</summary>
    public static IEnumerable<float> Finish(Scene scene)
    {
        RenderWorld.Of(scene).BatchStatic();
        yield return 0.5f;
        scene.GetSystem<NavMesh>().Bake();
        yield return 1f;
    }

    public static float GroundAt(HeightField f, Vector2 p) => f.SampleHeight(p.X, p.Y);

    // ---- terrain ------------------------------------------------------------------------------------------------

    private static void BuildTerrain(Transform parent, LandscapePlan plan, HeightField f, WorldMaterials mats)
    {
        // Triangles go to one of three surfaces: steep ones to rock, those on a trail to dirt, the rest to the
        // ground. Vertex colours soften the seams and vary the ground in large patches.
        var ground = new MeshBuilder();
        var rock = new MeshBuilder();
        var dirt = new MeshBuilder();
        var shape = plan.Shape;
        int n = f.Resolution;
        float cs = f.CellSize;
        var pos = new Vector3[n * n];
        var nor = new Vector3[n * n];
        var col = new Color[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = f.Origin.X + x * cs, wz = f.Origin.Y + z * cs;
                int i = z * n + x;
                pos[i] = new Vector3(wx, f[x, z], wz);
                nor[i] = f.SampleNormal(wx, wz);
                col[i] = GroundTint(shape, plan.Theme, wx, wz, nor[i]);
            }

        const float steep = 0.78f; // cos 39°
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Split along the same diagonal the height sampling uses (x = z within the cell).
                Tri(a, d, b);
                Tri(a, c, d);
            }

        void Tri(int i0, int i1, int i2)
        {
            var p0 = pos[i0]; var p1 = pos[i1]; var p2 = pos[i2];
            var fn = Vector3.Cross(p1 - p0, p2 - p0);
            if (fn.Y < 0) { (i1, i2) = (i2, i1); fn = -fn; }
            fn = Vector3.Normalize(fn);
            var target = fn.Y < steep ? rock : ground;
            float uv = target == rock ? 0.18f : 0.25f;
            int Add(int i) => target.Add(pos[i], nor[i], new Vector2(pos[i].X, pos[i].Z) * uv + (target == rock ? new Vector2(0, pos[i].Y * uv) : Vector2.Zero),
                target == ground ? col[i] : Color.Lerp(col[i], Color.White, 0.6f));
            target.Triangle(Add(i0), Add(i1), Add(i2));
        }

        var terrain = new SceneObject("Terrain", parent) { IsStatic = true, Layer = KitLayers.Ground };
        var tc = terrain.AddComponent<TerrainCollider>();
        tc.Field = f;
        AddPart(terrain.Transform, "Terrain Ground", PropsShapes.Weld(ground).ToMesh("Terrain Ground"), mats[PropSurface.Ground]);
        AddPart(terrain.Transform, "Terrain Rock", PropsShapes.Weld(rock).ToMesh("Terrain Rock"), mats[PropSurface.Rock]);
        if (plan.Theme != LandscapeTheme.Sand)
        {
            var trail = plan.Theme == LandscapeTheme.Snow ? Color.FromBytes(196, 190, 186) : Color.FromBytes(132, 96, 62);
            foreach (var path in shape.Paths) AddTrail(dirt, f, path, trail);
            if (dirt.Indices.Count > 0) AddPart(terrain.Transform, "Terrain Trail", PropsShapes.Weld(dirt).ToMesh("Terrain Trail"), mats[PropSurface.Painted]);
        }
    }

    /// <summary>A trail as a strip of earth laid a few centimetres over the ground along the path's centre line.</summary>
    private static void AddTrail(MeshBuilder b, HeightField f, LandscapePath path, Color colour)
    {
        const float step = 1.25f, lift = 0.08f;
        var pts = new List<Vector2>();
        for (int i = 0; i + 1 < path.Points.Length; i++)
        {
            var a = path.Points[i]; var c = path.Points[i + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, c) / step));
            for (int k = 0; k < n; k++) pts.Add(Vector2.Lerp(a, c, k / (float)n));
        }
        pts.Add(path.Points[^1]);
        float half = path.Width * 0.32f;
        int prevL = -1, prevR = -1;
        for (int i = 0; i < pts.Count; i++)
        {
            var dir = pts[Math.Min(i + 1, pts.Count - 1)] - pts[Math.Max(i - 1, 0)];
            dir = dir.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(dir);
            var side = new Vector2(-dir.Y, dir.X);
            // Narrower at both ends, and a slight wobble so the edges are not ruler-straight.
            float t = i / (float)(pts.Count - 1);
            float w = half * MathF.Min(1f, MathF.Min(t, 1f - t) * 8f + 0.3f) * (0.9f + 0.1f * MathF.Sin(i * 1.7f));
            var l = pts[i] - side * w; var r = pts[i] + side * w;
            var pl = new Vector3(l.X, f.SampleHeight(l.X, l.Y) + lift, l.Y);
            var pr = new Vector3(r.X, f.SampleHeight(r.X, r.Y) + lift, r.Y);
            int il = b.Add(pl, f.SampleNormal(l.X, l.Y), new Vector2(l.X, l.Y) * 0.3f, colour);
            int ir = b.Add(pr, f.SampleNormal(r.X, r.Y), new Vector2(r.X, r.Y) * 0.3f, colour);
            if (prevL >= 0) { b.Triangle(prevL, il, ir); b.Triangle(prevL, ir, prevR); }
            prevL = il; prevR = ir;
        }
        b.OrientToNormals();
    }

    private static Color GroundTint(LandscapeShape shape, LandscapeTheme theme, float x, float z, Vector3 n)
    {
        float patch = shape.Detail(x * 0.35f, z * 0.35f);
        float k = 0.9f + patch * 0.12f;
        var c = new Color(k, k, k);
        // Only brightness varies: the ground's colour is its texture's, which the environment look may swap.
        float pw = shape.PathWeight(x, z);
        if (pw > 0f)
        {
            var trodden = theme switch
            {
                LandscapeTheme.Snow => new Color(0.82f, 0.82f, 0.86f),
                LandscapeTheme.Sand => new Color(0.88f, 0.82f, 0.74f),
                _ => new Color(0.8f, 0.78f, 0.72f),
            };
            c = Color.Lerp(c, c * trodden, pw);
        }
        // Hollows a little darker, slopes a little darker than flats.
        float slope = 1f - n.Y;
        return c * (1f - slope * 0.5f);
    }

    // ---- water --------------------------------------------------------------------------------------------------

    private static void BuildWater(Transform parent, LandscapePlan plan, WorldMaterials mats)
    {
        foreach (var b in plan.Shape.Basins)
        {
            var mb = new MeshBuilder();
            int seg = 18;
            float r = b.Radius * 1.25f;
            var c = new Vector3(b.Centre.X, b.WaterLevel, b.Centre.Y);
            int centre = mb.Add(c, Vector3.UnitY, new Vector2(c.X, c.Z) * 0.08f, Color.White);
            for (int i = 0; i <= seg; i++)
            {
                float a = i * MathF.Tau / seg;
                var p = c + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                mb.Add(p, Vector3.UnitY, new Vector2(p.X, p.Z) * 0.08f, Color.White);
            }
            for (int i = 0; i < seg; i++) mb.Triangle(centre, centre + 2 + i, centre + 1 + i);
            mb.OrientToNormals();
            var w = new SceneObject(plan.Theme == LandscapeTheme.Snow ? "Frozen Lake" : "Water", parent) { IsStatic = true, Layer = LayerMask.Water };
            AddPart(w.Transform, "Surface", mb.ToMesh("Water"), mats.Water);
        }
    }

    // ---- props --------------------------------------------------------------------------------------------------

    private static void BuildProps(Transform parent, LandscapePlan plan, HeightField f, WorldMaterials mats)
    {
        var catalogue = new PropsCatalogue(plan.Theme);
        var root = new SceneObject("Props", parent) { IsStatic = true };
        int index = 0;
        foreach (var p in plan.Props)
        {
            int variant = (int)(Hash(p.At) % PropsCatalogue.Variants);
            var model = catalogue.Get(p.Kind, variant);
            BuildProp(root.Transform, p, model, f, mats, index++);
        }
    }

    private static uint Hash(Vector2 p)
    {
        unchecked
        {
            uint h = (uint)(int)MathF.Round(p.X * 10f) * 73856093u ^ (uint)(int)MathF.Round(p.Y * 10f) * 19349663u;
            h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
            return h;
        }
    }

    /// <summary>The height a prop stands at: the lowest ground under its footprint, so it never floats on a slope.</summary>
    public static float FootHeight(HeightField f, Vector2 at, float radius)
    {
        float h = f.SampleHeight(at.X, at.Y);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            h = MathF.Min(h, f.SampleHeight(at.X + MathF.Cos(a) * radius, at.Y + MathF.Sin(a) * radius));
        }
        return h;
    }

    private static SceneObject BuildProp(Transform parent, PropPlacement p, PropModel model, HeightField f, WorldMaterials mats, int index)
    {
        float footprint = p.Kind switch
        {
            PropKind.Hut or PropKind.Cabin or PropKind.RockArch or PropKind.MetalWreck or PropKind.Tent => 2.2f,
            PropKind.RuinWall or PropKind.RuinGate or PropKind.Watchtower or PropKind.Well => 1.6f,
            PropKind.Fern or PropKind.GrassTuft or PropKind.Bush => 0.4f,
            _ => 0.6f,
        } * p.Scale;
        float y = FootHeight(f, p.At, footprint) - 0.05f;
        var o = new SceneObject($"{p.Kind} {index}", parent) { IsStatic = true, Tag = model.Tag, Layer = KitLayers.Props };
        o.Transform.Position = new Vector3(p.At.X, y, p.At.Y);
        o.Transform.Rotation = MathUtil.FromEuler(0f, p.Yaw, 0f);
        o.Transform.LocalScale = new Vector3(p.Scale);
        foreach (var (surface, mesh) in model.Parts)
        {
            var part = AddPart(o.Transform, surface.ToString(), mesh, mats[surface]);
            if (model.CullDistance > 0) part.CullDistance = model.CullDistance;
        }
        foreach (var c in model.Colliders) AddCollider(o, c);
        return o;
    }

    private static void AddCollider(SceneObject o, PropCollider c)
    {
        switch (c.Shape)
        {
            case PropColliderShape.Box:
                if (MathF.Abs(c.Yaw) > 0.01f)
                {
                    var child = new SceneObject("Collider", o.Transform) { IsStatic = true, Tag = o.Tag, Layer = o.Layer };
                    child.Transform.LocalPosition = c.Centre;
                    child.Transform.LocalRotation = MathUtil.FromEuler(0f, c.Yaw, 0f);
                    child.AddComponent<BoxCollider>(b => b.Size = c.Size);
                }
                else o.AddComponent<BoxCollider>(b => { b.Center = c.Centre; b.Size = c.Size; });
                break;
            case PropColliderShape.Sphere:
                o.AddComponent<SphereCollider>(s => { s.Center = c.Centre; s.Radius = c.Size.X; });
                break;
            case PropColliderShape.Capsule:
                o.AddComponent<CapsuleCollider>(s => { s.Center = c.Centre; s.Radius = c.Size.X; s.Height = c.Size.Y; });
                break;
        }
    }

    public static MeshRenderer AddPart(Transform parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent) { IsStatic = parent.Owner.IsStatic, Layer = parent.Owner.Layer };
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
    }

    // ---- areas where robots may not appear, and the edge ---------------------------------------------------------

    private static void BuildNoSpawnVolumes(Transform parent, LandscapePlan plan, HeightField f)
    {
        var root = new SceneObject("NotSpawnAreas", parent) { IsStatic = true };
        int i = 0;
        foreach (var v in plan.NoSpawnVolumes)
        {
            float baseY = v.BaseY ?? FootHeight(f, v.Centre, MathF.Min(v.Size.X, v.Size.Y) * 0.5f) - 0.3f;
            var o = new SceneObject($"NotSpawnArea {i++}", root.Transform) { IsStatic = true, Tag = Tags.NotSpawnArea };
            o.Transform.Position = new Vector3(v.Centre.X, baseY + v.Height * 0.5f, v.Centre.Y);
            o.Transform.Rotation = MathUtil.FromEuler(0f, v.Yaw, 0f);
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(v.Size.X, v.Height, v.Size.Y));
        }
    }

    /// <summary>Invisible walls just outside the play area; the high ground of the rim closes the view beyond them.</summary>
    private static void BuildEdge(Transform parent)
    {
        var root = new SceneObject("World Edge", parent) { IsStatic = true };
        float d = LandscapeShape.PlayHalfSize + 3f, len = d * 2f + 8f;
        foreach (var (pos, size) in new[]
        {
            (new Vector3(d + 1f, 20f, 0), new Vector3(2f, 80f, len)), (new Vector3(-d - 1f, 20f, 0), new Vector3(2f, 80f, len)),
            (new Vector3(0, 20f, d + 1f), new Vector3(len, 80f, 2f)), (new Vector3(0, 20f, -d - 1f), new Vector3(len, 80f, 2f)),
        })
        {
            var o = new SceneObject("Invisible Wall", root.Transform) { IsStatic = true };
            o.Transform.Position = pos;
            o.AddComponent<BoxCollider>(b => b.Size = size);
        }
    }

    // ---- spawn points and special places ------------------------------------------------------------------------

    /// <summary>The level controller's field names for the player and robot spawn lists, by environment index.</summary>
    public static readonly string[] PlayerSpawnListNames = { "junglePlayerSpawnPoints", "sandPlayerSpawnPoints", "VillagejunglePlayerSpawnPoints", "SnowPlayerSpawnPoints" };
    public static readonly string[] EnemySpawnListNames = { "jungleEnemySpawnPoints", "sandEnemySpawnPoints", "EnemyVillageJunglePoints", "EnemySnowPoints" };

    /// <summary>Scene objects of the level controller kept in every gameplay world, and whether each starts shown.</summary>
    public static readonly (string name, bool shown)[] LevelControllerObjects =
    {
        ("StartingAnimation", false), ("CutSceneParent", false), ("WeaponUnlockScreen", false), ("missionInstructionBox", false),
        ("BlackOutController", false), ("blackOut", false), ("EnemyRobotKilledMsg", false), ("HealthIncreasedMsg", false),
        ("Headshot_image", false), ("pauseButton", false), ("healthUiObj", true), ("levelObj", true),
        ("FireButton", true), ("FireButton1", true), ("PickUpButton", false), ("HealthButton", false),
    };

    private static void BuildPlaces(Scene scene, LandscapePlan plan, HeightField f, WorldLayout layout, WorldMaterials mats)
    {
        int env = plan.EnvironmentIndex;

        var players = new SceneObject(PlayerSpawnListNames[env]);
        for (int i = 0; i < plan.PlayerSpawns.Count; i++)
        {
            var p = plan.PlayerSpawns[i];
            var o = new SceneObject($"PlayerSpawnPoint {i}", players.Transform);
            o.Transform.Position = new Vector3(p.X, f.SampleHeight(p.X, p.Y) + 0.05f, p.Y);
            // Face the middle of the world, where the robots come from.
            o.Transform.Rotation = MathUtil.FromEuler(0f, MathF.Atan2(-p.X, -p.Y) * MathUtil.Rad2Deg, 0f);
            layout.PlayerSpawnPoints.Add(o.Transform);
        }

        var enemies = new SceneObject(EnemySpawnListNames[env]);
        for (int i = 0; i < plan.EnemySpawns.Count; i++)
        {
            var p = plan.EnemySpawns[i];
            var o = new SceneObject($"EnemySpawnPoint {i}", enemies.Transform) { Layer = LayerMask.IgnoreRaycast };
            o.Transform.Position = new Vector3(p.X, f.SampleHeight(p.X, p.Y) + 0.05f, p.Y);
            // The point's own area (a trigger so it blocks nothing) and the reference point standing inside it.
            o.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 1f, 0); b.Size = new Vector3(3f, 2f, 3f); });
            var reference = new SceneObject("ReferencePoint", o.Transform);
            reference.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
            o.AddComponent<InBounds>(b => b.m_NewTransform = reference.Transform);
            layout.EnemySpawnPoints.Add(o.Transform);
        }

        var spawner = new SceneObject("EnemySpawner");
        var sp = plan.SpawnerCentre;
        spawner.Transform.Position = new Vector3(sp.X, f.SampleHeight(sp.X, sp.Y), sp.Y);
        layout.Spawner = spawner;
        layout.SpawnRadius = spawner.AddComponent<WorldRadiusMarker>(m => m.Size = plan.SpawnRadius);

        var catalogue = new PropsCatalogue(plan.Theme);
        var medikitModel = catalogue.Get(PropKind.Medikit, 0);
        var medikits = new SceneObject("HealthPickupObjects");
        for (int i = 0; i < plan.MedikitPlaces.Count; i++)
        {
            var p = plan.MedikitPlaces[i];
            var o = new SceneObject($"Medikit {i}", medikits.Transform);
            o.Transform.Position = new Vector3(p.X, f.SampleHeight(p.X, p.Y) + 0.02f, p.Y);
            o.Transform.Rotation = MathUtil.FromEuler(0f, i * 47f, 0f);
            // A kit medikit: taken with "Use" within reach, its visual bobbing above the ground.
            var visual = new SceneObject("Visual", o.Transform);
            visual.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
            foreach (var (surface, mesh) in medikitModel.Parts) AddPart(visual.Transform, surface.ToString(), mesh, mats[surface]);
            o.AddComponent<KitPickup>(k => { k.isHealth = true; k.healthAmount = 40f; k.visual = visual; k.respawnTime = 30f; });
            layout.HealthPickupObjects.Add(o);
        }

        var victory = new SceneObject("VictoryRobot");
        var vp = plan.VictoryRobotPlace;
        victory.Transform.Position = new Vector3(vp.X, f.SampleHeight(vp.X, vp.Y), vp.Y);
        victory.SetActive(false);
        layout.VictoryRobot = victory;
        layout.Named["VictoryRobot"] = victory;

        layout.LevelController = new SceneObject("GameManager");
        var ui = new SceneObject("LevelObjects");
        foreach (var (name, shown) in LevelControllerObjects)
        {
            var o = new SceneObject(name, ui.Transform);
            if (!shown) o.SetActive(false);
            layout.Named[name] = o;
        }
    }
}
