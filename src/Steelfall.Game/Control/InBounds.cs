using System.Globalization;
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;

namespace Steelfall.Game.Control;

/// <summary>
/// Spawn-point test: on its first frame it takes the collider of its own object and the world position of a
/// reference point, then every frame checks whether the collider's world-aligned bounds contain that point. Once
/// they do, <see cref="inBound"/> stays true for good; the level controller only spawns at points that pass.
/// </summary>
public sealed class InBounds : Component
{
    /// <summary>The reference point's transform (set in the scene).</summary>
    public Transform? m_NewTransform;
    /// <summary>The spawn point's own collider, taken on the first frame.</summary>
    public Collider? m_Collider;
    /// <summary>The reference point's world position, captured once on the first frame.</summary>
    public Vector3 m_Point;
    /// <summary>Latched: the reference point was inside the collider's bounds.</summary>
    public bool inBound;
    /// <summary>The line logged while the point is inside: the point never changes after the first frame, so the
    /// line is formatted once instead of every frame.</summary>
    private string? _containsLine;
    private Vector3 _containsLineFor;

    protected override void OnFirstFrame()
    {
        m_Collider = GetComponent<Collider>();
        if (m_NewTransform != null) m_Point = m_NewTransform.Position;
    }

    protected override void OnFrame()
    {
        if (m_Collider == null) return;
        if (!m_Collider.Bounds.Contains(m_Point)) return;
        if (_containsLine == null || _containsLineFor != m_Point)
        {
            _containsLine = "Bounds contain the point : " + FormatPoint(m_Point);
            _containsLineFor = m_Point;
        }
        Log.Info(_containsLine);
        inBound = true;
    }

    /// <summary>A point as "(x, y, z)" with two decimals each.</summary>
    public static string FormatPoint(Vector3 p) =>
        string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", p.X, p.Y, p.Z);
}
