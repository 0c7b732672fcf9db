using System.Numerics;
using System.Runtime.CompilerServices;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Rendering;

/// <summary>A view volume as six planes whose normals point inwards (near, far, left, right, bottom, top). The planes
/// are held inline, so making one for every frame allocates nothing.</summary>
public readonly struct Frustum
{
    [InlineArray(6)]
    private struct Six { private Plane _p; }

    private readonly Six _planes;

    public Frustum(Plane[] planes)
    {
        if (planes.Length != 6) throw new ArgumentException("a frustum has six planes", nameof(planes));
        for (int i = 0; i < 6; i++) _planes[i] = planes[i];
    }

    private Frustum(in Six planes) => _planes = planes;

    public IReadOnlyList<Plane> Planes
    {
        get
        {
            var a = new Plane[6];
            for (int i = 0; i < 6; i++) a[i] = _planes[i];
            return a;
        }
    }

    /// <summary>The view volume of a camera at <paramref name="position"/> looking along the rotation's +Z, with a
    /// vertical field of view in degrees and a width/height aspect.</summary>
    public static Frustum FromCamera(Vector3 position, Quaternion rotation, float fovDegrees, float aspect, float near, float far)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = Vector3.Transform(Vector3.UnitX, rotation);
        var u = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(fovDegrees * 0.5f * MathUtil.Deg2Rad), tanH = tanV * aspect;
        var six = new Six();
        six[0] = Make(f, position + f * near);
        six[1] = Make(-f, position + f * far);
        six[2] = Make(Vector3.Normalize(r + f * tanH), position);
        six[3] = Make(Vector3.Normalize(-r + f * tanH), position);
        six[4] = Make(Vector3.Normalize(u + f * tanV), position);
        six[5] = Make(Vector3.Normalize(-u + f * tanV), position);
        return new Frustum(six);
    }

    private static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    public bool Contains(Vector3 p)
    {
        for (int i = 0; i < 6; i++) { var pl = _planes[i]; if (Vector3.Dot(pl.Normal, p) + pl.D < 0) return false; }
        return true;
    }

    /// <summary>True when the box is at least partly inside (conservative: boxes near a corner may pass).</summary>
    public bool Intersects(Bounds b)
    {
        if (b.IsEmpty) return false;
        for (int i = 0; i < 6; i++)
        {
            var pl = _planes[i];
            var n = pl.Normal;
            var pv = new Vector3(n.X >= 0 ? b.Max.X : b.Min.X, n.Y >= 0 ? b.Max.Y : b.Min.Y, n.Z >= 0 ? b.Max.Z : b.Min.Z);
            if (Vector3.Dot(n, pv) + pl.D < 0) return false;
        }
        return true;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        for (int i = 0; i < 6; i++) { var pl = _planes[i]; if (Vector3.Dot(pl.Normal, center) + pl.D < -radius) return false; }
        return true;
    }
}
