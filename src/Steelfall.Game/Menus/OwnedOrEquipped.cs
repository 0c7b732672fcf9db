using Steelfall.Engine;

namespace Steelfall.Game.Menus;

/// <summary>On a weapon row: its OWNED line gives way while the row is marked EQUIPPED, so the two never share the
/// corner where both are written.</summary>
public sealed class OwnedOrEquipped : Component
{
    public SceneObject? owned, equipped;

    protected override void OnLateFrame()
    {
        if (owned == null || equipped == null) return;
        bool show = !equipped.ActiveSelf;
        if (owned.ActiveSelf != show) owned.SetActive(show);
    }
}
