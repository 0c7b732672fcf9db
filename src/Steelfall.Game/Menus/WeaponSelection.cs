using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Kit.Weapons;

namespace Steelfall.Game.Menus;

/// <summary>
/// The weapon screen: the display character holds the picked weapon; a locked weapon can be bought with coins (or a
/// warning shows), an owned one chosen for play. In its forced form the one weapon the gameplay left pending
/// ("UnlockGun") is put in front of the player to buy, once.
/// </summary>
public sealed class WeaponSelection : Component
{
    public const float ForcedScrollPosition = 0.876f;

    public SceneObject? CharacterRobotCam;
    public MainMenuManager? mm;
    public CoinsController? coins;
    private int selectedWeapon;
    /// <summary>Entry n is weapon n (null for a number the shop does not sell).</summary>
    public List<LockController?> Weapons = new();
    public SceneObject? WeaponsToUnlockForcefullyObj;
    public List<LockController?> WeaponsToUnlockForcefully = new();
    public UiScrollbar? ScrollBarForSelection;
    public KitWeaponInventory? PlayerWeapon;
    public SceneObject? NoCoinsWarning;

    /// <summary>The weapon currently picked on the screen.</summary>
    public int SelectedWeaponNumber => selectedWeapon;

    protected override void OnFirstFrame()
    {
        NoCoinsWarning?.SetActive(false);
        selectedWeapon = Prefs.GetInt(PrefsKeys.SelectedWeapon);
        if (PlayerWeapon != null && selectedWeapon > 0) PlayerWeapon.firstWeapon = selectedWeapon;
        // The entries' locks start in this same frame, after this component: start them first.
        foreach (var entry in Weapons) entry?.StartLock();
        foreach (var entry in WeaponsToUnlockForcefully) entry?.StartLock();
        RefreshHighlights();
    }

    /// <summary>Picks weapon <paramref name="n"/>: the soldier takes it up and, when it is owned, it is stored as the
    /// weapon to play with at once, so what the row says (EQUIPPED) is what BACK keeps too.</summary>
    public void SelectWeapon(int n)
    {
        selectedWeapon = n;
        if (Entry(Weapons, n) is { isLocked: false }) Prefs.SetInt(PrefsKeys.SelectedWeapon, n);
        if (PlayerWeapon != null) StartRoutine(PlayerWeapon.SelectWeapon(n, false, false));
        RefreshHighlights();
    }

    public void BuyButtonPressed(int n)
    {
        var entry = Entry(Weapons, n);
        if (entry == null) return;
        if (TotalCoins.Read() < entry.price)
        {
            NoCoinsWarning?.SetActive(true);
            return;
        }
        entry.Purchase();
        coins?.DisplayCoins();
        SelectWeapon(n);
        mm?.buttonClickAudio?.Play();
    }

    public void Forcefully_BuyButtonPressed(int n)
    {
        var forced = Entry(WeaponsToUnlockForcefully, n);
        if (forced != null && TotalCoins.Read() < forced.price) NoCoinsWarning?.SetActive(true);
        else if (forced != null)
        {
            Log.Info("What is i:" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            BuyButtonPressed(n);
            forced.LockObj?.SetActive(false);
            coins?.DisplayCoins();
            SelectWeapon(n);
        }
        if (mm != null)
        {
            foreach (var o in mm.DisableButtons) o.SetActive(false);
            mm.PlayButtonClick();
        }
        WeaponsToUnlockForcefullyObj?.SetActive(false);
        if (ScrollBarForSelection != null) ScrollBarForSelection.Interactable = true;
        WeaponOwnership.PendingOffer = 0;
    }

    /// <summary>Prepares the forced-unlock list: only the pending weapon's entry, the list held still.</summary>
    public void ForcefullyBuyWeapon()
    {
        int n = WeaponOwnership.PendingOffer;
        foreach (var e in WeaponsToUnlockForcefully) e?.SceneObject.SetActive(false);
        Entry(WeaponsToUnlockForcefully, n)?.SceneObject.SetActive(true);
        var view = WeaponsToUnlockForcefullyObj?.GetComponentInChildren<UiScrollView>(includeInactive: true);
        if (n == 3)
        {
            if (view?.VerticalScrollbar is { } bar) bar.Value = ForcedScrollPosition;
            if (ScrollBarForSelection != null) ScrollBarForSelection.Value = ForcedScrollPosition;
        }
        if (view != null) view.Enabled = false;
    }

    /// <summary>Stores the picked weapon as the choice for play if it is owned.</summary>
    public void NextButtonPressed()
    {
        var entry = Entry(Weapons, selectedWeapon);
        if (entry != null && !entry.isLocked) Prefs.SetInt(PrefsKeys.SelectedWeapon, selectedWeapon);
    }

    /// <summary>Hides the not-enough-coins warning (its close control).</summary>
    public void CloseNoCoinsWarning() => NoCoinsWarning?.SetActive(false);

    private void RefreshHighlights()
    {
        for (int n = 0; n < Weapons.Count; n++)
        {
            var e = Weapons[n];
            e?.Hover?.SetActive(n == selectedWeapon && !e.isLocked);
        }
    }

    private static LockController? Entry(List<LockController?> list, int n) => n >= 0 && n < list.Count ? list[n] : null;
}
