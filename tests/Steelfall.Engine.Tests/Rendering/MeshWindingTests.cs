/*
 * Checks that generated meshes have the right facing, size and placement. AssertOutward is the
 * shared tool: it compares each triangle's winding with a centre point and with the vertex
 * normals, and MeshSimplifierTests uses it as well. The shape test feeds it names that Make turns
 * into meshes, while the terrain, merge and dome tests compare their meshes with values worked out
 * from the inputs.
 */
using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.World;

namespace Steelfall.Engine.Tests.Rendering;

public class MeshWindingTests
{
    /// <summary>Every triangle of a closed convex-ish shape faces away from its centre and agrees with its normals.</summary>
    internal static void AssertOutward(Mesh mesh, Vector3 centre)
    {
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product follows the index order, so swapping two indices flips its sign;
            // its length is twice the triangle's area.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            if (face.LengthSquared() < 1e-12f) continue; // the pole rows of round shapes hold empty triangles
            var mid = (v[a] + v[b] + v[c]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{mesh.Name}: triangle {i / 3} faces inwards");
            // Summing the three normals lets the check work for both flat and smooth shading,
            // where single normals may lean away from the face.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{mesh.Name}: triangle {i / 3} disagrees with its normals");
        }
    }

    public static TheoryData<string> Shapes => new() { "Box", "Sphere", "Cylinder", "Cone", "Capsule", "Frustum", "Rock" };

    /// <summary>
    /// The default arm builds the rock, so a new name in Shapes needs its own arm here to be tested
    /// as itself.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "Box" => MeshFactory.Box(2, 1, 3),
        "Sphere" => MeshFactory.Sphere(1f, 12, 8),
        "Cylinder" => MeshFactory.Cylinder(0.5f, 2f, 10),
        "Cone" => MeshFactory.Cone(1f, 2f, 9),
        "Capsule" => MeshFactory.Capsule(0.4f, 2f, 10, 8),
        "Frustum" => MeshFactory.Frustum(1f, 0.4f, 1.5f, 7),
        _ => MeshFactory.Rock(1f, 5, null, 0.2f, 2, flatBottom: false),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Generated_shapes_wind_their_triangles_outwards(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.TriangleCount > 0);
        AssertOutward(mesh, mesh.Bounds.Center);
    }

    [Fact]
    public void Terrain_triangles_face_up_and_match_the_height_field_between_samples()
    {
        var field = new HeightField(17, 32f, new Vector2(-16, -16)).Fill((x, z) => MathF.Sin(x * 0.3f) * 2f + z * 0.1f);
        var mesh = MeshFactory.Terrain(field, 0.5f, (p, n) => n.Y > 0.9f ? Color.White : Color.Grey);
        // 17 samples a side make 16 cells a side, each drawn as two triangles.
        Assert.Equal(16 * 16 * 2, mesh.TriangleCount);
        Assert.NotNull(mesh.Colors);
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = v[mesh.Indices[i]]; var b = v[mesh.Indices[i + 1]]; var c = v[mesh.Indices[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
            // The drawn surface at the triangle's centre is where the height field says the ground is.
            var mid = (a + b + c) / 3f;
            // The height is a part in x plus a part in z, so the four corners of a cell lie in one
            // plane and the choice of diagonal does not affect this comparison.
            Assert.Equal(field.SampleHeight(mid.X, mid.Z), mid.Y, 3);
        }
    }

    [Fact]
    public void Merge_places_each_part_and_keeps_all_triangles()
    {
        var box = MeshFactory.Cube(1f);
        var merged = MeshFactory.Merge((box, MeshFactory.At(-2, 0, 0)), (box, MeshFactory.TRS(new Vector3(2, 0, 0), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0), new Vector3(2))));
        Assert.Equal(box.TriangleCount * 2, merged.TriangleCount);
        // The first cube is 1 wide and centred at x = -2, so it reaches -2.5.
        Assert.Equal(-2.5f, merged.Bounds.Min.X, 4);
        // Doubled in size at x = 2, the second cube would reach exactly 3. The turn of 0.5 rad
        // pushes its corner to about 3.36, so passing needs both scale and rotation.
        Assert.True(merged.Bounds.Max.X > 3f);
    }
}

/// <summary>The sky dome: the upper half of the sphere, with the sphere's own texture coordinates.</summary>
public sealed class DomeMeshTests
{
    [Fact]
    public void The_dome_is_the_upper_half_of_the_sphere_with_its_uvs()
    {
        var dome = MeshFactory.Dome(2f, 16, 8);
        var sphere = MeshFactory.Sphere(2f, 16, 8);
        Assert.Equal(sphere.TriangleCount / 2, dome.TriangleCount);
        Assert.All(dome.Vertices, v => Assert.True(v.Y >= -1e-4f, $"vertex below the horizon: {v}"));
        Assert.Equal(2f, dome.Vertices.Max(v => v.Y), 3);
        // The equator closes it: a ring of vertices at height 0, at the radius, with v = 0.5 as on the sphere.
        var equator = Enumerable.Range(0, dome.VertexCount).Where(i => MathF.Abs(dome.Vertices[i].Y) < 1e-4f).ToList();
        // The count is a minimum because a ring may repeat its first vertex where the texture
        // coordinates wrap.
        Assert.True(equator.Count >= 16);
        Assert.All(equator, i => Assert.Equal(2f, new Vector2(dome.Vertices[i].X, dome.Vertices[i].Z).Length(), 3));
        Assert.All(equator, i => Assert.Equal(0.5f, dome.Uvs[i].Y, 4));
    }
}
