/*
 * Drives the desktop settings screen as a player would, with clicks, drags and key presses, and
 * checks a change in three places: the stored preference, the live engine value and the same value
 * after a restart. OpenSettings is the way in from the main menu; the later tests reach the same
 * screen from a level's pause dialog and from the range. Time.TimeScale is shared by the process,
 * so the tests that end paused set it back to 1.
 */
using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The desktop settings screen, driven with the pointer and the keyboard: each change is stored under its
/// own key, applied at once and again after a restart; controls are rebound by pressing keys.</summary>
public sealed class DesktopSettingsTests
{
    /// <summary>
    /// Returns the rig with the wanted tab already open. The caller disposes it; a seed writes
    /// preferences before the first scene reads them.
    /// </summary>
    private static MenuRig OpenSettings(string page, Action? seed = null)
    {
        var rig = new MenuRig(seed: seed);
        rig.Click("Settings", "MainMenu");
        rig.Click("All Settings", "SettingsDialog");
        Assert.True(rig.Shown("DesktopSettings"));
        rig.Click("Tab " + page, "DesktopSettings");
        return rig;
    }

    /// <summary>
    /// Lets go 80 units beyond the slider's edge, so the value ends at its limit wherever the
    /// handle stood before.
    /// </summary>
    private static void DragToEnd(MenuRig rig, string slider, bool right)
    {
        var r = rig.Obj(slider, "DesktopSettings").GetComponent<UiRect>()!;
        var box = r.ScreenBox;
        rig.Drag(r, new Vector2(right ? box.Right + 80 : box.X - 80, box.Center.Y));
    }

