/*
 * Drives the menu through a MenuRig, clicking and typing by object name, and checks that the
 * profile dialog, the profile chip and the settings panel agree with the values in Prefs. A seed
 * callback writes the stored values a menu is to find when it opens; without one the menu starts
 * as for a new player. A test opens a dialog from the main menu before it clicks anything inside
 * it, then compares the store with the component or image that shows the value. Restart gives a
 * second rig that must come up with what the first one stored.
 */
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The profile (first-run codename and avatar, editing, confirming) and the settings panel
/// (sensitivity repair, the slider feeding the look camera, the sound switch).</summary>
public sealed class ProfileAndSettingsTests
{
    [Fact]
    public void A_new_player_gets_the_codename_and_an_avatar_from_1_to_12_that_a_restart_keeps()
    {
        using var rig = new MenuRig();
        Assert.Equal(UserProfileController.FirstRunName, Prefs.GetString(PrefsKeys.UserName));
        // The number is picked at random, so the test checks its range and remembers it for the
        // comparison after the restart.
        int avatar = Prefs.GetInt(PrefsKeys.SelectedAvatar);
        Assert.InRange(avatar, 1, 12);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.RandomCodenameAssigned));
        Assert.Equal(UserProfileController.FirstRunName, rig.Obj("Name", "Profile Chip").GetComponent<UiText>()!.Text);
        var profile = rig.Get<UserProfileController>();
        // The stored number indexes the list directly, so avatar 12 needs at least 13 entries.
        Assert.True(profile.avatar.Count >= 13);
        Assert.Same(profile.avatar[avatar], rig.Obj("Avatar", "Profile Chip").GetComponent<UiImage>()!.Sprite);

        // A second first-run pass would draw a new avatar; the same number and name show that the
        // assigned flag stopped it.
        using var again = rig.Restart();
        Assert.Equal(avatar, Prefs.GetInt(PrefsKeys.SelectedAvatar));
        Assert.Equal(UserProfileController.FirstRunName, Prefs.GetString(PrefsKeys.UserName));
    }

    [Fact]
    public void A_menu_that_opens_on_the_forced_weapon_offer_still_shows_the_profile()
    {
        // The seeded unlock makes the menu open on the weapon screen, which has a profile chip of
        // its own to fill.
        using var rig = new MenuRig(seed: () => Prefs.SetInt(PrefsKeys.UnlockGun, 2));
        Assert.True(rig.Shown("Weapon Profile Chip"));
        Assert.Equal(UserProfileController.FirstRunName, rig.Obj("Name", "Weapon Profile Chip").GetComponent<UiText>()!.Text);
        Assert.NotNull(rig.Obj("Avatar", "Weapon Profile Chip").GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void A_changed_name_and_avatar_are_kept_across_restarts()
    {
        using var rig = new MenuRig();
        rig.Click("Profile Chip");
        Assert.True(rig.Shown("ProfileDialog"));
        rig.Click("Name Field", "ProfileDialog");
        // Twenty backspaces are more than the 16 characters the field can hold, so the old name is
        // gone before the new one arrives.
        rig.Devices.Type(new string('\b', 20) + "Ace of Steel");
        // The field has to take in the typed characters before Enter ends the edit.
        rig.Host.Step();
        rig.Key(KeyCode.Enter);
        rig.Click("Avatar 7", "ProfileDialog");
        // The markers share the avatar's numbering: the active one at index 7 is the pick, not yet
        // stored until Save.
        Assert.True(rig.Get<UserProfileController>().howers[7].ActiveSelf);
        rig.Click("Save", "ProfileDialog");
        Assert.True(rig.Shown("MainMenu"));
        Assert.Equal("Ace of Steel", Prefs.GetString(PrefsKeys.UserName));
        Assert.Equal(7, Prefs.GetInt(PrefsKeys.SelectedAvatar));
        Assert.Equal("Ace of Steel", rig.Obj("Name", "Profile Chip").GetComponent<UiText>()!.Text);

        using var again = rig.Restart();
        Assert.Equal("Ace of Steel", again.Obj("Name", "Profile Chip").GetComponent<UiText>()!.Text);
        Assert.Equal(7, Prefs.GetInt(PrefsKeys.SelectedAvatar));
    }

    /// <summary>
    /// Starts from a stored 9 and picks 5: Cancel must leave 9 in the store, Save must put 5 there.
    /// The second opening then has to show that stored number, whatever was picked before.
    /// </summary>
    [Theory]
    [InlineData("Cancel", 9)]     // BACK forgets the pick
    [InlineData("Save", 5)]
    public void The_profile_dialog_reopens_with_the_stored_avatar(string leaveBy, int stored)
    {
        using var rig = new MenuRig(seed: () =>
        {
            // Marks the first run as done, so the opening menu keeps the seeded avatar instead of
            // assigning a random one.
            Prefs.SetInt(PrefsKeys.RandomCodenameAssigned, 1);
            Prefs.SetInt(PrefsKeys.SelectedAvatar, 9);
        });
        var profile = rig.Get<UserProfileController>();
        rig.Click("Profile Chip");
        Assert.True(profile.howers[9].ActiveSelf);
        rig.Click("Avatar 5", "ProfileDialog");
        rig.Click(leaveBy, "ProfileDialog");
        Assert.Equal(stored, Prefs.GetInt(PrefsKeys.SelectedAvatar));

        // The same controller serves both openings, so a pick left over from the first would show
        // up here.
        rig.Click("Profile Chip");
        Assert.Equal(stored, profile.PickedAvatar);
        Assert.Same(profile.avatar[stored], profile.EditAvatar!.Sprite);
        // Exactly one marker may be lit; after Cancel a lit marker 5 fails just as a dark marker 9
        // does.
        for (int i = 0; i < profile.howers.Count; i++) Assert.Equal(i == stored, profile.howers[i].ActiveSelf);
        // Saving without a new pick writes back what the dialog holds, so a forgotten 5 would now
        // overwrite the stored 9.
        rig.Click("Save", "ProfileDialog");
        Assert.Equal(stored, Prefs.GetInt(PrefsKeys.SelectedAvatar));
    }

    [Fact]
    public void The_name_field_takes_at_most_16_characters()
    {
        using var rig = new MenuRig();
        rig.Click("Profile Chip");
        rig.Click("Name Field", "ProfileDialog");
        // Of the 26 letters typed into the emptied field only 16 may reach the store, which is
        // read after Enter without a click on Save.
        rig.Devices.Type(new string('\b', 20) + "ABCDEFGHIJKLMNOPQRSTUVWXYZ");
        rig.Host.Step();
        rig.Key(KeyCode.Enter);
        Assert.Equal(16, Prefs.GetString(PrefsKeys.UserName).Length);
    }

    /// <summary>
    /// Save writes both name and avatar, so untouched fields must have been filled from the store
    /// when the dialog opened.
    /// </summary>
    [Fact]
    public void Confirming_without_picking_keeps_the_stored_avatar()
    {
        using var rig = new MenuRig(seed: () =>
        {
            Prefs.SetInt(PrefsKeys.RandomCodenameAssigned, 1);
            Prefs.SetInt(PrefsKeys.SelectedAvatar, 9);
            Prefs.SetString(PrefsKeys.UserName, "Kit");
        });
        rig.Click("Profile Chip");
        rig.Click("Save", "ProfileDialog");
        Assert.Equal(9, Prefs.GetInt(PrefsKeys.SelectedAvatar));
        Assert.Equal("Kit", Prefs.GetString(PrefsKeys.UserName));
    }

    /// <summary>
    /// The limit is inclusive: 4.9 is replaced by 12 while 5.0 stays. Null stands for a player who
    /// never stored a sensitivity and also gets 12.
    /// </summary>
    [Theory]
    [InlineData(null, 12f)]
    [InlineData(4.9f, 12f)]
    [InlineData(5.0f, 5.0f)]
    [InlineData(15.5f, 15.5f)]
    public void Opening_settings_repairs_a_sensitivity_below_5_and_feeds_the_look_camera(float? stored, float expected)
    {
        // Writes nothing for null, so that case runs with the key absent rather than with a stored
        // zero.
        using var rig = new MenuRig(seed: () => { if (stored is { } s) Prefs.SetFloat(PrefsKeys.SensitivityAmount, s); });
        rig.Click("Settings", "MainMenu");
        var settings = rig.Get<SettingsController>();
        // The repaired value must be written back to the store, not just shown, and the slider and
        // the look camera must hold the same number.
        Assert.Equal(expected, Prefs.GetFloat(PrefsKeys.SensitivityAmount), 3);
        Assert.Equal(expected, settings.sensitivity!.Value, 3);
        Assert.Equal(expected, settings.SensitivityController!.sensitivity, 3);
    }

    [Fact]
    public void Moving_the_slider_to_20_sets_the_look_camera_and_the_store()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        var slider = rig.Obj("Sensitivity", "SettingsDialog").GetComponent<UiRect>()!;
        var box = slider.ScreenBox;
        // Letting go 80 pixels past the right end pins the slider to its maximum of 20, so the
        // result doesn't hang on pixel rounding.
        rig.Drag(slider, new System.Numerics.Vector2(box.Right + 80, box.Center.Y));
        Assert.Equal(20f, Prefs.GetFloat(PrefsKeys.SensitivityAmount), 3);
        Assert.Equal(20f, rig.Get<SettingsController>().SensitivityController!.sensitivity, 3);
    }

    [Fact]
    public void The_settings_sound_switch_reads_the_live_volume()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        var settings = rig.Get<SettingsController>();
        // The volume changes after the panel has opened, so the switch must read it at the click.
        // From 0.5 the first click goes up to 1; a switch that remembered being on would go to 0
        // instead.
        Steelfall.Engine.Audio.AudioListener.Volume = 0.5f;
        rig.Click("Sound Switch", "SettingsDialog");
        Assert.Equal(1f, Steelfall.Engine.Audio.AudioListener.Volume);
        Assert.Same(settings.SoundOn, settings.Sound!.Sprite);
        rig.Click("Sound Switch", "SettingsDialog");
        Assert.Equal(0f, Steelfall.Engine.Audio.AudioListener.Volume);
        Assert.Same(settings.SoundOff, settings.Sound.Sprite);
    }

    [Fact]
    public void A_quality_button_sets_the_quality_level_without_expensive_changes()
    {
        using var rig = new MenuRig();
        rig.Click("Settings", "MainMenu");
        rig.Click("Quality LOW", "SettingsDialog");
        // Levels count from the lowest quality, VERY LOW being 0, so LOW is 1.
        Assert.Equal(1, Steelfall.Engine.App.QualitySettings.Level);
        Assert.False(Steelfall.Engine.App.QualitySettings.ExpensiveChangesApplied);
    }
}
