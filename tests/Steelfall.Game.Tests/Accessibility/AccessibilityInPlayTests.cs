/*
 * Plays real scenes with an accessibility setting already stored and measures what the player
 * would notice. The seed callback writes to Prefs as the MenuRig is set up, so the scene comes up
 * with the value; most tests go through Range, which clears the enemies away, and the last two use
 * the rig's default scene. Tests for something switched off or weakened first measure it under the
 * default settings, because a zero proves nothing if the effect never happened. Prefs and
 * SmoothMouseLook.instance are static, so those tests dispose the first rig before building the
 * second.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Game.Control;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;
using Steelfall.Game.Tests.Menus;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Hud;
using Steelfall.Kit.Player;
using Steelfall.Packages.Tweening;

namespace Steelfall.Game.Tests.Accessibility;

/// <summary>What each accessibility setting changes in play, in the range with the stored setting: the crosshair
/// drawn, the head bob, the view's kick, the flash on damage, sprint and fire without holding, the sensitivity down
/// the sights and the pace of moving effects.</summary>
public sealed class AccessibilityInPlayTests
{
    /// <summary>
    /// Builds the range with the seeded settings and without enemies, so that nothing but the
    /// test's own input and hits acts on the player.
    /// </summary>
    private static MenuRig Range(Action? seed = null)
    {
        var rig = new MenuRig(SceneNames.Range, seed, frames: 5);
        var director = rig.Get<Steelfall.Game.Range.RangeDirector>();
        director.templates.Clear();
        // ToList takes a copy, so the loop does not depend on director.enemies staying unchanged
        // while their owners are destroyed.
        foreach (var e in director.enemies.ToList()) SceneObject.Destroy(e.Owner);
        rig.Step(2);
        return rig;
    }

    [Theory]
    [InlineData(0, true, false, true)]  // cross: ticks and the centre dot
    [InlineData(1, false, false, true)] // dot: the dot alone
    [InlineData(2, false, true, true)]  // circle: a ring and the dot
    public void The_crosshair_is_drawn_in_the_stored_style(int style, bool ticks, bool ring, bool dot)
    {
        using var rig = Range(() => Prefs.SetInt(PrefsKeys.SettingsCrosshairStyle, style));
        var hud = rig.Get<KitHud>();
        // Every tick is checked, since a style that hides ticks has to hide all of them.
        Assert.All(hud.crosshair, t => Assert.Equal(ticks, t.SceneObject.ActiveInHierarchy));
        Assert.Equal(ring, hud.crosshairRing!.SceneObject.ActiveInHierarchy);
        Assert.Equal(dot, hud.crosshairDot!.SceneObject.ActiveInHierarchy);
        // The outline is off by default: no dark ring under the circle.
        Assert.False(hud.crosshairRingOutline!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_circles_outline_is_a_dark_ring_just_outside_it()
    {
        // Both settings are needed: the ring belongs to style 2, and the outline is off unless
        // stored as 1.
        using var rig = Range(() => { Prefs.SetInt(PrefsKeys.SettingsCrosshairStyle, 2); Prefs.SetInt(PrefsKeys.SettingsCrosshairOutline, 1); });
        var hud = rig.Get<KitHud>();
        var ring = hud.crosshairRing!.GetComponent<Steelfall.Engine.UI.UiRect>()!.ScreenBox;
        var under = hud.crosshairRingOutline!;
        Assert.True(under.SceneObject.ActiveInHierarchy);
        // Dark here means mostly opaque with little red.
        Assert.True(under.BorderColor.A > 0.5f && under.BorderColor.R < 0.2f, $"{under.BorderColor}");
        var box = under.GetComponent<Steelfall.Engine.UI.UiRect>()!.ScreenBox;
        // Wider than the ring and starting further left, so it shows outside it.
        Assert.True(box.Width > ring.Width && box.X < ring.X, $"the outline {box} is not round the ring {ring}");
    }

    [Fact]
    public void Size_colour_outline_and_centre_dot_follow_the_store_and_change_at_once()
    {
        using var rig = Range(() =>
        {
            Prefs.SetInt(PrefsKeys.SettingsCrosshairSize, 200);
            Prefs.SetInt(PrefsKeys.SettingsCrosshairColour, 1);
            Prefs.SetInt(PrefsKeys.SettingsCrosshairOutline, 1);
            Prefs.SetInt(PrefsKeys.SettingsCrosshairDot, 0);
        });
        var hud = rig.Get<KitHud>();
        var tick = hud.crosshair[0];
        // 200 percent turns 10×2 into 20×4, and one unit of outline on each side makes it 22×6.
        Assert.Equal(new Vector2(22, 6), tick.Size); // twice 10×2, and the outline round it
        var image = tick.GetComponent<Steelfall.Engine.UI.UiImage>()!;
        Assert.Equal(AccessibilityValues.CrosshairColours[1].Colour, image.Color);
        Assert.True(image.BorderWidth > 0f && image.BorderColor.A > 0.5f, "no outline");
        Assert.False(hud.crosshairDot!.SceneObject.ActiveInHierarchy);
        // The ticks stand off the centre by twice the usual gap.
        Assert.True(MathF.Abs(hud.crosshair[1].AnchoredPosition.X) >= 2f * (4f + 5f), $"{hud.crosshair[1].AnchoredPosition}");

        // Changed from the screen while in play: shown at once.
        var screen = rig.Get<SettingsScreen>();
        // No frame is stepped between these setters and the checks, so the setters themselves have
        // to update the HUD.
        screen.SetCrosshairSize(100);
        screen.SetCrosshairDot(true);
        // Back to 10×2, with the outline still on: one unit on each side gives 12×4.
        Assert.Equal(new Vector2(12, 4), tick.Size);
        Assert.True(hud.crosshairDot.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Walks forward for 90 frames and returns the largest bob offset. The bob swings, so a single
    /// frame could be read near zero and hide it.
    /// </summary>
    private static float BobWhileWalking(MenuRig rig)
    {
        var cam = rig.Get<KitCamera>();
        rig.Devices.Press(KeyCode.W);
        float most = 0f;
        for (int i = 0; i < 90; i++) { rig.Step(); most = MathF.Max(most, cam.bobOffset.Length()); }
        rig.Devices.Release(KeyCode.W);
        return most;
    }

    [Fact]
    public void Without_head_bob_the_view_keeps_still_while_walking()
    {
        // The control run: the same walk with default settings has to bob, or the zero below would
        // mean nothing.
        using (var usual = Range()) Assert.True(BobWhileWalking(usual) > 0.01f, "set-up: no head bob by default");
        using var still = Range(() => Prefs.SetInt(PrefsKeys.SettingsNoHeadBob, 1));
        Assert.Equal(0f, BobWhileWalking(still), 4);
    }

    /// <summary>
    /// Fires with the weapon on key 1 and returns the highest recoilY over four frames. The peak is
    /// kept because the kick may not be at its height in any one chosen frame.
    /// </summary>
    private static float KickOfOneShot(MenuRig rig)
    {
        var look = SmoothMouseLook.instance!;
        rig.Tap(KeyCode.Alpha1);
        // Waits for the weapon change to finish; the check after it makes sure that the kick
        // measured starts from rest.
        rig.StepSeconds(1.5);
        Assert.Equal(0f, look.recoilY);
        rig.Devices.Press(MouseButton.Left);
        float most = 0f;
        for (int i = 0; i < 4; i++) { rig.Step(); most = MathF.Max(most, look.recoilY); }
        rig.Devices.Release(MouseButton.Left);
        return most;
    }

    [Fact]
    public void The_weaker_kick_moves_the_view_by_a_third()
    {
        float usual, weak;
        using (var a = Range()) usual = KickOfOneShot(a);
        using (var b = Range(() => Prefs.SetInt(PrefsKeys.SettingsWeakViewKick, 1))) weak = KickOfOneShot(b);
        // Also keeps the division below from using a kick close to zero.
        Assert.True(usual > 0.1f, $"set-up: no kick ({usual})");
        // A third is about 0.33; the band accepts a kick near it but neither the full kick (1) nor
        // none (0).
        Assert.InRange(weak / usual, 0.2f, 0.5f);
    }

    [Fact]
    public void Without_flashes_damage_does_not_tint_the_screen()
    {
        // Applies a hit of 10 straight to the player, runs one frame so the HUD can react, and
        // returns the opacity of its flash.
        float Flash(MenuRig rig)
        {
            var player = rig.Get<KitPlayer>();
            player.ApplyDamage(new KitHit(10f, Vector3.Zero, Vector3.UnitZ, KitHitSource.Enemy));
            rig.Step();
            return rig.Get<KitHud>().damageFlash!.Color.A;
        }
        using (var usual = Range()) Assert.True(Flash(usual) > 0.03f, "set-up: no flash by default");
        using var calm = Range(() => Prefs.SetInt(PrefsKeys.SettingsNoFlashes, 1));
        Assert.Equal(0f, Flash(calm));
    }

    [Fact]
    public void Sprint_as_a_toggle_lasts_after_the_key_is_let_go_and_ends_at_the_next_press()
    {
        using var rig = Range(() => Prefs.SetInt(PrefsKeys.SettingsSprintToggle, 1));
        var walker = rig.Get<KitWalker>();
        rig.Devices.Press(KeyCode.W);
        rig.Step(10);
        // Walking alone must not count as sprinting, or the next check would pass without the
        // toggle.
        Assert.False(walker.sprintActive);
        // The tap lets go of Shift, so a sprint still running 20 frames later comes from the
        // toggle and not from a held key. W stays down throughout, as the sprint is judged while
        // walking.
        rig.Tap(KeyCode.LeftShift);
        rig.Step(20);
        Assert.True(walker.sprintActive, "the toggle did not start a sprint");
        rig.Tap(KeyCode.LeftShift);
        rig.Step(20);
        Assert.False(walker.sprintActive, "the second press did not end it");
        rig.Devices.Release(KeyCode.W);
    }

    [Fact]
    public void Fire_as_a_toggle_keeps_firing_after_a_click_until_the_next()
    {
        using var rig = Range(() => Prefs.SetInt(PrefsKeys.SettingsFireToggle, 1));
        rig.Tap(KeyCode.Alpha1);
        rig.StepSeconds(1.5);
        var weapon = rig.Get<KitPlayer>().inventory!.CurrentWeapon!;
        int before = weapon.bulletsLeft;
        // The button is down for a single frame, so the shots counted after it were fired with
        // nothing held.
        rig.Devices.Press(MouseButton.Left); rig.Step(); rig.Devices.Release(MouseButton.Left);
        rig.StepSeconds(0.5);
        int fired = before - weapon.bulletsLeft;
        // One click without the toggle would not give three shots in half a second.
        Assert.True(fired >= 3, $"only {fired} shots after one click");
        rig.Devices.Press(MouseButton.Left); rig.Step(); rig.Devices.Release(MouseButton.Left);
        // Gives the second click a few frames to take effect before the count is read; after that
        // the magazine must not change.
        rig.Step(3);
        int stopped = weapon.bulletsLeft;
        rig.StepSeconds(0.5);
        Assert.Equal(stopped, weapon.bulletsLeft);
    }

    [Fact]
    public void The_aiming_sensitivity_scales_each_weapons_own_down_the_sights()
    {
        using var rig = Range(() => Prefs.SetFloat(PrefsKeys.SettingsAimSensitivity, 0.5f));
        rig.Tap(KeyCode.Alpha1);
        rig.StepSeconds(1.5);
        var look = SmoothMouseLook.instance!;
        var weapon = rig.Get<KitPlayer>().inventory!.CurrentWeapon!;
        // The setting is stored as 0.5, yet the effective value equals the base value until the
        // player aims.
        Assert.Equal(look.sensitivity, look.sensitivityAmt, 3); // from the hip, untouched
        rig.Devices.Press(MouseButton.Right);
        rig.StepSeconds(0.5);
        // Three factors multiply: a base of 4 with a weapon factor of 0.6 would give 4 × 0.6 × 0.5
        // = 1.2.
        Assert.Equal(look.sensitivity * weapon.Stats.ZoomSensitivity * 0.5f, look.sensitivityAmt, 3);
        rig.Devices.Release(MouseButton.Right);
    }

    [Fact]
    public void Slower_menu_motion_runs_the_scenes_tweens_at_half_speed()
    {
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.SettingsSlowUiMotion, 1));
        Assert.Equal(0.5f, rig.Get<TweenPace>().Pace);
        var o = new SceneObject("Mover");
        // The linear ease makes the position proportional to the time run: half a second at pace
        // 0.5 is a quarter of the tween, x = 2.5. At full pace it would be 5, outside the range
        // checked.
        Tween.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Time = 1f, Ease = EaseType.Linear });
        rig.StepSeconds(0.5);
        Assert.InRange(o.Transform.Position.X, 2f, 3.2f); // a quarter of the way, not half
        // The pace is read with no frame between, so the setter has to pass it on at once.
        rig.Get<SettingsScreen>().SetSlowUiMotion(false);
        Assert.Equal(1f, rig.Get<TweenPace>().Pace);
    }

    [Fact]
    public void The_brightness_reaches_the_scenes_light_at_once_and_the_reference_picture_follows_it()
    {
        using var rig = new MenuRig(seed: () => Prefs.SetFloat(PrefsKeys.SettingsGamma, 1.5f));
        Assert.Equal(1.5f, Steelfall.Engine.Rendering.RenderSettings.Of(rig.Scene).Gamma);
        // Each click opens the panel that holds the next control, so the order matters; the slider
        // can be dragged once its tab is open.
        rig.Click("Settings", "MainMenu");
        rig.Click("All Settings", "SettingsDialog");
        rig.Click("Tab HUD & TEXT", "DesktopSettings");
        var screen = rig.Get<SettingsScreen>();
        // Remembered before the drag. The stored 1.5 lies below the maximum, so the picture has
        // room to brighten.
        float darkest = screen.gammaSteps[0].Color.R;
        var slider = rig.Obj("Brightness", "DesktopSettings").GetComponent<Steelfall.Engine.UI.UiRect>()!;
        // Ends 80 units past the right edge, so the value is clamped to the maximum wherever on
        // the slider the drag began.
        rig.Drag(slider, new Vector2(slider.ScreenBox.Right + 80, slider.ScreenBox.Center.Y));
        Assert.Equal(AccessibilityValues.MaxGamma, Prefs.GetFloat(PrefsKeys.SettingsGamma), 3);
        Assert.Equal(AccessibilityValues.MaxGamma, Steelfall.Engine.Rendering.RenderSettings.Of(rig.Scene).Gamma, 3);
        Assert.True(screen.gammaSteps[0].Color.R > darkest, "the reference picture did not brighten");
        // Its steps stay in order, darkest first.
        for (int i = 1; i < screen.gammaSteps.Count; i++) Assert.True(screen.gammaSteps[i].Color.R > screen.gammaSteps[i - 1].Color.R);
    }
}
