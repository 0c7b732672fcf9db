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

    public int Count => _parts.Count;

    /// <summary>Boxes added from now on get chamfered long edges (<see cref="ChamferBox.GetEdged"/>): for close-up
    /// models such as the weapon in hand; models seen from afar keep plain boxes, which cost under half the
    /// triangles. Small parts (thinner than <see cref="MinBevelledSide"/>) stay plain even then: a bevel of a few
    /// millimetres on them does not show, and the weapon is on screen in every frame.</summary>
    public bool Bevelled { get; init; }

    /// <summary>The thinnest side a box needs to get chamfered edges when <see cref="Bevelled"/>.</summary>
    public const float MinBevelledSide = 0.03f;

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by Euler degrees;
    /// <paramref name="plain"/> keeps its edges sharp even on a bevelled model.</summary>
    public KitParts Box(Vector3 center, Vector3 size, Color color, Vector3? euler = null, bool plain = false)
    {
        var rot = euler is { } e ? MathUtil.FromEuler(e) : Quaternion.Identity;
        if (Bevelled && !plain && MathF.Min(size.X, MathF.Min(size.Y, size.Z)) >= MinBevelledSide)
            _parts.Add((ChamferBox.GetEdged(size), MeshFactory.TRS(center, rot, Vector3.One), color));
        else _parts.Add((MeshFactory.Box(Vector3.One), MeshFactory.TRS(center, rot, size), color));
        return this;
    }

    /// <summary>A cylinder lying along the forward axis (Z), centred at <paramref name="center"/>.</summary>
    public KitParts TubeZ(Vector3 center, float radius, float length, Color color, int segments = 8)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _parts.Add((MeshFactory.Cylinder(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color));
        return this;
    }

    /// <summary>A cylinder standing along Y (turned by Euler degrees).</summary>
    public KitParts TubeY(Vector3 center, float radius, float length, Color color, Vector3? euler = null, int segments = 8)
    {
        var rot = euler is { } e ? MathUtil.FromEuler(e) : Quaternion.Identity;
        _parts.Add((MeshFactory.Cylinder(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color));
        return this;
    }

    /// <summary>A cylinder lying along X (sideways).</summary>
    public KitParts TubeX(Vector3 center, float radius, float length, Color color, int segments = 8)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        _parts.Add((MeshFactory.Cylinder(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color));
        return this;
    }

    /// <summary>A cone along the forward axis, its tip towards +Z.</summary>
    public KitParts ConeZ(Vector3 center, float radius, float length, Color color, int segments = 8)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        _parts.Add((MeshFactory.Cone(radius, length, segments), MeshFactory.TRS(center, rot, Vector3.One), color));
        return this;
    }

    public KitParts Sphere(Vector3 center, Vector3 size, Color color, int segments = 8)
    {
        _parts.Add((MeshFactory.Sphere(0.5f, segments, Math.Max(4, segments * 2 / 3)), MeshFactory.TRS(center, Quaternion.Identity, size), color));
        return this;
    }

    public KitParts Mesh(Mesh mesh, Matrix4x4 transform, Color color)
    {
        _parts.Add((mesh, transform, color));
        return this;
    }

    public Mesh Build(string name) => MeshFactory.Merge(_parts, name);

    /// <summary>The parts as placed, for icon drawing.</summary>
    public IReadOnlyList<(Mesh mesh, Matrix4x4 transform, Color tint)> Parts => _parts;
}
