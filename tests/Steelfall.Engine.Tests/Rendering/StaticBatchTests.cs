/*
 * Checks how static meshes are merged into chunks per material and grid cell, and how those chunks
 * are culled, split into index runs, swapped for coarser copies and rebuilt. Most tests build a
 * scene with one camera, pass the fixture to Prepare, and then inspect world.Chunks (what was
 * built) and lists.Opaque (what would be drawn). The two are kept apart because a chunk can exist
 * without being drawn. Triangle counts serve as proof that merging loses or doubles nothing; a
 * cube has 12.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Tests.Core;
using Steelfall.Engine.World;
using static Steelfall.Engine.Tests.Rendering.RenderTestScenes;

namespace Steelfall.Engine.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// Runs one step, which builds the chunks and sets LastView, and then collects the draw lists
    /// for that view. Collecting needs LastView, so the step must come first. The lists are a
    /// snapshot: after a later change a test has to step or collect again.
    /// </summary>
    private static (EngineFixture f, RenderWorld world, DrawLists lists) Prepare(EngineFixture f)
    {
        ((HeadlessRenderer)f.Runtime.Renderer).CollectDrawLists = true;
        f.Host.Step();
        var world = RenderWorld.Of(f.Scene);
        var lists = new DrawLists();
        world.Collect(world.LastView!, lists);
        return (f, world, lists);
    }

    [Fact]
    public void A_terrain_is_split_into_cells_without_losing_or_doubling_triangles()
    {
        Mesh? mesh = null;
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(new Vector3(0, 10, 0), Vector3.Zero);
            var field = new HeightField(65, 256f, new Vector2(-128, -128)).Fill((x, z) => MathF.Sin(x * 0.1f) * 2f);
            mesh = MeshFactory.Terrain(field, 0.25f);
            var t = new SceneObject("Terrain") { IsStatic = true };
            t.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material("Ground"); });
        }));
        var (_, world, lists) = Prepare(f);
        Assert.True(world.Chunks.Count >= 25); // 256 m over 48 m cells: at least 5 x 5
        // Equal totals show that each triangle went to one chunk only, also along the cell
        // borders.
        Assert.Equal(mesh!.TriangleCount, world.Chunks.Sum(c => c.Mesh?.TriangleCount ?? 0));
        foreach (var c in world.Chunks)
        {
            float size = world.Batcher.CellSize;
            // A chunk's bounds follow its triangles and not the exact cell square, so the centre
            // is given 8 m of slack on each side.
            Assert.InRange(c.Bounds.Center.X, c.CellX * size - 8f, (c.CellX + 1) * size + 8f);
        }
        // Looking along +Z from the middle: chunks behind the camera are culled.
        Assert.InRange(world.Stats.VisibleChunks, 1, world.Chunks.Count - 5);
        // The camera stands at z = 0 and looks along +Z, so an item that ends more than 8 m behind
        // it must have been culled.
        Assert.All(lists.Opaque, i => Assert.True(i.Bounds.Max.Z > -8f));
        Assert.True(world.Stats.Triangles < mesh.TriangleCount);
    }

    [Fact]
    public void Props_merge_per_material_and_cell_and_hiding_one_rebuilds_its_chunk()
    {
        var wood = new Material("Wood");
        var metal = new Material("Metal");
        var crates = new List<MeshRenderer>();
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(new Vector3(5, 2, -30), Vector3.Zero);
            // The crates stand at x = 2 to 29 and reach from 0.5 to 30.5 with their size of 3, so
            // all ten lie in the cell from 0 to 48.
            for (int i = 0; i < 10; i++) crates.Add(AddCube(new Vector3(2 + i * 3, 1, 5), wood, isStatic: true, size: 3f));
            AddCube(new Vector3(4, 1, 8), metal, isStatic: true, size: 3f);
            AddCube(new Vector3(6, 1, 10), metal, isStatic: false, size: 3f);
        }));
        var (_, world, lists) = Prepare(f);
        // Ten wood crates in one 48 m cell become one draw; the static metal crate another; the dynamic one its own.
        Assert.Equal(2, world.Chunks.Count);
        Assert.Equal(3, lists.Opaque.Count);
        var woodChunk = world.Chunks.Single(c => c.Material == wood);
        Assert.Equal(10 * 12, woodChunk.Mesh!.TriangleCount);

        // Hiding a crate takes effect at the next step, where the chunk is rebuilt from the other
        // nine (108 triangles). The chunk is looked up again after each step, so the test does not
        // depend on the old object being reused.
        crates[0].SceneObject.SetActive(false);
        f.Host.Step();
        Assert.Equal(9 * 12, world.Chunks.Single(c => c.Material == wood).Mesh!.TriangleCount);
        Assert.False(crates[0].IsBatched);

        crates[0].SceneObject.SetActive(true);
        f.Host.Step();
        Assert.Equal(10 * 12, world.Chunks.Single(c => c.Material == wood).Mesh!.TriangleCount);
    }

    [Fact]
    public void Combine_batches_a_hierarchy_placed_during_play()
    {
        using var f = new EngineFixture(("S", s => AddCamera(new Vector3(0, 2, -20), Vector3.Zero)));
        var wood = new Material("Wood");
        var hut = new SceneObject("Hut");
        for (int i = 0; i < 4; i++)
        {
            var plank = new SceneObject("Plank", hut.Transform);
            plank.Transform.LocalPosition = new Vector3(i, 0, 0);
            plank.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cube(); r.Material = wood; });
        }
        var (_, world, lists) = Prepare(f);
        Assert.Equal(4, lists.Opaque.Count);
        // The planks are not marked static, so they were four separate draws until now. Combine
        // returns how many renderers it took into the batch.
        Assert.Equal(4, StaticBatch.Combine(hut));
        // Updates the chunks without running a game step. Collect then refills the same lists, and
        // the single entry shows that the four earlier ones were cleared.
        world.Prepare(16f / 9f, 2);
        world.Collect(world.LastView!, lists);
        var only = Assert.Single(lists.Opaque);
        Assert.True(only.IsChunk);
        Assert.Equal(4 * 12, only.Mesh.TriangleCount);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(120f, false)]
    public void Small_props_stop_drawing_beyond_their_distance(float distance, bool drawn)
    {
        var pebbles = new Material("Pebbles");
        using var f = new EngineFixture(("S", s =>
        {
            // The far plane is moved out to 300 m, so at 120 m only the small-prop distance can
            // hide the cube. The chunk is built in both cases and just not drawn in the second.
            AddCamera(Vector3.Zero, Vector3.Zero).Far = 300f;
            AddCube(new Vector3(0, 0, distance), pebbles, isStatic: true, size: 0.3f);
        }));
        var (_, world, lists) = Prepare(f);
        Assert.Single(world.Chunks);
        Assert.Equal(world.Batcher.SmallPropDistance, world.Chunks[0].CullDistance);
        Assert.Equal(drawn, lists.Opaque.Count == 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_chunk_seen_in_part_draws_the_runs_of_the_tiles_in_view_and_every_triangle_seen(float yaw)
    {
        Mesh? terrain = null;
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(new Vector3(24, 3, 24), new Vector3(10, yaw, 0));
            // The field starts at 1 and is 46 m wide, so it ends at 47 and fits in the one cell
            // from 0 to 48. That gives a single chunk with the camera in its middle.
            var field = new HeightField(33, 46f, new Vector2(1, 1)).Fill((x, z) => MathF.Sin(x * 0.3f) + MathF.Cos(z * 0.2f));
            terrain = MeshFactory.Terrain(field, 0.25f);
            var t = new SceneObject("Terrain") { IsStatic = true };
            t.AddComponent<MeshRenderer>(r => { r.Mesh = terrain; r.Material = new Material("Ground"); });
        }));
        var (_, world, lists) = Prepare(f);
        var chunk = world.Chunks.Single();
        Assert.Equal(terrain!.TriangleCount * 3, chunk.Ranges.Sum(r => r.IndexCount));
        var item = Assert.Single(lists.Opaque);
        Assert.True(item.RunCount > 0, "standing in the middle, the tiles behind are left out");
        // RunStart and RunCount select this item's slice of the list's shared Ranges. Each run is
        // a stretch of the chunk's index buffer, counted in indices, hence the factor 3 against
        // triangle counts.
        var runs = lists.Ranges.Skip(item.RunStart).Take(item.RunCount).ToList();
        Assert.Equal(world.Stats.Triangles * 3, runs.Sum(r => r.IndexCount));
        // The lower bound rules out drawing next to nothing, the upper one drawing nearly the
        // whole chunk regardless of the view.
        Assert.InRange(world.Stats.Triangles, terrain.TriangleCount / 8, terrain.TriangleCount * 3 / 4);
        // Every triangle inside the view volume lies in a drawn run.
        var mesh = chunk.Mesh!;
        var frustum = world.LastView!.Frustum;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The test uses the box around each triangle. A box can touch the view where its
            // triangle does not, so this asks for slightly more than what is really seen.
            var b = Steelfall.Engine.Physics.Bounds.Empty.Encapsulated(mesh.Vertices[mesh.Indices[i]]).Encapsulated(mesh.Vertices[mesh.Indices[i + 1]]).Encapsulated(mesh.Vertices[mesh.Indices[i + 2]]);
            if (!frustum.Intersects(b)) continue;
            Assert.Contains(runs, r => i >= r.FirstIndex && i < r.FirstIndex + r.IndexCount);
        }
    }

    /// <summary>
    /// True means closed and wound outward. The inside-out cube is closed but faces inward, so it
    /// counts as false, like the shapes with an open side.
    /// </summary>
    public static TheoryData<string, bool> ClosedShapes => new()
    {
        { "cube", true }, { "sphere", true }, { "rock", true }, { "capped cylinder", true },
        { "inside-out cube", false }, { "quad", false }, { "open cylinder", false }, { "cone without base", false },
    };

    /// <summary>
    /// Turns the names of ClosedShapes into meshes, as the theory passes only strings. A new name
    /// needs its own arm, because any other name gives the cone without a base.
    /// </summary>
    private static Mesh Shape(string name) => name switch
    {
        "cube" => MeshFactory.Cube(2f),
        "sphere" => MeshFactory.Sphere(1f, 8, 6),
        "rock" => MeshFactory.Rock(1f, 3),
        "capped cylinder" => MeshFactory.Cylinder(0.5f, 2f, 6, caps: true),
        "inside-out cube" => Flipped(MeshFactory.Cube(2f)),
        "quad" => MeshFactory.Quad(2f, 2f),
        "open cylinder" => MeshFactory.Cylinder(0.5f, 2f, 6, caps: false),
        _ => MeshFactory.Cone(0.5f, 2f, 6, cap: false),
    };

    /// <summary>
    /// Swaps two corners of each triangle, (0, 1, 2) becoming (0, 2, 1), which reverses the
    /// winding. The indices are cloned first so that the source mesh stays as it was; the normals
    /// are passed on unchanged.
    /// </summary>
    private static Mesh Flipped(Mesh m)
    {
        var idx = (int[])m.Indices.Clone();
        for (int i = 0; i < idx.Length; i += 3) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        return new Mesh(m.Vertices, idx, m.Normals, m.Uvs, m.Colors, "flipped");
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_of_a_two_sided_material_batch_apart_and_draw_one_sided(string shape, bool closed)
    {
        Assert.Equal(closed, StaticBatcher.IsClosedOutward(Shape(shape)));
        var leaves = new Material("Leaves") { DoubleSided = true };
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(new Vector3(10, 1, 0), new Vector3(0, 0, 0));
            RenderWorld.Of(s).Batcher.SmallPropRadius = 0f; // one drawing distance for both
            var a = new SceneObject("A") { IsStatic = true };
            a.Transform.Position = new Vector3(10, 1, 12);
            a.AddComponent<MeshRenderer>(r => { r.Mesh = Shape(shape); r.Material = leaves; });
            var frond = new SceneObject("Frond") { IsStatic = true };
            frond.Transform.Position = new Vector3(12, 1, 12);
            frond.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Quad(2f, 2f); r.Material = leaves; });
        }));
        var (_, world, lists) = Prepare(f);
        // The back faces of a closed shape cannot be seen from outside, so it gets its own chunk
        // drawn one-sided. An open shape shares the frond's two-sided chunk, which leaves one.
        Assert.Equal(closed ? 2 : 1, world.Chunks.Count);
        Assert.All(lists.Opaque, i => Assert.Same(leaves, i.Material)); // one material object still dresses both
        Assert.Equal(closed ? 1 : 0, lists.Opaque.Count(i => !i.TwoSided));
        Assert.Contains(lists.Opaque, i => i.TwoSided); // the frond keeps both sides
    }

    [Theory]
    [InlineData(30f, false)]
    [InlineData(140f, true)]
    public void Distant_chunks_draw_a_coarser_copy(float distance, bool coarse)
    {
        Mesh? terrain = null;
        using var f = new EngineFixture(("S", s =>
        {
            // The camera stands the given distance in front of the terrain's centre at (24, 24).
            // The far copy exists in both cases, and only the distance decides which mesh is
            // drawn.
            AddCamera(new Vector3(24, 5, 24 - distance), Vector3.Zero);
            var field = new HeightField(33, 46f, new Vector2(1, 1)).Fill((x, z) => MathF.Sin(x * 0.3f) + MathF.Cos(z * 0.2f));
            terrain = MeshFactory.Terrain(field, 0.25f);
            var t = new SceneObject("Terrain") { IsStatic = true };
            t.AddComponent<MeshRenderer>(r => { r.Mesh = terrain; r.Material = new Material("Ground"); });
        }));
        var (_, world, lists) = Prepare(f);
        var chunk = world.Chunks.Single();
        Assert.NotNull(chunk.FarMesh);
        Assert.True(chunk.FarMesh!.TriangleCount <= terrain!.TriangleCount * 0.55f);
        // Precision 0 compares the edges rounded to whole metres.
        Assert.Equal(chunk.Mesh!.Bounds.Min.X, chunk.FarMesh.Bounds.Min.X, 0); // the stand-in covers the same ground
        Assert.Equal(chunk.Mesh.Bounds.Max.Z, chunk.FarMesh.Bounds.Max.Z, 0);
        var drawn = Assert.Single(lists.Opaque);
        Assert.Same(coarse ? chunk.FarMesh : chunk.Mesh, drawn.Mesh);
    }

    [Fact]
    public void Merged_meshes_keep_world_placement_and_outward_winding()
    {
        using var f = new EngineFixture(("S", s =>
        {
            AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            var o = new SceneObject("Mirrored") { IsStatic = true };
            o.Transform.Position = new Vector3(3, 0, 2);
            o.Transform.LocalScale = new Vector3(-1, 1, 1); // a mirrored placement must not turn the box inside out
            o.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cube(2f); r.Material = new Material("m"); });
        }));
        var (_, world, _) = Prepare(f);
        var mesh = world.Chunks.Single().Mesh!;
        // A cube of size 2 at (3, 0, 2) reaches 1 to each side. Mirroring a cube leaves these
        // bounds unchanged, so they prove the placement only; the winding needs the check that
        // follows.
        Assert.Equal(new Vector3(2, -1, 1), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4, 1, 3), mesh.Bounds.Max);
        MeshWindingTests.AssertOutward(mesh, new Vector3(3, 0, 2));
    }
}
