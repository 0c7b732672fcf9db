/*
 * Types names into the profile dialog's field and checks what is stored and how wide the text is
 * drawn. TypeName does the typing once a test has opened the dialog from the profile chip; tests
 * that check the chip's label then click Save.
 */
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>The profile's name field as a player meets it: its limit shown, a long name inside its box, an empty
/// name not taken.</summary>
public sealed class ProfileNameTests
{
    /// <summary>
    /// Replaces the whole name: twenty backspaces outnumber the 16 characters the field holds. The
    /// dialog must be open already and stays open, with Save left to the caller.
    /// </summary>
    private static void TypeName(MenuRig rig, string name)
    {
        rig.Click("Name Field", "ProfileDialog");
        rig.Devices.Type(new string('\b', 20) + name);
        rig.Host.Step();
        rig.Key(KeyCode.Enter);
    }

    [Fact]
    public void Sixteen_wide_letters_fit_the_field_and_the_count_shows_the_limit()
    {
        using var rig = new MenuRig();
        rig.Click("Profile Chip");
        var count = rig.Obj("Name Count", "ProfileDialog").GetComponent<UiText>()!;
        Assert.Equal($"{Prefs.GetString(PrefsKeys.UserName).Length}/16", count.Text);
        // Four letters over the limit, so the count must stop at 16.
        TypeName(rig, new string('W', 20));
        rig.Host.Step();
        Assert.Equal("16/16", count.Text);
        var view = rig.Obj("Name Field", "ProfileDialog").GetComponent<UiInputField>()!.TextView!;
        // Measured at the size the text is really drawn in, which may be smaller than the one it
        // was given.
        float drawn = view.Font.Measure(view.Text, view.UsedFontSize);
        float box = view.GetComponent<UiRect>()!.Rect.Width;
        Assert.True(drawn <= box + 0.5f, $"the name is {drawn} wide in a {box} box");
    }

    [Fact]
    public void A_chinese_japanese_or_korean_name_is_stored_and_laid_out_in_its_own_letters()
    {
        const string name = "日本中文한국어";
        using var rig = new MenuRig();
        rig.Click("Profile Chip");
        TypeName(rig, name);
        rig.Click("Save", "ProfileDialog");
        rig.Host.Step();
        Assert.Equal(name, Prefs.GetString(PrefsKeys.UserName));
        var label = rig.Obj("Name", "Profile Chip").GetComponent<UiText>()!;
        // Single also fails when the name is drawn twice or not at all.
        var line = rig.Scene.GetSystem<UiSystem>().DrawList.Commands.Single(c => c.Kind == UiDrawKind.Text && c.Text == name);
        // Each letter is one em of the second font, not the replacement mark nor a blank.
        Assert.All(name, c => Assert.Equal(GlyphFace.Second, label.Font.FaceOf(c)));
        // The font size spans ascender to descender, so it is scaled to get one em; the seven
        // letters must be 7 em wide.
        float em = line.FontSize * label.Font.UnitsPerEm / (label.Font.Ascender - label.Font.Descender);
        Assert.Equal(name.Length * em, line.Box.Width, 1);
        Assert.True(line.Box.Width <= label.GetComponent<UiRect>()!.Rect.Width + 0.5f);
    }

    /// <summary>
    /// Spaces alone count as empty, just like a field that was only cleared.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("    ")]
    public void An_empty_name_keeps_the_stored_one(string typed)
    {
        using var rig = new MenuRig();
        string before = Prefs.GetString(PrefsKeys.UserName);
        rig.Click("Profile Chip");
        TypeName(rig, typed);
        rig.Click("Save", "ProfileDialog");
        Assert.Equal(before, Prefs.GetString(PrefsKeys.UserName));
        Assert.Equal(before, rig.Obj("Name", "Profile Chip").GetComponent<UiText>()!.Text);
    }
}
