/*
 * Computes closest points on segments and triangles, and the distance at which a ray first meets a
 * sphere or capsule. Results depend on the arguments alone; nothing is kept between calls.
 * RayCapsule builds on two of the others: ClosestPointOnSegment rejects a start inside, and
 * RaySphere supplies the rounded ends. Squared lengths up to about 1e-12 count as zero, so a
 * degenerate segment is handled as a point instead of being divided by.
 */
using System.Numerics;

namespace Steelfall.Engine.Physics;

/// <summary>Small closed-form geometry helpers shared by the shapes.</summary>
public static class Geometry
{
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float l2 = ab.LengthSquared();
        if (l2 < 1e-12f) return a;
        // Projects p on the line and clamps to the ends: with a = (0,0,0), b = (4,0,0), p =
        // (6,1,0), 24 / 16 = 1.5 becomes 1, which gives b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1–q1 and p2–q2; returns the squared distance.</summary>
    public static float ClosestPointsSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return Vector3.DistanceSquared(c1, c2); }
        if (a <= 1e-12f) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                // Parallel segments make denom zero; any s then serves as a start, and t is
                // derived from it below.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0f;
                t = (b * s + f) / e;
                // When t leaves 0..1 it is pinned to that end and s must be solved again for it,
                // or c1 would belong to a point off the second segment.
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        c1 = p1 + d1 * s; c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Ray (unit direction) against a sphere's surface; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        t = 0;
        if (cc <= 0f) return false;
        // The start is outside here, so a ray heading away from the centre cannot hit.
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        // The smaller root is the entry point. Starting 5 before the centre with r = 1: b = -5, cc
        // = 24, disc = 1, t = 4.
        t = -b - MathF.Sqrt(disc);
        return true;
    }

    /// <summary>Ray (unit direction) against a capsule (segment a–b, radius r); false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = 0;
        var closest = ClosestPointOnSegment(a, b, o);
        if (Vector3.DistanceSquared(closest, o) <= r * r) return false;
        var ba = b - a; var oa = o - a;
        float baba = ba.LengthSquared(), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
        float best = float.PositiveInfinity;
        if (baba > 1e-12f)
        {
            // Quadratic for the endless cylinder around the axis, scaled by baba to avoid
            // normalising it. qa is near zero when the ray runs along the axis, and then only the
            // end spheres can be hit.
            float qa = baba - bard * bard, qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - r * r * baba;
            if (qa > 1e-12f)
            {
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis, also scaled by baba: the cylinder hit counts only
                    // strictly between the two ends.
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y > 0f && y < baba) best = tc;
                }
            }
        }
        if (RaySphere(o, d, a, r, out float ta) && ta < best) best = ta;
        if (RaySphere(o, d, b, r, out float tb) && tb < best) best = tb;
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    /// <summary>Closest point of triangle a, b, c to p.</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        // Corners and edges are tested in turn, and the face is reached only when none of them
        // claims p.
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && (d4 - d3) >= 0f && (d5 - d6) >= 0f) return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        // va, vb and vc are unnormalised weights of a, b and c. For a = (0,0,0), b = (1,0,0), c =
        // (0,1,0), p = (0.25,0.25,1) they are 0.5, 0.25, 0.25, giving (0.25,0.25,0).
        float denom = 1f / (va + vb + vc);
        float v = vb * denom, w = vc * denom;
        return a + ab * v + ac * w;
    }
}
