using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;

namespace Steelfall.Game.Hud;

/// <summary>
/// Shows the level's on-screen touch controls (joystick, fire, aim, jump and the other round buttons) only while
/// the settings ask for them; on a desktop with keyboard and mouse they stay hidden and a few lines of key hints takes
/// their place. Hidden controls are transparent, not switched off: they keep taking presses, and the watchers and
/// buttons on them keep answering the keys bound to the same actions.
/// </summary>
public sealed class TouchControlsGate : Component
{
    /// <summary>The layer holding the touch controls, shown or hidden as one.</summary>
    public UiRect? layer;
    /// <summary>The key hints shown while the touch controls are hidden.</summary>
    public SceneObject? keyHints;
    private int _shown = -1;

    /// <summary>Whether the touch controls are showing now.</summary>
    public bool Shown => _shown == 1;

    protected override void OnActivate() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        int show = SettingsValues.TouchControls ? 1 : 0;
        if (show == _shown) return;
        _shown = show;
        if (layer != null) layer.Alpha = show;
        keyHints?.SetActive(show == 0);
    }
}
