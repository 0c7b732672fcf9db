using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>
/// An axis-aligned box (in world or local space) given by its centre and half size; the one box type of the engine,
/// used by colliders and queries as by meshes, culling and batching. <see cref="Empty"/> holds nothing: the first
/// point or box it encapsulates replaces it.
/// </summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size) { Center = center; Extents = Vector3.Abs(size) * 0.5f; }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>A box holding nothing (negative extents); any <see cref="Encapsulate(Vector3)"/> replaces it.</summary>
    public static readonly Bounds Empty = new() { Extents = new Vector3(-float.MaxValue) };

    public Vector3 Center { get; set; }
    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }
    public Vector3 Size { readonly get => Extents * 2f; set => Extents = Vector3.Abs(value) * 0.5f; }
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>True when the point lies inside the box or on its surface.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    public readonly bool Intersects(Bounds o)
    {
        var a0 = Min; var a1 = Max; var b0 = o.Min; var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(ClosestPoint(p), p);

    public readonly bool IsEmpty => Extents.X < 0f || Extents.Y < 0f || Extents.Z < 0f;
    /// <summary>Radius of the sphere around the box (0 when empty).</summary>
    public readonly float Radius => IsEmpty ? 0f : Extents.Length();

    /// <summary>Grows the box to include a point (an empty box becomes that point).</summary>
    public void Encapsulate(Vector3 p) => this = Encapsulated(p);
    /// <summary>Grows the box to include another (an empty one adds nothing).</summary>
    public void Encapsulate(Bounds b) => this = Encapsulated(b);
    public readonly Bounds Encapsulated(Vector3 p) => IsEmpty ? new Bounds(p, Vector3.Zero) : FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));
    public readonly Bounds Encapsulated(Bounds b) => b.IsEmpty ? this : IsEmpty ? b : FromMinMax(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    /// <summary>The world-aligned box around this box transformed by <paramref name="m"/>.</summary>
    public readonly Bounds Transform(Matrix4x4 m)
    {
        if (IsEmpty) return this;
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Extents of a transformed box: sum of the absolute matrix columns scaled by the extents.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = c, Extents = ex };
    }

    /// <summary>Slab test: distance along the (not necessarily unit) direction at which the ray enters the box, 0 when it starts inside.</summary>
    public readonly bool IntersectRay(Vector3 origin, Vector3 direction, out float distance)
    {
        float tmin = 0f, tmax = float.PositiveInfinity;
        var min = Min; var max = Max;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], lo = min[i], hi = max[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) { distance = 0; return false; }
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo - o) * inv, t2 = (hi - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) tmin = t1;
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) { distance = 0; return false; }
        }
        distance = tmin;
        return true;
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";
}
