/*
 * Checks that MeshSimplifier.Cluster reduces triangles without spoiling the shape. One test uses a
 * closed rock, the other an open plane whose border must survive exactly.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    [Fact]
    public void A_flat_shaded_closed_mesh_is_coarsened_and_keeps_its_size_and_facing()
    {
        var rock = MeshFactory.Rock(2f, 3, Vector3.One, 0.2f, 3, flatBottom: false); // 512 faces, no shared vertices
        var far = MeshSimplifier.Cluster(rock, 0.8f);
        Assert.InRange(far.TriangleCount, 8, rock.TriangleCount / 2);
        Assert.True(Vector3.Distance(rock.Bounds.Min, far.Bounds.Min) < 0.8f);
        // The bounds may shift by less than 0.8, the same length that was passed to Cluster.
        Assert.True(Vector3.Distance(rock.Bounds.Max, far.Bounds.Max) < 0.8f);
        MeshWindingTests.AssertOutward(far, far.Bounds.Center);
    }

    [Fact]
    public void Open_edges_stay_where_they_were_so_neighbouring_pieces_still_meet()
    {
        var plane = MeshFactory.Plane(20f, 20f, 20);
        var far = MeshSimplifier.Cluster(plane, 3f);
        Assert.True(far.TriangleCount < plane.TriangleCount * 0.6f);
        var edge = plane.Vertices.Where(v => MathF.Abs(MathF.Abs(v.X) - 10f) < 1e-4f || MathF.Abs(MathF.Abs(v.Z) - 10f) < 1e-4f).ToList();
        // Twenty cells along each of four sides give 4 × 20 = 80 border vertices, with each corner
        // counted once.
        Assert.Equal(80, edge.Count);
        foreach (var v in edge) Assert.Contains(far.Vertices, w => Vector3.DistanceSquared(v, w) < 1e-8f);
        Assert.All(Enumerable.Range(0, far.TriangleCount), t =>
        {
            var a = far.Vertices[far.Indices[t * 3]]; var b = far.Vertices[far.Indices[t * 3 + 1]]; var c = far.Vertices[far.Indices[t * 3 + 2]];
            // A positive y means the triangle faces up; a collapsed one gives zero and fails too.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        });
    }
}
