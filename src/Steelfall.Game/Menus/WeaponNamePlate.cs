using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Menus;

/// <summary>The weapon screen's plate beside the soldier: the name of the weapon he holds and whether it is
/// locked, owned or the one chosen for play. Texts change only when one of these does.</summary>
public sealed class WeaponNamePlate : Component
{
    public WeaponSelection? selection;
    public UiText? nameText, stateText;

    private int _weapon = -1, _stored = -1;
    private bool _locked;

    protected override void OnFrame()
    {
        if (selection == null) return;
        int n = selection.SelectedWeaponNumber;
        var entry = n >= 0 && n < selection.Weapons.Count ? selection.Weapons[n] : null;
        bool locked = entry == null || entry.isLocked;
        int stored = Prefs.GetInt(PrefsKeys.SelectedWeapon);
        if (n == _weapon && locked == _locked && stored == _stored) return;
        _weapon = n; _locked = locked; _stored = stored;
        if (nameText != null) nameText.Text = entry == null ? "Pick a weapon" : WeaponCatalog.Get(n).Name;
        if (stateText != null)
        {
            stateText.Text = entry == null ? "" : locked ? "LOCKED · buy it to take it into battle" : n == stored ? "EQUIPPED" : "OWNED · press Play to take it";
            stateText.Color = locked ? UiTheme.Danger : n == stored ? UiTheme.Accent : UiTheme.Good;
        }
    }
}
