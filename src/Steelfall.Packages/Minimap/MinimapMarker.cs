using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Packages.Minimap;

/// <summary>
/// A point the minimap shows at its object's position while the object is active and the marker not hidden.
/// Markers register with their scene's <see cref="MinimapRegistry"/> when created and leave it when destroyed.
/// </summary>
public sealed class MinimapMarker : Component
{
    public MinimapMarkerKind Kind { get; set; } = MinimapMarkerKind.Dot;
    public Color Color { get; set; } = new(1f, 0.25f, 0.2f);
    /// <summary>Diameter on the radar, canvas units.</summary>
    public float Size { get; set; } = 9f;
    /// <summary>Hidden by <see cref="Hide"/> until <see cref="Show"/>.</summary>
    public bool Hidden { get; private set; }

    /// <summary>True while the radar draws this marker.</summary>
    public bool IsShown => !Hidden && IsActiveAndEnabled;

    public void Hide() => Hidden = true;
    public void Show() => Hidden = false;

    protected override void OnCreate() => SceneObject.Scene.GetSystem<MinimapRegistry>().Add(this);
    protected override void OnDestroyed() => SceneObject.Scene.GetSystem<MinimapRegistry>().Remove(this);
}
