using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Shows a close button 1.5 s of game time after its object is shown; the scene keeps the button hidden
/// until then, and this component never hides it.</summary>
public sealed class enable_cross_btn : Component
{
    public SceneObject? close_btn;

    protected override void OnActivate() => Schedule(nameof(enable), 1.5f);

    /// <summary>Shows the close button (scheduled by name).</summary>
    public void enable() => close_btn?.SetActive(true);
}
