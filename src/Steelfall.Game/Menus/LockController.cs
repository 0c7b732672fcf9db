using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// One weapon entry's lock: its price, its ownership key (<see cref="prefix"/> + <see cref="id"/>), and the lock
/// overlay shown while the weapon is not owned. A free entry unlocks (and stores its key) on its first frame.
/// </summary>
public sealed class LockController : Component
{
    public string prefix = PrefsKeys.WeaponPrefix;
    public int id;
    public bool isLocked = true;
    public SceneObject? LockObj;
    public SceneObject? Hover;
    public SceneObject? DisableObj;
    public UiText? priceText;
    public int price;
    private int totalCoins;

    /// <summary>The coin total left by this entry's last purchase.</summary>
    public int TotalCoinsAfterPurchase => totalCoins;

    public string Key => prefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private bool _started;

    protected override void OnFirstFrame() => StartLock();

    /// <summary>The lock's start (once): the price shown, the lock set from the ownership key. The weapon screen
    /// runs it for its entries before it marks the chosen weapon, so the mark never reads a lock not yet set.</summary>
    public void StartLock()
    {
        if (_started) return;
        _started = true;
        if (priceText != null) priceText.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Prefs.GetInt(Key) == 1 || price <= 0)
        {
            isLocked = false;
            Unlock();
        }
        else isLocked = true;
        LockObj?.SetActive(isLocked);
    }

    /// <summary>Takes the price from "TotalCoins" and unlocks. The caller has compared the coins with the price.</summary>
    public void Purchase()
    {
        totalCoins = TotalCoins.Spend(price);
        Unlock();
    }

    private void Unlock()
    {
        Prefs.SetInt(Key, 1);
        LockObj?.SetActive(false);
        isLocked = false;
    }
}