    [Theory]
    [InlineData("VIDEO", "Full Screen")]
    [InlineData("VIDEO", "Size 1600x900")]
    [InlineData("VIDEO", "VSync")]
    [InlineData("VIDEO", "Cap 60")]
    [InlineData("VIDEO", "Quality Low")]
    [InlineData("VIDEO", "Pause On Focus Loss")]
    [InlineData("LOOK", "Invert Look")]
    [InlineData("LOOK", "Field Of View")]
    [InlineData("SOUND", "Master")]
    [InlineData("SOUND", "Music")]
    [InlineData("CONTROLS", "Crouch Toggle")]
    public void A_setting_changed_on_the_screen_is_stored_applied_at_once_and_after_a_restart(string page, string control)
    {
        using var rig = OpenSettings(page);
        // Sliders are dragged and the rest clicked. Field Of View goes to its top and the volumes
        // to zero, away from the defaults, so that a change that is not stored shows.
        if (control is "Field Of View" or "Master" or "Music") DragToEnd(rig, control, right: control == "Field Of View");
        else rig.Click(control, "DesktopSettings");

        // Runs twice with the same expectations, first on the live rig and then on the restarted
        // one. A control added to the cases above needs its own branch here, because a name
        // without one is not checked.
        void Check(MenuRig r, bool restarted)
        {
            string when = restarted ? "after a restart" : "at once";
            switch (control)
            {
                case "Full Screen": Assert.Equal(1, Prefs.GetInt(PrefsKeys.SettingsFullScreen)); Assert.True(Screen.FullScreen, when); break;
                case "Size 1600x900":
                    Assert.Equal((1600, 900), (Prefs.GetInt(PrefsKeys.SettingsWindowWidth), Prefs.GetInt(PrefsKeys.SettingsWindowHeight)));
                    Assert.Equal((1600, 900), (Screen.Width, Screen.Height)); break;
                // VSync is on by default, so the click turns it off. The fallback of 1 makes a
                // missing key fail, where a fallback of 0 would look like a stored 0.
                case "VSync": Assert.Equal(0, Prefs.GetInt(PrefsKeys.SettingsVSync, 1)); Assert.False(Screen.VSync, when); break;
                case "Cap 60": Assert.Equal(60, Prefs.GetInt(PrefsKeys.SettingsFrameCap)); Assert.Equal(60, Screen.FrameCap); break;
                // Level 1 scales drawing distances by 0.65, which takes the camera from 200 m to
                // 130 m.
                case "Quality Low":
                    Assert.Equal(1, Prefs.GetInt(PrefsKeys.SettingsQuality));
                    Assert.Equal(1, QualitySettings.Level);
                    // Its choices: a shorter drawing distance for the menu's camera (200 m at the top levels) and
                    // small details drawn to 65 % of their distance.
                    Assert.Equal(130f, r.Scene.FindComponent<Steelfall.Engine.Rendering.Camera>()!.Far, 2);
                    Assert.Equal(0.65f, QualitySettings.DetailDistanceScale);
                    break;
                case "Pause On Focus Loss": Assert.Equal(0, Prefs.GetInt(PrefsKeys.SettingsPauseOnFocusLoss, 1)); break;
                case "Invert Look": Assert.Equal(1, Prefs.GetInt(PrefsKeys.SettingsInvertLook)); break;
                // 110 degrees is the slider's upper end.
                case "Field Of View": Assert.Equal(110f, Prefs.GetFloat(PrefsKeys.SettingsFieldOfView)); break;
                case "Master": Assert.Equal(0f, Prefs.GetFloat(PrefsKeys.SettingsMasterVolume, 1f)); Assert.Equal(0f, AudioMix.Master); break;
                case "Music":
                    Assert.Equal(0f, Prefs.GetFloat(PrefsKeys.SettingsMusicVolume, 1f));
                    // The music channel goes silent while effects stay at full gain, so the two
                    // sliders do not share one value.
                    Assert.Equal(0f, AudioMix.Gain(AudioChannel.Music));
                    Assert.Equal(1f, AudioMix.Gain(AudioChannel.Effects));
                    var music = r.Get<MainMenuManager>().BG_Music.Single();
                    // One frame lets the playing source take up the new gain before its effective
                    // volume is read.
                    r.Host.Step();
                    Assert.Equal(0f, music.EffectiveVolume); // the menu's music is on the music channel
                    break;
                case "Crouch Toggle": Assert.Equal(1, Prefs.GetInt(PrefsKeys.SettingsCrouchToggle)); break;
            }
        }
        Check(rig, restarted: false);
        // Written to disk before the restart, because the new run knows only what the file holds.
        Assert.True(Prefs.Save());
        using var again = rig.Restart();
        Check(again, restarted: true);
        // The screen shows the stored value when opened again.
        again.Click("Settings", "MainMenu");
        again.Click("All Settings", "SettingsDialog");
        var screen = again.Get<SettingsScreen>();
        if (control == "Invert Look") Assert.True(screen.invertLook!.IsOn);
        if (control == "Field Of View") Assert.Equal(110f, screen.fieldOfView!.Value);
    }

