/*
 * Builds a demo outdoor world in one call and answers height queries for it. Build sets the sky,
 * sun and fog, then BuildTerrain fills a height field from HeightAt, and Build stores it in Ground
 * before anything is placed, since the track and the props take their heights from it. Prop is the
 * shared step that turns a mesh, a material and a pose into an object. One seeded random generator
 * goes to the rocks and then to the trees, so their layout depends on the order of draws. HeightAt
 * and FreeSpot share the clearing's centre, and PathX defines the track for both BuildPath and
 * FreeSpot.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;

namespace Steelfall.Game.Showcase;

/// <summary>
/// A small world that exercises the engine: hilly textured terrain under a sky with fog, rocks, trees, a hut, a
/// ruined wall, a crate and barrels (all static, so they are batched), moving lit objects, a campfire with smoke,
/// sparks, tracers with bullet holes, a beacon toggled every real second, and a slowly drifting camera.
/// Others add to it with one line in <see cref="Build"/> (e.g. a walking figure placed with <see cref="GroundHeight"/>).
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// BuildTerrain takes both the size and the centred origin from this, so the world spans -120
    /// to 120 on x and z. The rim in HeightAt (80 to 120) and the 170-wide square in FreeSpot are
    /// separate numbers that fit this span and do not follow a change here.
    /// </summary>
    public const float WorldSize = 240f;

    /// <summary>The terrain of the scene built last.</summary>
    public static HeightField? Ground { get => RunState.Of<SandboxGround>().Field; private set => RunState.Of<SandboxGround>().Field = value; }

    /// <summary>The Sandbox's terrain of the current run.</summary>
    private sealed class SandboxGround { public HeightField? Field; }

    /// <summary>Height of the sandbox terrain at a world position.</summary>
    public static float GroundHeight(float x, float z) => Ground?.SampleHeight(x, z) ?? 0f;

    /// <summary>A point on the ground, optionally raised.</summary>
    public static Vector3 OnGround(float x, float z, float lift = 0f) => new(x, GroundHeight(x, z) + lift, z);

    public static void Build(Scene scene)
    {
        // The fixed seed gives the same rocks and trees on every build. Both scatter methods draw
        // from this one generator, so an extra draw for a rock also moves every later rock and all
        // the trees.
        var rng = new System.Random(1234);
        var look = RenderSettings.Of(scene);
        look.Sky = SkyMaterial.Day();
        look.SetSun(40f, 215f);
        look.SunIntensity = 1.0f;
        look.AmbientSky = Color.FromBytes(118, 136, 165);
        look.AmbientGround = Color.FromBytes(86, 78, 62);
        look.FogStart = 22f;
        look.FogEnd = 150f;

        var m = new SandboxMaterials();
        // Must be set before the calls below: BuildPath dereferences it, and GroundHeight answers
        // 0 while it is null, which would put props at height 0 with no error.
        Ground = BuildTerrain(m);
        BuildPath(m);

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = OnGround(0f, -23f, 1.9f);
        camera.Transform.EulerAngles = new Vector3(3f, 4f, 0f);
        // The far plane at 155 lies just beyond FogEnd at 150, so distant ground is lost in the
        // fog before it is cut off. Raise the two together.
        camera.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.Far = 155f; c.Near = 0.1f; });
        camera.AddComponent<SandboxCameraDrift>();

        BuildClearing(m);
        ScatterRocks(m, rng, 26);
        ScatterTrees(m, rng, 46);
        BuildMovers(m);
        SandboxFigure.Add(scene);
        SandboxHud.Add(scene);
    }

    // ---- terrain -----------------------------------------------------------------------------------------------

    private static float HeightAt(float x, float z)
    {
        // Broad hills from low-frequency noise; subtracting 0.45 before scaling lets them dip
        // below zero as well as rise.
        float hills = (Noise.Fbm(x / 70f + 10f, z / 70f + 3f, 4, 7) - 0.45f) * 22f;
        float ridge = Noise.Ridged(x / 45f, z / 45f, 3, 8) * 6f;
        // Distance from the clearing's centre at (0, -8), the same centre FreeSpot measures from.
        // The factor below reaches 0 at 14 units and 1 at 44, so the hills keep a quarter of their
        // height in the clearing and all of it from 44 outwards.
        float d = MathF.Sqrt(x * x + (z + 8f) * (z + 8f));
        float flat = MathUtil.SmoothStep(0f, 1f, (d - 14f) / 30f); // a clearing around the middle
        // The larger of |x| and |z| makes the rim follow the square edge of the world: it starts
        // at 80 and adds the full 14 at 120, whatever the clearing factor does.
        float rim = MathUtil.SmoothStep(0f, 1f, (MathF.Max(MathF.Abs(x), MathF.Abs(z)) - 80f) / 40f) * 14f; // hills close the view
        return (hills + ridge) * (0.25f + 0.75f * flat) + rim;
    }

    /// <summary>
    /// Centre line of the track as x for a given z, swinging between -4 and 8. BuildPath draws it
    /// and FreeSpot keeps props off it, so a change here moves both.
    /// </summary>
    private static float PathX(float z) => 6f * MathF.Sin(z / 23f) + 2f;

    private static HeightField BuildTerrain(SandboxMaterials m)
    {
        // The origin is the corner at minus half the size, which centres the field on the world
        // origin.
        var field = new HeightField(65, WorldSize, new Vector2(-WorldSize / 2, -WorldSize / 2)).Fill(HeightAt);
        var mesh = MeshFactory.Terrain(field, 0.22f, (p, n) =>
        {
            // Zero on flat ground and growing with steepness, as n is a unit normal. The bare tint
            // below starts at 0.12 (about 28 degrees) and is complete at 0.32 (about 47 degrees).
            // Each blend works on the result of the one before, so the pale tint, complete at
            // height 22, wins over bare slopes.
            float slope = 1f - n.Y;
            float lush = Noise.Fbm(p.X / 18f, p.Z / 18f, 3, 21);
            var c = Color.Lerp(new Color(0.82f, 0.95f, 0.78f), new Color(1.08f, 1.02f, 0.86f), lush);  // wet hollows to dry grass
            c = Color.Lerp(c, new Color(0.78f, 0.7f, 0.6f), MathUtil.SmoothStep(0f, 1f, (slope - 0.12f) / 0.2f)); // bare slopes
            c = Color.Lerp(c, new Color(0.9f, 0.92f, 0.95f), MathUtil.SmoothStep(0f, 1f, (p.Y - 16f) / 6f));  // pale high tops
            return c;
        });
        var terrain = new SceneObject("Terrain") { IsStatic = true };
        terrain.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = m.Ground; });
        return field;
    }

    /// <summary>A dirt track laid on the ground as a ribbon a few centimetres above it.</summary>
    private static void BuildPath(SandboxMaterials m)
    {
        var b = new MeshBuilder();
        const float half = 1.6f, step = 1.5f;
        // Counted in the loop header, so it ends as the number of rows laid: z runs from -70 to
        // 69.5 in steps of 1.5, which gives 94 rows, 188 vertices and 93 quads.
        int rows = 0;
        float v = 0f;
        for (float z = -70f; z <= 70f; z += step, rows++)
        {
            float x = PathX(z);
            // Direction of the track from the difference in x over one unit of z. The z part is
            // fixed at 1, so the vector is never zero and can be normalised.
            var dir = Vector3.Normalize(new Vector3(PathX(z + 0.5f) - PathX(z - 0.5f), 0, 1f));
            // A quarter turn of the direction within the horizontal plane, scaled to half the
            // width. In bends the ribbon therefore keeps its 3.2 width across the track, not along
            // x.
            var side = new Vector3(dir.Z, 0, -dir.X) * half;
            foreach (var s in new[] { -1f, 1f })
            {
                var p = new Vector3(x, 0, z) + side * s;
                // Each edge samples its own height, so the ribbon tilts with the ground. The 0.06
                // lift keeps it from flickering against the terrain surface.
                p.Y = Ground!.SampleHeight(p.X, p.Z) + 0.06f;
                var n = Ground.SampleNormal(p.X, p.Z);
                b.Add(p, n, new Vector2(s < 0 ? 0f : 0.8f, v), Color.White);
            }
            v += step * 0.3f;
        }
        // Row i owns vertices 2i (s = -1) and 2i + 1 (s = 1). The corners are passed in order
        // around the quad: for i = 0 that is 0, 2, 3, 1. One quad joins two rows, hence rows - 1.
        for (int i = 0; i < rows - 1; i++) b.Quad(i * 2, i * 2 + 2, i * 2 + 3, i * 2 + 1);
        b.OrientToNormals();
        var path = new SceneObject("Path") { IsStatic = true };
        path.AddComponent<MeshRenderer>(r => { r.Mesh = b.ToMesh("Path"); r.Material = m.Path; });
    }

    // ---- props -------------------------------------------------------------------------------------------------

    private static SceneObject Prop(string name, Mesh mesh, Material mat, Vector3 pos, Quaternion? rot = null, bool isStatic = true, Transform? parent = null)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        o.IsStatic = isStatic;
        // Without a parent, pos and rot are world values; with one they are local to it. Callers
        // that pass a parent must not use OnGround for pos, or the ground height would be counted
        // twice.
        if (parent == null) o.Transform.SetPositionAndRotation(pos, rot ?? Quaternion.Identity);
        else { o.Transform.LocalPosition = pos; o.Transform.LocalRotation = rot ?? Quaternion.Identity; }
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = mat; });
        return o;
    }

    private static void BuildClearing(SandboxMaterials m)
    {
        // A crate, a stack of two, and rusty barrels beside the track.
        var crate = MeshFactory.Box(1.1f, 1.1f, 1.1f);
        // The lift is half the crate's height of 1.1, as the box is placed by its centre. The
        // third crate sits one full height further up: 0.55 + 1.1 = 1.65.
        Prop("Crate", crate, m.Wood, OnGround(-4f, -12f, 0.55f), MathUtil.FromEuler(0, 18, 0)).Tag = "Wood";
        Prop("Crate", crate, m.Wood, OnGround(-5.3f, -11.2f, 0.55f), MathUtil.FromEuler(0, -7, 0)).Tag = "Wood";
        Prop("Crate", crate, m.Wood, OnGround(-4.6f, -11.6f, 1.65f), MathUtil.FromEuler(0, 40, 0)).Tag = "Wood";
        // The two hoops are 0.02 wider than the body, so they stand out from it. Merging them in
        // lets a barrel be a single object, and the mesh is shared by all three barrels.
        var barrel = MeshFactory.Merge(
            (MeshFactory.Cylinder(0.42f, 1.25f, 14), Matrix4x4.Identity),
            (MeshFactory.Cylinder(0.44f, 0.06f, 14), MeshFactory.At(0, 0.3f, 0)),
            (MeshFactory.Cylinder(0.44f, 0.06f, 14), MeshFactory.At(0, -0.3f, 0)));
        Prop("Barrel", barrel, m.RustyMetal, OnGround(5.5f, -13f, 0.62f)).Tag = Tags.Metal;
        Prop("Barrel", barrel, m.Metal, OnGround(6.4f, -12.3f, 0.62f)).Tag = Tags.Metal;
        Prop("Barrel", barrel, m.RustyMetal, OnGround(6.0f, -14.0f, 0.3f), MathUtil.FromEuler(0, 30, 90)).Tag = Tags.Metal;

        // A ruined concrete wall that the tracer range shoots at.
        var wallPos = OnGround(-9f, 2f);
        // The parts below are placed in the wall's local space, so this one pose turns and moves
        // the whole ruin.
        var wall = new SceneObject("Ruin") { IsStatic = true, Tag = Tags.Stone };
        wall.Transform.SetPositionAndRotation(wallPos, MathUtil.FromEuler(0, 25, 0));
        Prop("WallLeft", MeshFactory.Box(3.5f, 3.2f, 0.5f, 0.5f), m.Concrete, new Vector3(-1.5f, 1.6f, 0), null, true, wall.Transform);
        Prop("WallRight", MeshFactory.Box(2.2f, 2.1f, 0.5f, 0.5f), m.Concrete, new Vector3(1.4f, 1.05f, 0), null, true, wall.Transform);
        Prop("Rubble", MeshFactory.Rock(0.6f, 3, new Vector3(1.3f, 0.5f, 1f), 0.3f, 1), m.Concrete, new Vector3(1.8f, 0.15f, -0.9f), null, true, wall.Transform);

        // A thatched hut.
        var hutPos = OnGround(13f, 6f);
        var hut = new SceneObject("Hut") { IsStatic = true, Tag = Tags.NotSpawnArea };
        hut.Transform.SetPositionAndRotation(hutPos, MathUtil.FromEuler(0, -30, 0));
        Prop("HutWalls", MeshFactory.Box(4f, 2.4f, 3.4f, 0.6f), m.Wood, new Vector3(0, 1.2f, 0), null, true, hut.Transform);
        // The roof is 2.2 high and centred at 3.5, so its base meets the wall tops at 2.4. A
        // four-sided frustum needs the 45 degree turn to line its sides up with the walls.
        Prop("HutRoof", MeshFactory.Frustum(3.6f, 0.15f, 2.2f, 4), m.Thatch, new Vector3(0, 3.5f, 0), MathUtil.FromEuler(0, 45, 0), true, hut.Transform);
        // The walls are 3.4 deep, so their front lies at -1.7. Centred at -1.72, the thin door
        // stands slightly proud of it and does not share its plane.
        Prop("HutDoor", MeshFactory.Box(0.9f, 1.7f, 0.05f), m.Dark, new Vector3(0, 0.85f, -1.72f), null, true, hut.Transform);

        // A campfire: stones in a ring, logs, flames and a smoke column.
        var fire = new SceneObject("Campfire");
        fire.Transform.Position = OnGround(2.5f, -6f);
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.PI * 2f;
            Prop("FireStone", MeshFactory.Rock(0.22f, 20 + i, null, 0.3f, 1), m.Rock, new Vector3(MathF.Cos(a) * 0.75f, 0.08f, MathF.Sin(a) * 0.75f), null, true, fire.Transform);
        }
        var log = MeshFactory.Cylinder(0.09f, 1.1f, 6);
        Prop("Log", log, m.Bark, new Vector3(0, 0.12f, 0), MathUtil.FromEuler(0, 20, 80), true, fire.Transform);
        // Same mesh as the first log, turned a further 90 degrees to cross it and raised by 0.02
        // so the two do not coincide.
        Prop("Log", log, m.Bark, new Vector3(0, 0.14f, 0), MathUtil.FromEuler(0, 110, 80), true, fire.Transform);
        ParticlePresets.AddFire(fire, 0.8f);
        var smoke = new SceneObject("SmokeSource", fire.Transform);
        smoke.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        ParticlePresets.AddSmoke(smoke, 0.6f);

        // A broken machine throwing sparks, and a tracer range shooting at the wall.
        var machine = Prop("Generator", MeshFactory.Box(1.4f, 1f, 0.9f, 1f), m.RustyMetal, OnGround(8f, -4f, 0.5f), MathUtil.FromEuler(0, -15, 0));
        machine.Tag = Tags.Metal;
        var sparkPoint = new SceneObject("SparkPoint", machine.Transform);
        sparkPoint.Transform.LocalPosition = new Vector3(0.5f, 0.55f, -0.3f);
        ParticlePresets.AddSparks(sparkPoint, 0.9f);

        var range = new SceneObject("TracerRange");
        range.Transform.Position = OnGround(-2f, -18f, 1.4f);
        range.AddComponent<SandboxTracerRange>(t =>
        {
            t.Target = wallPos + new Vector3(0, 1.6f, 0);
            // The same 25 degree turn as the wall's, so the normal points straight out of its
            // face. Change both together: the range pushes hits 0.26 along this normal, just clear
            // of the face 0.25 from the wall's middle.
            t.TargetNormal = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromEuler(0, 25, 0));
        });

        // A beacon on the crates that the timed routine switches every second of real time.
        var beacon = Prop("Beacon", MeshFactory.Sphere(0.14f, 10, 6), m.Glow, OnGround(-4.6f, -11.6f, 2.35f), null, false);
        var pole = Prop("BeaconPole", MeshFactory.Cylinder(0.03f, 0.5f, 6), m.Metal, OnGround(-4.6f, -11.6f, 2.0f));
        _ = pole;
        var blinker = new SceneObject("Blinker");
        blinker.AddComponent<SandboxBlinker>(b => b.Target = beacon);
    }

    private static void ScatterRocks(SandboxMaterials m, System.Random rng, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var (x, z) = FreeSpot(rng, 10f);
            // Every fifth rock may reach 2.7 while the others stay below 1.4. Rocks over 1.2 pass
            // 2 instead of 1 as the mesh's last argument.
            float size = 0.5f + (float)rng.NextDouble() * (i % 5 == 0 ? 2.2f : 0.9f);
            var mesh = MeshFactory.Rock(size, i, new Vector3(1f + (float)rng.NextDouble() * 0.5f, 0.55f + (float)rng.NextDouble() * 0.3f, 1f), 0.35f, size > 1.2f ? 2 : 1);
            Prop("Rock", mesh, m.Rock, OnGround(x, z, size * 0.2f), MathUtil.FromEuler(0, (float)rng.NextDouble() * 360f, 0)).Tag = Tags.Stone;
        }
    }

    private static void ScatterTrees(SandboxMaterials m, System.Random rng, int count)
    {
        var trunk = MeshFactory.Frustum(0.28f, 0.16f, 4.5f, 7, caps: false);
        var pineTrunk = MeshFactory.Frustum(0.22f, 0.1f, 3f, 6, caps: false);
        for (int i = 0; i < count; i++)
        {
            var (x, z) = FreeSpot(rng, 14f);
            var root = new SceneObject(i % 3 == 0 ? "Pine" : "Tree") { IsStatic = true };
            root.Transform.SetPositionAndRotation(OnGround(x, z, -0.1f), MathUtil.FromEuler(0, (float)rng.NextDouble() * 360f, 0));
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            // Scaling the root by 0.8 to 1.4 scales the trunk and foliage together, so the child
            // offsets below are written for a tree of scale 1.
            root.Transform.LocalScale = new Vector3(s);
            if (i % 3 == 0)
            {
                Prop("Trunk", pineTrunk, m.Bark, new Vector3(0, 1.5f, 0), null, true, root.Transform);
                // Three cones, narrowing from 1.9 to 0.9. They are 2.4 high but only 1.25 apart,
                // so they overlap into one tapering crown.
                for (int k = 0; k < 3; k++)
                    Prop("Needles", MeshFactory.Cone(1.9f - k * 0.5f, 2.4f, 8), m.Pine, new Vector3(0, 2.2f + k * 1.25f, 0), MathUtil.FromEuler(0, k * 20, 0), true, root.Transform);
            }
            else
            {
                Prop("Trunk", trunk, m.Bark, new Vector3(0, 2.25f, 0), null, true, root.Transform);
                for (int k = 0; k < 3; k++)
                {
                    // The three crowns are 120 degrees apart; adding i, in radians, turns the
                    // group differently on each tree. The value i * 3 + k below is different for
                    // each crown.
                    float a = k / 3f * MathF.PI * 2f + i;
                    var crown = MeshFactory.Rock(1.5f - k * 0.15f, i * 3 + k, new Vector3(1f, 0.8f, 1f), 0.3f, 1, flatBottom: false);
                    Prop("Crown", crown, m.Leaves, new Vector3(MathF.Cos(a) * 0.7f, 4.8f + k * 0.5f, MathF.Sin(a) * 0.7f), null, true, root.Transform);
                }
            }
        }
    }

    /// <summary>A random spot in the world away from the clearing and the track.</summary>
    private static (float x, float z) FreeSpot(System.Random rng, float clearRadius)
    {
        // Draws again until a spot passes both tests, so the number of draws varies. It ends only
        // if some of the square lies outside the circle: its farthest corner is about 126 from (0,
        // -8), so clearRadius must stay well below 118.
        while (true)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * 170f, z = ((float)rng.NextDouble() - 0.5f) * 170f;
            if (MathF.Sqrt(x * x + (z + 8f) * (z + 8f)) < clearRadius + 8f) continue;
            // Measured along x from the centre line. With the track's half width of 1.6 this
            // leaves a margin for the prop's own size.
            if (MathF.Abs(x - PathX(z)) < 3.5f) continue;
            return (x, z);
        }
    }

    private static void BuildMovers(SandboxMaterials m)
    {
        var orbit = Prop("Orbiter", MeshFactory.Sphere(0.6f, 18, 12), m.Metal, OnGround(0f, -4f, 2.2f), null, false);
        // Centre repeats the starting position given to Prop, so move both together. At 40 degrees
        // per second a full turn takes 9 seconds.
        orbit.AddComponent<SandboxOrbiter>(o => { o.Centre = OnGround(0f, -4f, 2.2f); o.Radius = 3.2f; o.DegreesPerSecond = 40f; });
        var cube = Prop("SpinningCube", MeshFactory.Box(1f, 1f, 1f), m.RustyMetal, OnGround(-1.5f, -9f, 1.4f), MathUtil.FromEuler(30, 0, 20), false);
        cube.AddComponent<Spinner>(s => s.DegreesPerSecond = 60f);
    }
}

/// <summary>Turns its object about the up axis at a steady game-time rate.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;
    /// <summary>
    /// Scaling by the frame time keeps the speed independent of frame rate: 60 degrees per second
    /// over a 0.02 second frame is 1.2 degrees. The world-space axis lets a tilted object, such as
    /// the spinning cube, keep its tilt while it turns.
    /// </summary>
    protected override void OnFrame() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Time.DeltaTime, 0), worldSpace: true);
}
