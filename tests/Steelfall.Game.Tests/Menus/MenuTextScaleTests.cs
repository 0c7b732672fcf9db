using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Tests.Menus;

/// <summary>
/// The menus' text scale, screen by screen through the main menu and a level's dialogs (pause, won, lost), at the
/// smallest and the largest scale in a 1280×720 and a 1920×1080 window, against the same screens as laid out: every
/// text that lies inside the screen, inside its own box, inside a control or clear of a control or of another text
/// as laid out still does at the scale, and the text is larger (or smaller) for it.
/// </summary>
public sealed class MenuTextScaleTests
{
    /// <summary>A text as drawn: its screen box (the lines at the size used), its own box, the size used.</summary>
    private sealed record Drawn(UiBox Box, UiBox Own, float Size);

    private sealed record Screenful(Dictionary<string, Drawn> Texts, Dictionary<string, UiBox> Controls);

    private static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.Parent)
        {
            int index = p.Parent == null ? 0 : p.Parent.Children.ToList().IndexOf(p);
            parts.Add(p.Owner.Name + "#" + index);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>The box a text's lines cover on the screen, as it draws them.</summary>
    private static UiBox LinesOf(UiText text, UiRect rect)
    {
        var r = rect.Rect;
        float size = text.UsedFontSize > 0 ? text.UsedFontSize : text.FontSize;
        var lines = text.LayoutLines(r.Width, size);
        float lineH = text.Font.LineHeight(size) * text.LineSpacing;
        float total = lines.Count * lineH - (lineH - size);
        float widest = lines.Count == 0 ? 0 : lines.Max(l => text.Font.Measure(l, size));
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float x = col switch { 0 => r.X, 1 => r.X + (r.Width - widest) * 0.5f, _ => r.Right - widest };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - total) * 0.5f, _ => r.Bottom - total };
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), rect.ToScreen);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x + widest, y + total), rect.ToScreen);
        return new UiBox(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static bool InMenus(Component c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiCanvas>() is { } canvas) return MenuTextScale.Scaled(canvas.SceneObject.Name);
        return false;
    }

    /// <summary>What the menus show now: their texts and controls, those of a scrolling list cut to its viewport.</summary>
    private static Screenful Take(TestRun rig)
    {
        rig.Host.Step(2);
        // A dialog or screen on top is what is seen: what lies behind it is left out.
        var top = rig.Scene.GetSystem<UiSystem>().TopScope?.Transform;
        bool Seen(Component c) => InMenus(c) && (top == null || c.Transform == top || c.Transform.IsChildOf(top));
        var texts = new Dictionary<string, Drawn>();
        var controls = new Dictionary<string, UiBox>();
        foreach (var t in rig.Scene.FindComponents<UiText>())
        {
            if (!t.IsActiveAndEnabled || t.Text.Length == 0 || t.GetComponent<UiRect>() is not { } r || r.EffectiveAlpha < 0.05f || !Seen(t)) continue;
            var box = LinesOf(t, r);
            if (t.GetComponentInParent<UiScrollView>() is { Rect: { } viewport })
            {
                // A row of a list is seen only inside the list's viewport.
                var seen = box.Intersect(viewport.ScreenBox);
                if (seen.Width <= 0 || seen.Height <= 0 || seen != box) continue;
            }
            texts[PathOf(t.Transform)] = new Drawn(box, r.ScreenBox, t.UsedFontSize);
        }
        foreach (var s in rig.Scene.FindComponents<UiSelectable>())
        {
            if (!s.IsActiveAndEnabled || s is UiScrollView || s.Rect is not { } r || !Seen(s)) continue;
            controls[PathOf(s.Transform)] = r.ScreenBox;
        }
        return new Screenful(texts, controls);
    }

    private const float Slack = 1.5f;

    private static bool Inside(UiBox inner, UiBox outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static bool Clear(UiBox a, UiBox b) =>
        a.X >= b.Right - Slack || b.X >= a.Right - Slack || a.Y >= b.Bottom - Slack || b.Y >= a.Bottom - Slack;

    /// <summary>The walk through the menu's screens, taking each.</summary>
    private static List<(string Screen, Screenful Shown)> Walk(int scale, int width, int height)
    {
        var taken = new List<(string, Screenful)>();
        using var rig = new MenuRig(seed: () =>
        {
            Screen.SetResolution(width, height, false);
            Prefs.SetInt(PrefsKeys.SettingsMenuTextScale, scale);
        });
        void Take(string screen) => taken.Add((screen, MenuTextScaleTests.Take(rig)));
        Take("main menu");
        rig.Click("Play", "MainMenu");
        Take("mode");
        rig.Click("Mode 1", "mode_selection");
        rig.Click("Next", "mode_selection");
        Take("levels");
        rig.Click("Home", "LevelSelection");
        rig.Click("Settings", "MainMenu");
        Take("settings");
        rig.Click("All Settings", "SettingsDialog");
        foreach (var tab in new[] { "LOOK", "SOUND", "CONTROLS", "VIDEO", "ACCESSIBILITY", "HUD & TEXT" })
        {
            rig.Click("Tab " + tab, "DesktopSettings");
            Take("settings screen, " + tab);
        }
        rig.Click("Done", "DesktopSettings");
        rig.Click("Close", "SettingsDialog");
        rig.Click("Profile Chip");
        Take("profile");
        rig.Click("Cancel", "ProfileDialog");
        foreach (var (button, dialog, close) in new[] { ("Daily Reward", "daily_reward_panel", "Close"), ("Rate Us", "RatePanel", "Later"), ("Exit", "ExitDialogue", "Stay"), ("Replays", "Replays", "Close") })
        {
            rig.Click(button, "MainMenu");
            rig.Host.StepSeconds(3);
            Take(dialog);
            rig.Click(close, dialog);
        }
        rig.Click("Weapons", "MainMenu");
        Take("weapons");
        // The dialogs of a level: the pause dialog, and the results of a won and of a lost level.
        foreach (bool won in new[] { true, false })
        {
            using var level = new Steelfall.Game.Tests.Gameplay.LevelWorld(mode: 1, level: 2, prefs: () =>
            {
                Screen.SetResolution(width, height, false);
                Prefs.SetInt(PrefsKeys.SettingsMenuTextScale, scale);
            });
            level.StartPlay();
            if (won)
            {
                level.Tap(Steelfall.Engine.Input.KeyCode.Escape);
                level.Host.StepSeconds(0.3);
                taken.Add(("pause", MenuTextScaleTests.Take(level)));
                level.Tap(Steelfall.Engine.Input.KeyCode.Escape);
                level.Host.StepSeconds(0.3);
            }
            level.MakeCurrent();
            Steelfall.Game.Gameplay.UIManager.instance!.GameOverUI(won, 0f);
            level.Host.StepSeconds(3);
            taken.Add((won ? "won" : "lost", MenuTextScaleTests.Take(level)));
        }
        return taken;
    }

    [Theory]
    [InlineData(75, 1280, 720)]
    [InlineData(150, 1280, 720)]
    [InlineData(75, 1920, 1080)]
    [InlineData(150, 1920, 1080)]
    public void No_menu_text_leaves_the_screen_its_box_or_runs_over_a_control_or_another_text_at_any_scale(int scale, int width, int height)
    {
        var laidOut = Walk(100, width, height);
        var scaled = Walk(scale, width, height);
        var screen = new UiBox(0, 0, width, height);
        int grown = 0, compared = 0;
        for (int i = 0; i < laidOut.Count; i++)
        {
            var (name, plain) = laidOut[i];
            var shown = scaled[i].Shown;
            Assert.True(plain.Texts.Count > 0 && shown.Texts.Count > 0, $"{name}: no text seen");
            foreach (var (key, before) in plain.Texts)
            {
                if (!shown.Texts.TryGetValue(key, out var now)) continue;
                compared++;
                string what = $"{name}: '{key}' at {scale}%";
                if (Inside(before.Box, screen)) Assert.True(Inside(now.Box, screen), $"{what} leaves the screen: {now.Box}");
                if (Inside(before.Box, before.Own)) Assert.True(Inside(now.Box, now.Own), $"{what} runs out of its box {now.Own}: {now.Box}");
                foreach (var (control, box) in plain.Controls)
                {
                    if (!shown.Controls.TryGetValue(control, out var boxNow)) continue;
                    if (Inside(before.Box, box)) Assert.True(Inside(now.Box, boxNow), $"{what} runs out of '{control}' {boxNow}: {now.Box}");
                    else if (Clear(before.Box, box)) Assert.True(Clear(now.Box, boxNow), $"{what} runs over '{control}' {boxNow}: {now.Box}");
                }
                foreach (var (other, otherBefore) in plain.Texts)
                {
                    if (other == key || !shown.Texts.TryGetValue(other, out var otherNow)) continue;
                    if (Clear(before.Box, otherBefore.Box)) Assert.True(Clear(now.Box, otherNow.Box), $"{what} runs over the text '{other}' {otherNow.Box}: {now.Box}");
                }
                if (scale > 100 ? now.Size >= before.Size * 1.15f : now.Size <= before.Size * 0.8f) grown++;
            }
        }
        Assert.True(compared > 200, $"only {compared} texts compared");
        // The scale shows: most texts grow (those whose box has room) or all shrink.
        Assert.True(scale > 100 ? grown > compared / 4 : grown > compared * 9 / 10, $"{grown} of {compared} texts changed size at {scale}%");
    }
}
