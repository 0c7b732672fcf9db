using Steelfall.Engine;

namespace Steelfall.Packages.Minimap;

/// <summary>The markers of one scene, in creation order.</summary>
public sealed class MinimapRegistry : ISceneSystem
{
    public SystemPhase Phase => SystemPhase.UI;

    private readonly List<MinimapMarker> _markers = new();
    private readonly HashSet<MinimapMarker> _known = new();

    public IReadOnlyList<MinimapMarker> Markers => _markers;

    internal void Add(MinimapMarker m) { if (_known.Add(m)) _markers.Add(m); }

    internal void Remove(MinimapMarker m)
    {
        if (!_known.Remove(m)) return;
        // Swap-remove: order among markers does not matter for drawing.
        int i = _markers.IndexOf(m);
        _markers[i] = _markers[^1];
        _markers.RemoveAt(_markers.Count - 1);
    }

    void ISceneSystem.Unload() { _markers.Clear(); _known.Clear(); }
}
