using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Hud;

/// <summary>How the ammunition of the weapon in hand reads on a HUD: rounds / spare (∞ for a sidearm whose spare never
/// runs out), and the warning shown with it when a magazine or less is left, or nothing at all.</summary>
public static class AmmoReadout
{
    public static readonly Color LowColour = new(1f, 0.72f, 0.2f);
    public static readonly Color EmptyColour = new(1f, 0.3f, 0.22f);

    /// <summary>The spare count as shown: the infinity sign when the font has it, else two dashes.</summary>
    public static string Endless => UiFont.Get(FontStyle.Bold).HasGlyph('\u221E') ? "\u221E" : "--";

    public static string Text(KitWeapon w) =>
        w.bulletsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" +
        (w.Stats.EndlessSpare ? Endless : w.ammo.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary><see cref="Text"/> through a readout's own cache of the texts it has shown, so steady firing (the same
    /// few counts over and over, as with the endless sidearm) makes no new text.</summary>
    public static string Text(KitWeapon w, Dictionary<long, string> shown)
    {
        long key = ((long)w.weaponIndex << 40) | ((long)(uint)w.bulletsLeft << 20) | (uint)(w.Stats.EndlessSpare ? 0xFFFFF : w.ammo & 0xFFFFF);
        if (!shown.TryGetValue(key, out var text)) shown[key] = text = Text(w);
        return text;
    }

    /// <summary>The warning for the weapon in hand ("" when there is enough), and its colour. <paramref name="noAmmo"/>
    /// is the caller's own store of the "NO AMMO" lines by the weapon they point to (one slot per weapon and one for
    /// none, see <see cref="NoAmmoTexts"/>): the warning is asked for every frame, and an empty weapon would otherwise
    /// make its line anew each time.</summary>
    public static (string text, Color colour) Warning(KitWeapon w, KitWeaponInventory? inventory, string?[]? noAmmo = null)
    {
        if (w.empty)
        {
            int next = inventory?.ArmedFallback(w.weaponIndex) ?? -1;
            int slot = next + 1;
            if (noAmmo != null && slot < noAmmo.Length && noAmmo[slot] is { } known) return (known, EmptyColour);
            string key = next >= 0 ? "  " + KitWeaponInventory.KeyLabel(next) + ": " + inventory!.weapons[next]!.Stats.ShortName : "";
            string text = "NO AMMO" + key;
            if (noAmmo != null && slot < noAmmo.Length) noAmmo[slot] = text;
            return (text, EmptyColour);
        }
        return w.lowAmmo ? ("LOW AMMO", LowColour) : ("", LowColour);
    }

    /// <summary>A store for <see cref="Warning"/>'s "NO AMMO" lines.</summary>
    public static string?[] NoAmmoTexts() => new string?[KitWeaponInventory.Slots + 1];
}
