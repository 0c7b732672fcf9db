/*
 * Checks mesh splitting on its own, then shattering in a running physics world. The splitter tests
 * cut a shared ball with fixed seeds and examine triangle counts, edges and positions. The other
 * tests build a World with ground, a two-part robot and a Shatterable, call Shatter and step the
 * host to follow the pieces through flight, landing, fading and removal. SolidTriangles and
 * EdgeUses supply the geometric measures.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Packages.Shattering;

namespace Steelfall.Packages.Tests.Shattering;

public class ShatterTests
{
    /// <summary>
    /// A sphere of radius 0.5. Tests share this one mesh, so splitting must leave it unchanged or
    /// the triangle counts would depend on test order.
    /// </summary>
    private static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 16, 10);

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(8, 0f)]
    [InlineData(8, 0.05f)]
    [InlineData(40, 0.02f)]
    public void Split_shares_every_triangle_out_once(int clusters, float thickness)
    {
        var pieces = MeshSplitter.Split(Ball, Matrix4x4.Identity, clusters, thickness, seed: 5);
        Assert.Equal(clusters, pieces.Count);
        // The pieces' source counts add up to the triangles that have an area, so none is lost or
        // used twice, and zero-area ones are left out.
        Assert.Equal(SolidTriangles(Ball), pieces.Sum(p => p.SourceTriangles));
        Assert.All(pieces, p => Assert.True(p.SourceTriangles > 0));
        if (thickness == 0f) Assert.All(pieces, p => Assert.Equal(p.SourceTriangles, p.Mesh.TriangleCount));
        else if (clusters > 1) Assert.All(pieces, p => Assert.True(p.Mesh.TriangleCount >= 2 * p.SourceTriangles + 2));
    }

    [Fact]
    public void Thick_pieces_are_closed_solids_and_thin_ones_are_open_patches()
    {
        foreach (var p in MeshSplitter.Split(Ball, Matrix4x4.Identity, 10, 0.04f, seed: 9))
            Assert.All(EdgeUses(p.Mesh), n => Assert.True(n % 2 == 0, $"an edge is used {n} times"));
        var thin = MeshSplitter.Split(Ball, Matrix4x4.Identity, 10, 0f, seed: 9);
        // An edge used once lies on an open border, which is what a piece without thickness should
        // have.
        Assert.Contains(thin, p => EdgeUses(p.Mesh).Any(n => n == 1));
        // A single piece of a closed mesh is closed already: it gets no inner shell.
        var whole = MeshSplitter.Split(Ball, Matrix4x4.Identity, 1, 0.04f, seed: 9).Single();
        Assert.Equal(whole.SourceTriangles, whole.Mesh.TriangleCount);
    }

    [Fact]
    public void Pieces_sit_where_the_source_triangles_were_in_the_world()
    {
        // System.Numerics applies the left matrix first: scaling gives radius 1, and the move then
        // puts the centre at (5, 1, -3).
        var place = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(5, 1, -3);
        var pieces = MeshSplitter.Split(Ball, place, 6, 0f, seed: 1);
        // Piece vertices are stored relative to the piece's Center, so adding it gives the world
        // position.
        foreach (var p in pieces)
            foreach (var v in p.Mesh.Vertices)
                Assert.Equal(1f, Vector3.Distance(v + p.Center, new Vector3(5, 1, -3)), 2); // on the scaled sphere's surface
        // Centres are weighted by triangle count so that small pieces don't pull the mean. It
        // should fall near the sphere's centre.
        var mean = pieces.Aggregate(Vector3.Zero, (s, p) => s + p.Center * p.SourceTriangles) / SolidTriangles(Ball);
        Assert.True(Vector3.Distance(mean, new Vector3(5, 1, -3)) < 0.1f);
    }

    /// <summary>Triangles with an area (a UV sphere pinches rows of triangles to nothing at its poles).</summary>
    private static int SolidTriangles(Mesh m)
    {
        int n = 0;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            Vector3 a = m.Vertices[m.Indices[t * 3]], b = m.Vertices[m.Indices[t * 3 + 1]], c = m.Vertices[m.Indices[t * 3 + 2]];
            // The cross product's length is twice the triangle's area, so the limit drops areas
            // below about 0.0000005.
            if (Vector3.Cross(b - a, c - a).Length() > 1e-6f) n++;
        }
        return n;
    }

    /// <summary>
    /// Counts how many triangles use each edge. Corners are compared by position key, not by index,
    /// because one corner may be stored as several vertices, which would make a closed mesh look
    /// open.
    /// </summary>
    private static IEnumerable<int> EdgeUses(Mesh m)
    {
        var uses = new Dictionary<(MeshSplitter.Key, MeshSplitter.Key), int>();
        for (int t = 0; t < m.TriangleCount; t++)
            for (int e = 0; e < 3; e++)
            {
                var a = MeshSplitter.Key.Of(m.Vertices[m.Indices[t * 3 + e]]);
                var b = MeshSplitter.Key.Of(m.Vertices[m.Indices[t * 3 + (e + 1) % 3]]);
                // Sorting the two ends makes A to B and B to A the same edge, as neighbouring
                // triangles usually run along it in opposite directions.
                var k = a.CompareTo(b) < 0 ? (a, b) : (b, a);
                uses[k] = uses.TryGetValue(k, out var n) ? n + 1 : 1;
            }
        return uses.Values;
    }

    private sealed class World
    {
        /// <summary>Ground height of the sloped terrain variant.</summary>
        public static float Slope(float x, float z) => 0.1f * x;

        public World(ShatterSettings settings, bool terrain = false)
        {
            var list = new BuildList();
            list.Add("Yard", s =>
            {
                var ground = new SceneObject("Ground") { IsStatic = true };
                if (terrain)
                    ground.AddComponent<TerrainCollider>(t => t.Field = new Steelfall.Engine.World.HeightField(33, 40f, new Vector2(-20, -20)).Fill(Slope));
                else
                {
                    // Half the box's height of 1 brings its top to y = 0, the ground level that
                    // the landing test expects.
                    ground.Transform.Position = new Vector3(0, -0.5f, 0);
                    ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
                }
                Target = new SceneObject("Robot");
                Target.Transform.Position = new Vector3(0, 1, 0);
                Target.AddComponent<MeshRenderer>(r => { r.Mesh = Ball; r.Material = new Material("metal"); });
                // A child with its own renderer, so the tests also cover hiding, breaking and
                // restoring meshes below the target.
                var arm = new SceneObject("Arm", Target.Transform);
                arm.Transform.LocalPosition = new Vector3(0.7f, 0, 0);
                arm.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Box(0.6f, 0.2f, 0.2f); r.Material = new Material("metal"); });
                Shatter = Target.AddComponent<Shatterable>(x => x.Settings = settings);
            });
            Runtime = new EngineRuntime(list);
            Host = new HeadlessHost(Runtime);
            // Target and Shatter are assigned in the scene callback, so the scene must be loaded
            // before a test reads them.
            Runtime.LoadNow(0);
            Host.Step();
        }

        public EngineRuntime Runtime { get; }
        public HeadlessHost Host { get; }
        public SceneObject Target { get; private set; } = null!;
        public Shatterable Shatter { get; private set; } = null!;
        public Scene Scene => Runtime.ActiveScene!;
    }

    [Fact]
    public void Shattered_object_flies_apart_fades_and_is_gone_after_the_fade()
    {
        var w = new World(new ShatterSettings { Fragments = 12, Lifetime = 1f, FadeTime = 0.5f, Seed = 3 });
        var pieces = w.Shatter.Shatter();
        // The request for 12 is not met exactly; 11 to 14 pieces from ball and arm together are
        // accepted.
        Assert.InRange(pieces.Count, 11, 14);
        Assert.All(w.Target.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled)); // the whole is hidden at once
        w.Host.Step();
        var start = pieces.ToDictionary(p => p, p => p.Transform.Position);
        // Spread is the mean distance to a fixed point, set slightly from the target's centre
        // towards the arm.
        float spreadBefore = pieces.Average(p => Vector3.Distance(p.Transform.Position, new Vector3(0.1f, 1, 0)));

        w.Host.StepSeconds(0.5);
        Assert.All(pieces, p => Assert.True(Vector3.Distance(p.Transform.Position, start[p]) > 0.3f, $"{p} barely moved"));
        float spreadAfter = pieces.Average(p => Vector3.Distance(p.Transform.Position, new Vector3(0.1f, 1, 0)));
        Assert.True(spreadAfter > spreadBefore + 0.5f, $"spread {spreadBefore:0.00} -> {spreadAfter:0.00}");
        // Half a second is short of the earliest lifetime, 0.85 s, so no piece may have begun to
        // fade.
        Assert.All(pieces, p => Assert.Equal(1f, p.GetComponent<ShatterFragment>()!.Alpha));

        // The window is narrow: the last piece starts fading at 1.15 s and the first is gone at
        // 0.85 + 0.5 = 1.35 s. Changing Lifetime, FadeTime or the step times can move this check
        // outside it.
        w.Host.StepSeconds(0.8); // 1.3 s: every piece (lifetime 0.85..1.15 s) is fading
        Assert.All(pieces, p =>
        {
            var f = p.GetComponent<ShatterFragment>()!;
            Assert.InRange(f.Alpha, 0.01f, 0.99f);
            Assert.Equal(f.Alpha, p.GetComponent<MeshRenderer>()!.Tint.A, 3);
        });

        w.Host.StepSeconds(0.4); // 1.7 s: past every lifetime + fade
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
        // Inactive objects are searched too, so pieces that were merely hidden would be found.
        Assert.Empty(w.Scene.FindComponents<ShatterFragment>(includeInactive: true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pieces_land_on_the_ground_instead_of_falling_through(bool terrain)
    {
        // The 30 s lifetime keeps the pieces in place for the whole 3 s, so none fades out before
        // it is measured.
        var w = new World(new ShatterSettings { Fragments = 8, Lifetime = 30f, Speed = 2f, Seed = 4 }, terrain);
        var pieces = w.Shatter.Shatter();
        w.Host.StepSeconds(3);
        Assert.All(pieces, p =>
        {
            var at = p.Transform.Position;
            // On the slope the ground depends on where a piece came to rest: at x = 5 it is 0.5
            // high. The range below allows slight sinking and the piece's own size.
            float ground = terrain ? World.Slope(at.X, at.Z) : 0f;
            Assert.InRange(at.Y - ground, -0.05f, 0.6f);
        });
    }

    [Fact]
    public void Object_shatters_once_per_showing_and_comes_back_whole_when_shown_again()
    {
        var w = new World(new ShatterSettings { Fragments = 6, Seed = 2 });
        // Goes through the static entry point, yet the component must know of it: IsShattered
        // turns true and its own Shatter then returns nothing.
        Assert.NotEmpty(MeshShatter.Shatter(w.Target));
        Assert.True(w.Shatter.IsShattered);
        Assert.Empty(w.Shatter.Shatter());
        // Hiding and showing again resets the state without a step in between, and the object can
        // then be shattered anew.
        w.Target.SetActive(false);
        w.Target.SetActive(true);
        Assert.False(w.Shatter.IsShattered);
        Assert.All(w.Target.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));
        Assert.NotEmpty(w.Shatter.Shatter());
    }
}
