using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Effects;
using Steelfall.Kit.Player;

namespace Steelfall.Kit.Pickups;

/// <summary>
/// An item the player takes with "Use" while standing within <see cref="reach"/>: a medikit (health) or a weapon
/// or ammunition crate. A taken item hides itself; with <see cref="respawnTime"/> above 0 it comes back later.
/// </summary>
public sealed class KitPickup : Component
{
    private static List<KitPickup> Active => KitRun.Current.Pickups;
    private Vector3 _restPosition;
    private float _phase;

    public bool isHealth;
    public float healthAmount = 40f;
    /// <summary>Weapon the crate gives (switched to at once); −1 gives ammunition for every carried weapon.</summary>
    public int weaponIndex = -1;
    /// <summary>Magazines of spare ammunition the crate gives per weapon.</summary>
    public int magazines = 2;
    public float reach = 1.8f;
    /// <summary>Seconds until a taken item returns; 0 = never.</summary>
    public float respawnTime;
    /// <summary>Taken by walking up to it, no "Use" needed (ammunition a robot dropped).</summary>
    public bool autoPickup;
    /// <summary>Seconds the item lies before it goes (0: it stays); a taken item goes at once.</summary>
    public float lifetime;
    private float _age;
    /// <summary>The visible part, bobbing and turning; hidden while taken.</summary>
    public SceneObject? visual;
    public bool taken { get; private set; }
    /// <summary>With a <see cref="lifetime"/>: once taken or expired the pickup is hidden rather than removed, so its
    /// maker can lay it down again with <see cref="Renew"/>.</summary>
    public bool keepWhenGone;

    /// <summary>A pickup that was taken or expired, laid down anew: untaken, shown, its lifetime starting again.</summary>
    public void Renew()
    {
        taken = false;
        _age = 0f;
        visual?.SetActive(true);
        SceneObject.SetActive(true);
    }

    private void Gone()
    {
        if (keepWhenGone) SceneObject.SetActive(false);
        else SceneObject.Destroy(SceneObject);
    }

    protected override void OnCreate() { _restPosition = visual?.Transform.LocalPosition ?? Vector3.Zero; _phase = Rng.Range(0f, 6.28f); }
    protected override void OnActivate() { if (!Active.Contains(this)) Active.Add(this); }
    protected override void OnDeactivate() => Active.Remove(this);
    protected override void OnDestroyed() => Active.Remove(this);

    /// <summary>Gives the player every item taken by walking up to it that lies within reach and in sight.</summary>
    public static void TakeAutomatic(KitPlayer player)
    {
        var active = Active;
        var p = player.Transform.Position;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            if (i >= active.Count) continue;
            var k = active[i];
            if (!k.autoPickup || k.taken || k.IsDestroyed || !k.IsActiveAndEnabled || k.SceneObject.Scene != player.SceneObject.Scene) continue;
            var d = k.Transform.Position - p;
            if (MathF.Abs(d.Y) > 2.2f || new Vector2(d.X, d.Z).Length() > k.reach) continue;
            if (k.CanBeSeenFrom(player)) k.TryUse(player);
        }
    }

    /// <summary>The nearest item within reach of the player, or null.</summary>
    public static KitPickup? InReach(KitPlayer player)
    {
        KitPickup? best = null;
        float bestD = float.MaxValue;
        var p = player.Transform.Position;
        var active = Active;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var k = active[i];
            if (k.IsDestroyed || !k.IsActiveAndEnabled) { active.RemoveAt(i); continue; }
            if (k.taken || k.autoPickup || k.SceneObject.Scene != player.SceneObject.Scene) continue;
            var d = k.Transform.Position - p;
            if (MathF.Abs(d.Y) > 2.2f) continue;
            float flat = new Vector2(d.X, d.Z).Length();
            if (flat <= k.reach && flat < bestD) { best = k; bestD = flat; }
        }
        return best != null && best.CanBeSeenFrom(player) ? best : null;
    }

    /// <summary>
    /// Whether the player can see the item: its visible part is shown and nothing of the world (a wall, a rock, a
    /// hut's floor) stands between the player's eyes and it. One short cast, made only for the nearest item in reach.
    /// </summary>
    public bool CanBeSeenFrom(KitPlayer player)
    {
        if (visual != null && !visual.ActiveInHierarchy) return false;
        var target = visual?.Transform.Position ?? Transform.Position + new Vector3(0f, 0.3f, 0f);
        var eye = player.playerCamera?.Transform.Position ?? player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        return !Physics.Linecast(eye, target, KitLayers.Sight);
    }

    /// <summary>Gives the item to the player; false when it has nothing to give (full health, full ammunition).</summary>
    public bool TryUse(KitPlayer player)
    {
        if (taken) return false;
        bool used = false;
        if (isHealth)
        {
            used = player.hitPoints < player.maximumHitPoints && player.Heal(healthAmount) > 0f;
            if (used) KitSounds.PlayAt("health_pickup", Transform.Position);
        }
        else if (player.inventory != null)
        {
            var inv = player.inventory;
            if (weaponIndex >= 0 && inv.Has(weaponIndex))
            {
                var w = inv.weapons[weaponIndex]!;
                used = w.AddAmmo(w.Stats.MagazineSize * magazines) > 0 || inv.currentWeapon != weaponIndex;
                if (inv.currentWeapon != weaponIndex) inv.SwitchWeapon(weaponIndex, fromPickup: true);
            }
            else
            {
                foreach (var w in inv.weapons) if (w != null && w.AddAmmo(w.Stats.MagazineSize * magazines) > 0) used = true;
            }
            if (used) KitSounds.PlayAt("ammo_pickup", Transform.Position);
        }
        if (!used) return false;
        taken = true;
        visual?.SetActive(false);
        if (lifetime > 0f) { Gone(); return true; }
        if (respawnTime > 0f) Schedule(nameof(Return), respawnTime);
        return true;
    }

    public void Return()
    {
        taken = false;
        visual?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (lifetime > 0f && (_age += Time.DeltaTime) > lifetime && !taken) { Gone(); return; }
        if (visual == null || taken) return;
        _phase += Time.DeltaTime;
        visual.Transform.LocalPosition = _restPosition + new Vector3(0, 0.12f * MathF.Sin(_phase * 2f), 0);
        visual.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _phase * 1.2f);
    }
}
