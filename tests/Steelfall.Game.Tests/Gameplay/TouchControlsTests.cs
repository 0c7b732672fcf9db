using Steelfall.Engine.UI;
using Steelfall.Game.Menus;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>The level's on-screen touch controls show only when the settings ask for them; key hints stand in.</summary>
public sealed class TouchControlsTests
{
    private static IReadOnlyList<string> DrawnTexts(LevelWorld w) => w.Scene.GetSystem<UiSystem>().DrawList.Texts().ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touch_controls_follow_the_setting_and_key_hints_take_their_place(bool touch)
    {
        using var w = new LevelWorld(prefs: () => SettingsValues.TouchControls = touch);
        w.StartPlay();
        w.Host.Step(2);

        var texts = DrawnTexts(w);
        // The fire button's key chip ("LMB") is drawn only with the touch controls; the hint line only without them.
        Assert.Equal(touch, texts.Contains("LMB"));
        Assert.Equal(!touch, texts.Any(t => t.StartsWith("LMB fire", StringComparison.Ordinal)));
        var fire = w.Gm.FireButton!.GetComponent<UiRect>()!;
        Assert.Equal(touch ? 1f : 0f, fire.EffectiveAlpha);
        // Hidden or not, the buttons stay switched on: their watchers keep answering the keys.
        Assert.True(w.Gm.FireButton.ActiveInHierarchy);
        // The pause and auto-fire keys stay on the HUD either way.
        Assert.Contains("P", texts);
        Assert.Contains("F", texts);

        // Changing the setting mid-level shows (or hides) them at once.
        SettingsValues.TouchControls = !touch;
        w.Host.Step(2);
        texts = DrawnTexts(w);
        Assert.Equal(!touch, texts.Contains("LMB"));
        Assert.Equal(!touch ? 1f : 0f, fire.EffectiveAlpha);
    }
}
