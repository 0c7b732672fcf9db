using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Visuals;

/// <summary>
/// Collects simple shapes (boxes, cylinders along the forward axis, spheres) with their placement and colour and
/// merges them into one mesh: the way weapon and robot models are built from parts.
/// </summary>
public sealed class KitParts
{
    private readonly List<(Mesh mesh, Matrix4x4 transform, Color tint)> _parts = new();
    private readonly List<(KitFinish finish, bool tube)> _finishes = new();

    public int Count => _parts.Count;

    /// <summary>Boxes added from now on get chamfered long edges (<see cref="ChamferBox.GetEdged"/>): for close-up
    /// models such as the weapon in hand; models seen from afar keep plain boxes, which cost under half the
    /// triangles. Small parts (thinner than <see cref="MinBevelledSide"/>) stay plain even then: a bevel of a few
    /// millimetres on them does not show, and the weapon is on screen in every frame.</summary>
    public bool Bevelled { get; init; }

    /// <summary>The finish of parts added without one of their own, by their colour (null: none, the parts keep the
    /// uvs of their meshes). A model with finishes is drawn with <see cref="KitMaterials.Finished"/>.</summary>
    public Func<Color, KitFinish>? FinishOf { get; init; }

    /// <summary>The thinnest side a box needs to get chamfered edges when <see cref="Bevelled"/>.</summary>
    public const float MinBevelledSide = 0.03f;

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by Euler degrees;
    /// <paramref name="plain"/> keeps its edges sharp even on a bevelled model.</summary>
    public KitParts Box(Vector3 center, Vector3 size, Color color, Vector3? euler = null, bool plain = false, KitFinish? finish = null)
    {
        var rot = euler is { } e ? MathUtil.FromEuler(e) : Quaternion.Identity;
        if (Bevelled && !plain && MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= MinBevelledSide)
            return Add(ChamferBox.GetEdged(size), MeshFactory.TRS(center, rot, Vector3.One), color, finish, false);
        return Add(MeshFactory.Box(Vector3.One), MeshFactory.TRS(center, rot, size), color, finish, false);
    }

    private KitParts Add(Mesh mesh, Matrix4x4 transform, Color color, KitFinish? finish, bool tube)
    {
        _parts.Add((mesh, transform, color));
        _finishes.Add((finish ?? FinishOf?.Invoke(color) ?? KitFinish.None, tube));
        return this;
    }

    /// <summary>A cylinder lying along the forward axis (Z), centred at <paramref name="center"/>.</summary>
    public KitParts TubeZ(Vector3 center, float radius, float length, Color color, int segments = 8, KitFinish? finish = null)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return Add(MeshFactory.Cylinder(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color, finish, true);
    }

