using Steelfall.Kit.Weapons;

namespace Steelfall.Kit.Tests.Weapons;

public class WeaponStateTests
{
    private const float Dt = 1f / 60f;

    private static WeaponStats Rifle(int mag = 30, int spare = 120, float interval = 0.1f, float reload = 2f) => new()
    {
        Name = "Test Rifle", ShortName = "T", MagazineSize = mag, SpareAmmo = spare, MaxSpareAmmo = 500,
        FireInterval = interval, ReloadTime = reload,
    };

    /// <summary>Steps the weapon for <paramref name="seconds"/> at 60 frames per second; returns the shots fired.</summary>
    private static int Run(WeaponState w, ref double now, float seconds, bool fire, bool reloadFirstFrame = false)
    {
        int shots = 0;
        int frames = (int)Math.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            now += Dt;
            shots += w.Step(now, Dt, fire, reloadFirstFrame && i == 0).Shots;
        }
        return shots;
    }

    [Theory]
    [InlineData(30, 5, 120, 30, 95)]   // a part-empty magazine takes what it lacks
    [InlineData(30, 0, 10, 10, 0)]     // too few spare rounds: all of them go in
    [InlineData(8, 3, 5, 8, 0)]        // exactly enough
    [InlineData(30, 12, 200, 30, 182)]
    public void Reload_refills_the_magazine_from_the_spare_ammunition(int mag, int left, int spare, int expectLeft, int expectSpare)
    {
        var w = new WeaponState(Rifle(mag, spare, reload: 1.5f)) { bulletsLeft = left };
        double now = 10;
        Assert.True(w.StartReload(now));
        Assert.True(w.Reloading);
        Run(w, ref now, 1.4f, fire: false);
        Assert.Equal(left, w.bulletsLeft);          // not before the reload time is up
        Run(w, ref now, 0.2f, fire: false);
        Assert.False(w.Reloading);
        Assert.Equal(expectLeft, w.bulletsLeft);
        Assert.Equal(expectSpare, w.ammo);
    }

    [Theory]
    [InlineData(30, 0)]   // full magazine
    [InlineData(10, -1)]  // no spare rounds
    public void Reload_is_refused_when_full_or_without_spare_rounds(int left, int spareOverride)
    {
        var w = new WeaponState(Rifle()) { bulletsLeft = left };
        if (spareOverride < 0) w.ammo = 0;
        Assert.False(w.StartReload(0));
        Assert.False(w.Reloading);
    }

    [Fact]
    public void Holding_fire_shoots_at_the_fire_rate_then_reloads_an_empty_magazine_by_itself()
    {
        var w = new WeaponState(Rifle(mag: 30, spare: 60, interval: 0.1f, reload: 2f));
        double now = 0;
        int shots = Run(w, ref now, 1.0f, fire: true);
        Assert.InRange(shots, 10, 11);          // ten shots a second
        Assert.Equal(30 - shots, w.bulletsLeft);

        shots += Run(w, ref now, 3.0f, fire: true);
        Assert.Equal(30, shots);                // the magazine ran dry and no shot more came out...
        Assert.True(w.Reloading);               // ...the reload started by itself
        Assert.Equal(60, w.ammo);

        shots += Run(w, ref now, 2.0f, fire: true);
        Assert.False(w.Reloading);
        Assert.Equal(30, w.ammo);               // one magazine moved from the spare rounds
        Assert.True(shots > 30);                // and firing went on
        Assert.Equal(30 - (shots - 30), w.bulletsLeft);
    }

    [Fact]
    public void Minigun_fires_only_after_its_barrels_spin_up()
    {
        var w = new WeaponState(WeaponCatalog.Get(WeaponCatalog.Minigun));
        double now = 0;
        int early = Run(w, ref now, w.Stats.WindUp * 0.8f, fire: true);
        Assert.Equal(0, early);
        Assert.InRange(w.Spin, 0.7f, 0.9f);
        int later = Run(w, ref now, 1f, fire: true);
        Assert.True(later > 15, $"only {later} shots in the second after spin-up");
    }

    [Fact]
    public void Charge_rifle_holds_its_charge_while_fire_is_held_and_discharges_on_release()
    {
        var w = new WeaponState(WeaponCatalog.Get(WeaponCatalog.Special));
        double now = 0;
        Assert.Equal(0, Run(w, ref now, 0.5f, fire: true));
        Assert.True(w.held);
        Assert.InRange(w.Charge, 0.3f, 0.5f);

        // Clearing the held flag (the weapon-change button does) drops the charge.
        w.held = false;
        now += Dt;
        w.Step(now, Dt, true, false);
        Assert.True(w.Charge < 0.05f);

        Run(w, ref now, 0.6f, fire: true);
        now += Dt;
        var release = w.Step(now, Dt, false, false);
        Assert.Equal(1, release.Shots);
        Assert.InRange(release.DamageScale, 0.55f, 0.75f);   // a half charge hits for about two thirds
        Assert.False(w.held);
        Assert.Equal(w.Stats.MagazineSize - 1, w.bulletsLeft);
    }

    [Fact]
    public void Catalogue_weapons_are_distinct()
    {
        Assert.Equal(WeaponCatalog.Count, WeaponCatalog.All.Count);
        Assert.Equal(WeaponCatalog.Count, WeaponCatalog.All.Select(s => s.Name).Distinct().Count());
        // Each of the shop's weapons 1..7 differs from the others in how it fires.
        var feel = WeaponCatalog.All.Skip(1).Take(7).Select(s => (s.Damage, s.FireInterval, s.MagazineSize, s.Pellets)).ToList();
        Assert.Equal(7, feel.Distinct().Count());
        Assert.True(WeaponCatalog.Get(8).Scope && WeaponCatalog.Get(9).Scope);
        Assert.Equal(WeaponAction.SpinUp, WeaponCatalog.Get(10).Action);
        Assert.Equal(WeaponAction.Charge, WeaponCatalog.Get(11).Action);
    }
}