    [Fact]
    public void An_action_is_rebound_by_pressing_a_key_a_key_in_use_is_swapped_and_escape_cancels()
    {
        using var rig = OpenSettings("CONTROLS");
        var table = rig.Runtime.Bindings;
        var screen = rig.Get<SettingsScreen>();

        // Clicking the row starts the capture, and the status line names the action that waits for
        // a key.
        rig.Click("Bind Reload", "DesktopSettings");
        Assert.Contains("Reload", screen.status!.Text);
        rig.Key(KeyCode.Q); // Q belongs to "Next weapon"
        // Reload takes Q, and Next, which had it, receives Reload's R. Both lists hold exactly one
        // key, so nothing was added beside the old binding.
        Assert.Equal(new[] { KeyCode.Q }, table.Find("Reload")!.Positive);
        Assert.Equal(new[] { KeyCode.R }, table.Find("Next")!.Positive);
        Assert.Contains("swapped", screen.status.Text);
        Assert.Equal("Q", table.HintFor("Reload")); // the on-screen hints follow the table

        // Escape stops a rebinding without changing anything and leaves the screen open.
        rig.Click("Bind Jump", "DesktopSettings");
        rig.Key(KeyCode.Escape);
        // -1 means that no row is waiting for a key. This Escape is used up by the capture, so it
        // must not close the screen too.
        Assert.Equal(-1, screen.Capturing);
        Assert.True(rig.Shown("DesktopSettings"));
        Assert.Equal(new[] { KeyCode.Space }, table.Find("Jump")!.Positive);

        // A mouse button can be bound to a button action.
        rig.Click("Bind Use / pick up", "DesktopSettings");
        // A frame runs after the press and another after the release, so the capture sees the
        // button go down and come up again.
        rig.Devices.Press(MouseButton.Middle); rig.Host.Step(); rig.Devices.Release(MouseButton.Middle); rig.Host.Step();
        Assert.Equal(new[] { MouseButton.Middle }, table.Find("Use")!.Mouse);
        // The mouse button replaces the key of the action and is not kept next to it.
        Assert.Empty(table.Find("Use")!.Positive);

        // The choices come back after a restart.
        Assert.True(Prefs.Save());
        using var again = rig.Restart();
        Assert.Equal(new[] { KeyCode.Q }, again.Runtime.Bindings.Find("Reload")!.Positive);
        Assert.Equal(new[] { MouseButton.Middle }, again.Runtime.Bindings.Find("Use")!.Mouse);

        // Reset puts every default back and forgets the stored choices.
        again.Click("Settings", "MainMenu");
        again.Click("All Settings", "SettingsDialog");
        again.Click("Tab CONTROLS", "DesktopSettings");
        again.Click("Reset Controls", "DesktopSettings");
        Assert.Equal(new[] { KeyCode.R }, again.Runtime.Bindings.Find("Reload")!.Positive);
        // The stored entry is removed rather than overwritten with the default, so the next start
        // finds no choice to apply.
        Assert.False(Prefs.HasKey(PrefsKeys.SettingsBinding("Reload")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_window_focus_pauses_play_unless_switched_off(bool pauseOnFocusLoss)
    {
        // The setting is seeded before the range loads, and five frames let the scene start before
        // the focus is lost.
        using var rig = new MenuRig(SceneNames.Range, seed: () => Prefs.SetInt(PrefsKeys.SettingsPauseOnFocusLoss, pauseOnFocusLoss ? 1 : 0), frames: 5);
        var range = rig.Get<RangePauseMenu>();
        Assert.False(range.IsOpen);
        rig.Devices.SetFocused(false);
        rig.Host.Step(2);
        Assert.Equal(pauseOnFocusLoss, range.IsOpen);
        // Opening the menu stops game time; with the setting off the game runs on at full speed.
        Assert.Equal(pauseOnFocusLoss ? 0f : 1f, Time.TimeScale);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Stored_settings_out_of_range_read_as_their_defaults()
    {
        using var rig = new MenuRig(seed: () =>
        {
            // These are values the screen could not have stored: a view that is too wide, a volume
            // that is not a number, a frame cap and a quality that are not on offer, a negative
            // width and a binding text that cannot be used.
            Prefs.SetFloat(PrefsKeys.SettingsFieldOfView, 500f);
            Prefs.SetFloat(PrefsKeys.SettingsMasterVolume, float.NaN);
            Prefs.SetInt(PrefsKeys.SettingsFrameCap, 75);
            Prefs.SetInt(PrefsKeys.SettingsQuality, 40);
            Prefs.SetInt(PrefsKeys.SettingsWindowWidth, -5);
            Prefs.SetString(PrefsKeys.SettingsBinding("Reload"), "P:99999;N:;M:");
        });
        Assert.Equal(SettingsValues.DefaultFieldOfView, SettingsValues.FieldOfView);
        Assert.Equal(1f, AudioMix.Master);
        Assert.Equal(0, Screen.FrameCap);
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        // Only the width was damaged and no height was stored, yet the size comes back as the
        // complete default pair.
        Assert.Equal((1280, 720), SettingsValues.WindowSize);
        Assert.Equal(new[] { KeyCode.R }, rig.Runtime.Bindings.Find("Reload")!.Positive);
        // The unusable binding is also deleted from the store, and Reload keeps its default key.
        Assert.False(Prefs.HasKey(PrefsKeys.SettingsBinding("Reload")));
    }

    [Fact]
    public void In_a_level_the_pause_dialog_opens_the_screen_and_escape_goes_back_to_the_still_paused_dialog()
    {
        // Starts straight in the level with a stored view of 100 degrees, to show that the setting
        // reaches the player without opening the screen.
        using var rig = new MenuRig(LandscapeJungle.SceneName, seed: () => Prefs.SetFloat(PrefsKeys.SettingsFieldOfView, 100f), frames: 5);
        // The stored field of view is the player's view in the level.
        Assert.All(rig.Scene.FindComponents<Steelfall.Kit.Player.KitCamera>(includeInactive: true), c => Assert.Equal(100f, c.baseFieldOfView));

        var menu = Steelfall.Game.Gameplay.UIManager.instance!;
        menu.OpenPause();
        rig.Host.Step();
        rig.Click("Settings", "PauseDialouge");
        Assert.True(rig.Shown("DesktopSettings"));
        // The pause dialog is hidden while the settings are up, so only one of the two answers to
        // clicks and to Escape.
        Assert.False(menu.PauseDialouge!.ActiveSelf);

        // One Escape takes one step back: it closes the settings and brings the dialog up again,
        // with game time still at 0.
        rig.Key(KeyCode.Escape);
        rig.Host.Step();
        Assert.False(rig.Shown("DesktopSettings"));
        Assert.True(menu.PauseDialouge.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void In_the_range_the_paused_dialog_opens_the_screen_and_escape_goes_back_to_it()
    {
        using var rig = new MenuRig(SceneNames.Range, frames: 5);
        var range = rig.Get<RangePauseMenu>();
        rig.Key(KeyCode.Escape);
        Assert.True(range.IsOpen);
        rig.Click("Settings", "Range Paused");
        Assert.True(rig.Shown("DesktopSettings"));
        // IsOpen is false while the settings cover the dialog, although the game stays paused.
        Assert.False(range.IsOpen);

        rig.Key(KeyCode.Escape);
        rig.Host.Step();
        Assert.False(rig.Shown("DesktopSettings"));
        Assert.True(range.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// 65 is the angle the weapons are posed for and needs no correction; 110 and 60 test a wider
    /// and a narrower view.
    /// </summary>
    [Theory]
    [InlineData(65f)]
    [InlineData(110f)]
    [InlineData(60f)]
    public void The_weapon_in_hand_keeps_its_own_field_of_view_whatever_the_view(float fieldOfView)
    {
        using var rig = new MenuRig(SceneNames.Range, seed: () => Prefs.SetFloat(PrefsKeys.SettingsFieldOfView, fieldOfView), frames: 10);
        var camera = rig.Scene.FindComponent<Steelfall.Kit.Player.KitCamera>()!;
        var holder = rig.Scene.FindComponent<SettingsViewModel>()!.Transform;
        Assert.Equal(fieldOfView, camera.cameraComponent!.FieldOfView, 3);
        // A point of the weapon lands on the screen where it would at the 65 degrees the weapons are posed for.
        var local = new Vector3(0.25f, -0.2f, 0.6f);
        // Puts the point through the holder's scale, which is where the correction for the view is
        // applied.
        var inView = Vector3.Transform(local, Matrix4x4.CreateScale(holder.LocalScale));
        // Perspective projection along one axis: 0.25 across at depth 0.6 and 65 degrees gives
        // 0.25 / (0.6 × 0.637), about 0.654. At 110 degrees the tangent is 1.428, so x / z has to
        // grow about 2.24 times to land on the same spot. A uniform scale would cancel out in x /
        // z, so width and depth must be scaled differently. Inside this method the name hides the
        // engine's Screen class.
        float Screen(float x, float z, float fov) => x / (z * MathF.Tan(fov * 0.5f * MathF.PI / 180f));
        Assert.Equal(Screen(local.X, local.Z, 65f), Screen(inView.X, inView.Z, fieldOfView), 4);
        // Height is compared apart from width, since a scale on one axis alone would pass the line
        // above and still distort the weapon.
        Assert.Equal(Screen(local.Y, local.Z, 65f), Screen(inView.Y, inView.Z, fieldOfView), 4);
    }
}