    /// <summary>A cylinder standing along Y (turned by Euler degrees).</summary>
    public KitParts TubeY(Vector3 center, float radius, float length, Color color, Vector3? euler = null, int segments = 8, KitFinish? finish = null)
    {
        var rot = euler is { } e ? MathUtil.FromEuler(e) : Quaternion.Identity;
        return Add(MeshFactory.Cylinder(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color, finish, true);
    }

    /// <summary>A cylinder lying along X (sideways).</summary>
    public KitParts TubeX(Vector3 center, float radius, float length, Color color, int segments = 8, KitFinish? finish = null)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        return Add(MeshFactory.Cylinder(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color, finish, true);
    }

    /// <summary>A cone along the forward axis, its tip towards +Z.</summary>
    public KitParts ConeZ(Vector3 center, float radius, float length, Color color, int segments = 8, KitFinish? finish = null)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return Add(MeshFactory.Cone(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color, finish, true);
    }

    public KitParts Sphere(Vector3 center, Vector3 size, Color color, int segments = 8, KitFinish? finish = null) =>
        Add(MeshFactory.Sphere(0.5f, segments, Math.Max(4, segments * 2 / 3)), MeshFactory.TRS(center, Quaternion.Identity, size), color, finish, false);

    /// <summary>A mesh of its own (kept as it is: no finish unless one is given).</summary>
    public KitParts Mesh(Mesh mesh, Matrix4x4 transform, Color color, KitFinish finish = KitFinish.None) =>
        Add(mesh, transform, color, finish, false);

    /// <summary>Merges the parts into one mesh. Parts with a finish get uvs into its band of the finish texture, in
    /// metres along the part (u along its length, so brushing and grain follow it; across each face v spans the
    /// band, whose rims are the worn edges), and the cut edges of their bevelled boxes catch the light.</summary>
    public Mesh Build(string name)
    {
        if (_finishes.All(f => f.finish == KitFinish.None)) return MeshFactory.Merge(_parts, name);
        var b = new MeshBuilder();
        for (int p = 0; p < _parts.Count; p++)
        {
            var (mesh, m, tint) = _parts[p];
            var (finish, tube) = _finishes[p];
            int start = b.VertexCount;
            b.Append(mesh, m, tint);
            if (finish == KitFinish.None) continue;
            Matrix4x4.Decompose(m, out var scale, out _, out _);
            var bounds = mesh.Bounds;
            var half = Vector3.Max((bounds.Max - bounds.Min) * scale * 0.5f, new Vector3(1e-5f));
            var centre = (bounds.Max + bounds.Min) * 0.5f * scale;
            float offset = Noise.Hash(p, 17, 911) * 3f;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                var q = mesh.Vertices[i] * scale - centre;
                var n = mesh.Normals[i];
                b.Uvs[start + i] = FinishUv(finish, q, n, half, tube, mesh.Uvs[i], offset);
                var an = Vector3.Abs(n);
                if (!tube && MathF.Max(an.X, MathF.Max(an.Y, an.Z)) < 0.95f) b.Colors[start + i] = WornEdge(finish, b.Colors[start + i]);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>Texture repeats per metre along a part: about one texel per pixel for the weapon in hand.</summary>
    public const float FinishTilesPerMetre = 4f;

    private static Vector2 FinishUv(KitFinish finish, Vector3 q, Vector3 n, Vector3 half, bool tube, Vector2 meshUv, float offset)
    {
        float u, t;
        if (tube)
        {
            // Cylinders stand on their Y: u along it, v round it (the mesh's own u is the angle); caps across.
            if (MathF.Abs(n.Y) > 0.9f) { u = q.X; t = q.Z / (2f * half.Z) + 0.5f; }
            else { u = q.Y; t = meshUv.X; }
        }
        else
        {
            int longAxis = half.X >= half.Y && half.X >= half.Z ? 0 : half.Y >= half.Z ? 1 : 2;
            int second = longAxis == 0 ? (half.Y >= half.Z ? 1 : 2) : longAxis == 1 ? (half.X >= half.Z ? 0 : 2) : (half.X >= half.Y ? 0 : 1);
            var an = Vector3.Abs(n);
            int dom = an.X >= an.Y && an.X >= an.Z ? 0 : an.Y >= an.Z ? 1 : 2;
            int ua = dom == longAxis ? second : longAxis;
            int va = 3 - dom - ua;
            u = Comp(q, ua);
            t = Comp(q, va) / (2f * Comp(half, va)) + 0.5f;
        }
        return new Vector2(u * FinishTilesPerMetre + offset, KitMaterials.FinishBandV(finish, Math.Clamp(t, 0f, 1f)));
    }

    /// <summary>The colour of a bevelled edge: steel worn bright through its finish, lighter polymer and wood.</summary>
    private static Color WornEdge(KitFinish finish, Color c) => finish switch
    {
        KitFinish.Metal => Color.Lerp(c, new Color(0.66f, 0.67f, 0.7f), 0.38f),
        KitFinish.Polymer => Color.Lerp(c, new Color(0.5f, 0.5f, 0.5f), 0.12f) * 1.15f,
        KitFinish.Wood => c * 1.25f,
        _ => c,
    };

    private static float Comp(Vector3 v, int k) => k == 0 ? v.X : k == 1 ? v.Y : v.Z;

    /// <summary>The parts as placed, for icon drawing.</summary>
    public IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color tint)> Parts => _parts;
}
