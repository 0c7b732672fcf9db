using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Navigation;

/// <summary>Limits of the walking agents a navigation mesh is baked for.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of a walkable cell in metres.</summary>
    public float CellSize { get; set; } = 1f;
    public float AgentRadius { get; set; } = 0.5f;
    public float AgentHeight { get; set; } = 2f;
    /// <summary>Steepest walkable ground in degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    /// <summary>Highest ledge an agent steps up.</summary>
    public float StepHeight { get; set; } = 0.4f;
    /// <summary>Area to bake; null = the bounds of the static colliders of the scene.</summary>
    public Bounds? Area { get; set; }
    /// <summary>Layers whose colliders are ground or obstacles (every layer but "Ignore Raycast" by default; colliders
    /// of moving bodies and agents are left out whatever their layer).</summary>
    public int ObstacleMask { get; set; } = LayerMask.DefaultRaycastLayers;
}

/// <summary>A point found on the navigation mesh.</summary>
public struct NavHit
{
    public Vector3 Position { get; set; }
    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance { get; set; }
    public Vector3 Normal { get; set; }
    public bool Hit { get; set; }
    public int Mask { get; set; }
}

public enum NavPathStatus
{
    /// <summary>The path reaches the goal.</summary>
    Complete,
    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path (start or goal not on the mesh).</summary>
    Invalid,
}

/// <summary>A path as a list of corner points at ground height, start first.</summary>
public sealed class NavPath
{
    public List<Vector3> Corners { get; } = new();
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;

    public float Length
    {
        get { float l = 0; for (int i = 1; i < Corners.Count; i++) l += Vector3.Distance(Corners[i - 1], Corners[i]); return l; }
    }

    public void Clear() { Corners.Clear(); Status = NavPathStatus.Invalid; }
}
