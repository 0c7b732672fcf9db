using System.Collections;
using Steelfall.Engine;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Player;

namespace Steelfall.Kit.Weapons;

/// <summary>
/// The player's weapons by index (one per row of the weapon catalogue) and the one in hand. Switching is a timed routine: the weapon in hand is
/// lowered for its holster time, the new one raised for its draw time. The level starts with
/// <see cref="firstWeapon"/>: set before this component's first frame, the first frame takes it up; set after, the
/// weapon is taken up at once.
/// </summary>
public sealed class KitWeaponInventory : Component
{
    public static int Slots => WeaponCatalog.Count;

    private int _firstWeapon = 1;
    private bool _started;
    private int _switchToken;

    /// <summary>Weapons by index; an empty entry means the slot is not carried.</summary>
    public KitWeapon?[] weapons = new KitWeapon?[Slots];
    /// <summary>Index of the weapon in hand (−1 before the first one is taken up).</summary>
    public int currentWeapon { get; private set; } = -1;
    /// <summary>A switch is under way (nothing fires meanwhile).</summary>
    public bool switching { get; private set; }
    /// <summary>The index the switch under way goes to.</summary>
    public int pendingWeapon { get; private set; } = -1;
    /// <summary>The player whose input selects weapons; null on a display character.</summary>
    public KitPlayer? player;
    /// <summary>Whether the player's own keys (1–0, next, previous, wheel) switch weapons.</summary>
    public bool playerSelects = true;
    /// <summary>Which carried weapons the player's own keys may select (all when null); a level lets the player
    /// choose only the weapons they own.</summary>
    public Func<int, bool>? selectable;

    /// <summary>The weapon the level starts with.</summary>
    public int firstWeapon
    {
        get => _firstWeapon;
        set
        {
            _firstWeapon = value;
            if (_started) EquipNow(value);
        }
    }

    public KitWeapon? CurrentWeapon => currentWeapon >= 0 && currentWeapon < Slots ? weapons[currentWeapon] : null;

    public bool Has(int index) => index >= 0 && index < Slots && weapons[index] != null;

    public void SetWeapon(int index, KitWeapon weapon)
    {
        weapons[index] = weapon;
        weapon.inventory = this;
        if (index != currentWeapon) weapon.SceneObject.SetActive(false);
    }

    protected override void OnCreate()
    {
        // Weapons placed as children register themselves by their index.
        foreach (var w in GetComponentsInChildren<KitWeapon>(includeInactive: true))
            if (w.weaponIndex >= 0 && w.weaponIndex < Slots && weapons[w.weaponIndex] == null) weapons[w.weaponIndex] = w;
        foreach (var w in weapons)
        {
            if (w == null) continue;
            w.inventory = this;
            w.SceneObject.SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        _started = true;
        player ??= GetComponentInParent<KitPlayer>() ?? FindInScene<KitPlayer>();
        EquipNow(_firstWeapon);
    }

    /// <summary>Puts weapon <paramref name="index"/> in hand at once, dropping any switch under way.</summary>
    public void EquipNow(int index)
    {
        if (!Has(index)) return;
        _switchToken++;
        switching = false;
        pendingWeapon = -1;
        for (int i = 0; i < Slots; i++)
        {
            var w = weapons[i];
            if (w == null || i == index) continue;
            if (w.SceneObject.ActiveSelf) { w.OnPutAway(); w.SceneObject.SetActive(false); }
        }
        currentWeapon = index;
        var current = weapons[index]!;
        current.SceneObject.SetActive(true);
        current.OnTakenUp(0f);
    }

    /// <summary>
    /// The weapon switch routine: lowers the weapon in hand, takes up weapon <paramref name="index"/> and raises it.
    /// <paramref name="fromPickup"/>: the weapon was just picked up (its pick-up sound plays). <paramref name="instant"/>:
    /// no holster and draw time. A later switch or <see cref="EquipNow"/> supersedes it. It can run on any component
    /// (a menu screen runs it on itself).
    /// </summary>
    public IEnumerator SelectWeapon(int index, bool fromPickup, bool instant)
    {
        if (!Has(index)) yield break;
        int token = ++_switchToken;
        var old = CurrentWeapon;
        if (old == weapons[index] && !switching)
        {
            yield break;
        }
        switching = true;
        pendingWeapon = index;

        if (old != null && old != weapons[index])
        {
            float holster = instant ? 0f : old.Stats.HolsterTime;
            old.OnPutAway();
            old.StartLowering(holster);
            if (holster > 0f) yield return Wait.Seconds(holster);
            if (token != _switchToken) yield break;
            old.SceneObject.SetActive(false);
        }

        currentWeapon = index;
        var next = weapons[index]!;
        next.SceneObject.SetActive(true);
        float draw = instant ? 0f : next.Stats.DrawTime;
        next.OnTakenUp(draw);
        if (fromPickup) KitSounds.PlayAt("weapon_pickup", next.Transform.Position);
        if (draw > 0f) yield return Wait.Seconds(draw);
        if (token != _switchToken) yield break;
        switching = false;
        pendingWeapon = -1;
    }

    /// <summary>Starts <see cref="SelectWeapon"/> on this component.</summary>
    public Routine SwitchWeapon(int index, bool fromPickup = false, bool instant = false) =>
        StartRoutine(SelectWeapon(index, fromPickup, instant));

    /// <summary>The next carried index after <paramref name="from"/> in <paramref name="direction"/> (wrapping), or −1.</summary>
    public int NextCarried(int from, int direction)
    {
        for (int step = 1; step <= Slots; step++)
        {
            int i = ((from + direction * step) % Slots + Slots) % Slots;
            if (Has(i) && (selectable == null || selectable(i))) return i;
        }
        return -1;
    }

    /// <summary>The weapon to take when <paramref name="from"/> is out of ammunition: a carried one with an endless
    /// spare (the sidearm), else the next carried one that still has rounds; −1 when none has.</summary>
    public int ArmedFallback(int from)
    {
        for (int i = 0; i < Slots; i++)
            if (i != from && Has(i) && weapons[i]!.Stats.EndlessSpare && (selectable == null || selectable(i))) return i;
        for (int step = 1; step < Slots; step++)
        {
            int i = (from + step) % Slots;
            if (Has(i) && !weapons[i]!.empty && (selectable == null || selectable(i))) return i;
        }
        return -1;
    }

    /// <summary>The number key that takes weapon <paramref name="index"/> ("1".."9", "0"), or "Q" for those only Q and
    /// the wheel reach.</summary>
    public static string KeyLabel(int index) => index switch { >= 1 and <= 9 => ((char)('0' + index)).ToString(), 10 => "0", _ => "Q" };

    protected override void OnFrame()
    {
        if (!playerSelects) return;
        if (player == null || !player.hasInput || player.restarting || player.isDead) return;
        var input = player.input;

        int wanted = input.WeaponKey is >= 1 and <= 10 ? input.WeaponKey : -1;
        int from = switching && pendingWeapon >= 0 ? pendingWeapon : currentWeapon;
        // The wheel decides its own direction (down: next, up: previous) even where it also drives "Next".
        if (input.Wheel < 0f) wanted = NextCarried(from, +1);
        else if (input.Wheel > 0f) wanted = NextCarried(from, -1);
        else if (input.NextWeaponPress) wanted = NextCarried(from, +1);
        else if (input.PreviousWeaponPress) wanted = NextCarried(from, -1);

        if (wanted >= 0 && Has(wanted) && wanted != from && (selectable == null || selectable(wanted))) SwitchWeapon(wanted);
    }
}
