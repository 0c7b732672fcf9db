using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Content;
using Steelfall.Kit.Visuals;

namespace Steelfall.Game.Robots;

/// <summary>
/// Each robot kind's body meshes, built with the first robot of the kind in a run and shared by every robot of the
/// kind after it: a robot placed in a fight merges no meshes and gives the renderer no new buffers to make. A
/// kind's robots are built the same way every time, so their meshes are taken in the order they are asked for.
/// Robot meshes are never changed once built.
/// </summary>
internal sealed class RobotMeshes
{
    private readonly Dictionary<RobotKind, List<Mesh>> _byKind = new();
    private List<Mesh>? _building;
    private int _next;

    public static RobotMeshes Current => RunState.Of<RobotMeshes>();

    /// <summary>A robot of <paramref name="kind"/> is being built: its meshes come from the kind's list, in order.</summary>
    public void Begin(RobotKind kind)
    {
        if (!_byKind.TryGetValue(kind, out _building)) _byKind[kind] = _building = new List<Mesh>();
        _next = 0;
    }

    public void End() => _building = null;

    /// <summary>The mesh of the next drawn part of the robot being built: the kind's own once it has one, else
    /// <paramref name="parts"/> merged (and kept for the robots after it).</summary>
    public Mesh Get(KitParts parts, string name)
    {
        if (_building == null) return parts.Build(name);
        if (_next < _building.Count && _building[_next].Name == name) return _building[_next++];
        var mesh = parts.Build(name);
        if (_next < _building.Count) _building[_next] = mesh; else _building.Add(mesh);
        _next++;
        return mesh;
    }
}
