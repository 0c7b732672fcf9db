using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Hud;

/// <summary>Under the level's ammunition readout: "LOW AMMO" with a magazine or less left, "NO AMMO" and the key of
/// the weapon that still fires once nothing is left; the readout takes the warning's colour.</summary>
public sealed class AmmoWarning : Component
{
    public KitWeaponInventory? inventory;
    public UiText? warning;
    public UiText? readout;

    private string _shown = "";
    private readonly string?[] _noAmmoTexts = AmmoReadout.NoAmmoTexts();

    protected override void OnLateFrame()
    {
        var w = inventory?.CurrentWeapon;
        if (w == null || warning == null) return;
        var (text, colour) = AmmoReadout.Warning(w, inventory, _noAmmoTexts);
        if (text != _shown)
        {
            _shown = text;
            warning.Text = text;
            warning.Color = colour;
        }
        if (readout != null) readout.Color = text.Length == 0 ? Color.White : colour;
    }
}
