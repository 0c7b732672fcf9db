using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>A view volume as six planes whose normals point inwards (near, far, left, right, bottom, top).</summary>
public readonly struct Frustum
{
    private readonly Plane[] _planes;

    public Frustum(Plane[] planes)
    {
        if (planes.Length != 6) throw new ArgumentException("a frustum has six planes", nameof(planes));
        _planes = planes;
    }

    public IReadOnlyList<Plane> Planes => _planes;

    /// <summary>The view volume of a camera at <paramref name="position"/> looking along the rotation's +Z, with a
    /// vertical field of view in degrees and a width/height aspect.</summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(fovDegrees * 0.5f * MathUtil.Deg2Rad), tanH = tanV * aspect;
        return new Frustum(new[]
        {
            Make(f, position + f * near),
            Make(-f, position + f * far),
            Make(Vector3.Normalize(r + f * tanH), position),
            Make(Vector3.Normalize(-r + f * tanH), position),
            Make(Vector3.Normalize(u + f * tanV), position),
            Make(Vector3.Normalize(-u + f * tanV), position),
        });
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    public bool Contains(Vector3 p)
    {
        foreach (var pl in _planes) if (Vector3.Dot(pl.Normal, p) + pl.D < 0) return false;
        return true;
    }

    /// <summary>True when the box is at least partly inside (conservative: boxes near a corner may pass).</summary>
    public bool Intersects(Bounds b)
    {
        if (b.IsEmpty) return false;
        foreach (var pl in _planes)
        {
            var n = pl.Normal;
            var pv = new Vector3(n.X >= 0 ? b.Max.X : b.Min.X, n.Y >= 0 ? b.Max.Y : b.Min.Y, n.Z >= 0 ? b.Max.Z : b.Min.Z);
            if (Vector3.Dot(n, pv) + pl.D < 0) return false;
        }
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        foreach (var pl in _planes) if (Vector3.Dot(pl.Normal, center) + pl.D < -radius) return false;
        return true;
    }
}
