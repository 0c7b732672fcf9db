using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Menus;

/// <summary>Shows a weapon's fixed power as a bar and as "75 %".</summary>
public sealed class WeaponPower : Component
{
    public int Value;
    public UiSlider? power;
    public UiText? PowerText;

    protected override void OnFirstFrame()
    {
        if (power != null) power.Value = Value;
        if (PowerText != null) PowerText.Text = Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
