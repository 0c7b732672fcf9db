using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Hides <see cref="target"/> whenever its own object is hidden (an offer's close button goes with the
/// offer, so it waits its delay again next time).</summary>
public sealed class HideOnClose : Component
{
    public SceneObject? target;

    protected override void OnDeactivate() => target?.SetActive(false);
}
