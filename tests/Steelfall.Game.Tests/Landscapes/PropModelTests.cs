using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>The props' models: detailed enough to read as what they are, cheap enough for the software renderer.</summary>
public class PropModelTests
{
    /// <summary>Every prop is static, batched geometry: a few hundred triangles at most, in every landscape and variant.</summary>
    [Theory]
    [InlineData(LandscapeTheme.Jungle)]
    [InlineData(LandscapeTheme.Sand)]
    [InlineData(LandscapeTheme.VillageJungle)]
    [InlineData(LandscapeTheme.Snow)]
    public void Every_prop_keeps_to_the_triangle_budget(LandscapeTheme theme)
    {
        var catalogue = new PropsCatalogue(theme);
        foreach (var kind in Enum.GetValues<PropKind>())
            for (int v = 0; v < PropsCatalogue.Variants; v++)
            {
                var model = catalogue.Get(kind, v);
                int triangles = model.Parts.Sum(p => p.Mesh.TriangleCount);
                Assert.True(triangles <= 400, $"{kind} {v} in {theme}: {triangles} triangles");
            }
    }

    /// <summary>Crates, casks and board walls are drawn with the plank material (its texture carries the grain); a
    /// crate, a cask and a log cabin are more than a box of it: frame and braces, staves, courses.</summary>
    [Theory]
    // kind, the fewest triangles of boards (a plain box has twelve)
    [InlineData(PropKind.Crate, 100)]
    [InlineData(PropKind.Barrel, 40)]
    [InlineData(PropKind.Cabin, 100)]
    [InlineData(PropKind.Hut, 10)]
    public void Wooden_props_are_built_from_boards(PropKind kind, int fewestTriangles)
    {
        var model = new PropsCatalogue(LandscapeTheme.Jungle).Get(kind, 0);
        var planks = model.Parts.Where(p => p.Surface == PropSurface.Planks).Select(p => p.Mesh).ToList();
        Assert.Single(planks);
        Assert.Equal("Planks", WorldMaterials.TextureName(LandscapeTheme.Jungle, WorldMaterials.MaterialOf(PropSurface.Planks)));
        Assert.True(planks[0].TriangleCount >= fewestTriangles, $"{kind}: {planks[0].TriangleCount} triangles of boards");
    }

    /// <summary>A bevelled beam is a closed, outward-facing solid of its size whose cut edges are lighter than its faces.</summary>
    [Theory]
    // size, bevel, only the edges along the longest side cut
    [InlineData(1f, 0.1f, 0.1f, 0.02f, false)]
    [InlineData(0.13f, 1f, 0.13f, 0.025f, false)]
    [InlineData(2f, 0.6f, 1.5f, 0.1f, false)]
    [InlineData(0.13f, 1f, 0.13f, 0.025f, true)]
    [InlineData(0.3f, 0.2f, 2f, 0.05f, true)]
    public void A_bevelled_beam_is_closed_faces_outwards_and_has_light_edges(float x, float y, float z, float bevel, bool longEdgesOnly)
    {
        var size = new Vector3(x, y, z);
        var b = new MeshBuilder();
        var m = Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -2f);
        PropsShapes.Beam(b, m, size, Color.White * 0.5f, bevel, edge: 1.4f, bottom: true, longEdgesOnly: longEdgesOnly);
        var mesh = b.ToMesh();
        Matrix4x4.Invert(m, out var inv);

        var edges = new Dictionary<(Vector3, Vector3), int>();
        Vector3 Key(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        float faceLight = 0f, edgeLight = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], inv);
            var c1 = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], inv);
            var c2 = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], inv);
            Assert.All(new[] { a, c1, c2 }, p => Assert.True(Vector3.Abs(p).X <= x / 2 + 1e-4f && Vector3.Abs(p).Y <= y / 2 + 1e-4f && Vector3.Abs(p).Z <= z / 2 + 1e-4f));
            var n = Vector3.Cross(c1 - a, c2 - a);
            Assert.True(Vector3.Dot(n, (a + c1 + c2) / 3f) > 0f, $"triangle {i / 3} faces inwards");
            foreach (var (p, q) in new[] { (a, c1), (c1, c2), (c2, a) }) edges[(Key(p), Key(q))] = edges.GetValueOrDefault((Key(p), Key(q))) + 1;
            var an = Vector3.Abs(Vector3.Normalize(n));
            float light = mesh.Colors![mesh.Indices[i]].R;
            if (MathF.Max(an.X, MathF.Max(an.Y, an.Z)) > 0.99f) faceLight = MathF.Max(faceLight, light);
            else edgeLight = MathF.Max(edgeLight, light);
        }
        foreach (var ((p, q), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"edge {p} -> {q} has no neighbour");
        }
        Assert.True(edgeLight > faceLight, $"edges {edgeLight} not lighter than faces {faceLight}");
    }
}
