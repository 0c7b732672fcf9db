using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.UI;
using Steelfall.Game;
using Steelfall.Game.Ads;
using Steelfall.Packages.Ads;

namespace Steelfall.Autoplay;

/// <summary>
/// A walk through the front end, to check its layout in the window at any size: the consent (accepted), the wait
/// for the menu, then every screen and dialog a player opens from the main menu, each reached by clicking its
/// button through the injected devices as the bot does. On each screen, once it has settled, one line (JSON) goes
/// to the report: the window's size, the adverts drawn and the controls that take a click, as window-pixel
/// rectangles. The walk ends back on the main menu and the game quits; a button that does not show within ten
/// seconds ends the walk with a line naming it and exit code 1.
/// </summary>
public sealed class FrontEndTour
{
    /// <summary>One step: press the shown button on the object named <see cref="Press"/> inside the object named
    /// <see cref="Within"/> (no press when null), wait <see cref="Settle"/> frames, then report the screen as
    /// <see cref="Report"/> (no line when null).</summary>
    private readonly record struct Step(string? Press, string? Within, string? Report, int Settle = SettleFrames);

    /// <summary>Frames for a screen to slide in and settle before it is read.</summary>
    private const int SettleFrames = 16;
    /// <summary>Frames to wait for a button to show (an offer's close button comes after a moment).</summary>
    private const int ShowFrames = 600;

    private static readonly Step[] Route =
    {
        new(null, null, "main menu"),
        new("Play", "MainMenu", "mode"),
        new("Mode 1", "mode_selection", "mode, picked"),
        new("Next", "mode_selection", "levels"),
        new("Home", "LevelSelection", null),
        new("Settings", "MainMenu", "settings"),
        new("All Settings", "SettingsDialog", "settings screen, LOOK"),
        new("Tab SOUND", "DesktopSettings", "settings screen, SOUND"),
        new("Tab CONTROLS", "DesktopSettings", "settings screen, CONTROLS"),
        new("Tab VIDEO", "DesktopSettings", "settings screen, VIDEO"),
        new("Tab ACCESSIBILITY", "DesktopSettings", "settings screen, ACCESSIBILITY"),
        new("Tab HUD & TEXT", "DesktopSettings", "settings screen, HUD & TEXT"),
        new("Done", "DesktopSettings", null),
        new("Close", "SettingsDialog", null),
        new("Profile Chip", null, "profile"),
        new("Cancel", "ProfileDialog", null),
        new("Free Coins", "Coins Chip", "free coins"),
        new("No Thanks", "Free Coins Dialog", null),
        new("Daily Reward", "MainMenu", "daily reward"),
        new("Close", "daily_reward_panel", null),
        new("Rate Us", "MainMenu", "rate us"),
        new("Later", "RatePanel", null),
        new("Exit", "MainMenu", "exit"),
        new("Stay", "ExitDialogue", null),
        new("Weapons", "MainMenu", "weapons"),
        new("Back", "Weapon List Panel", "main menu, back"),
    };

    private readonly EngineRuntime _runtime;
    private readonly BotHands _hands;
    private readonly ScreenView _view = new();
    private readonly TextWriter _report;
    private int _step = -1, _wait, _waited;
    private bool _pressed;

    public FrontEndTour(EngineRuntime runtime, TextWriter report)
    {
        _runtime = runtime;
        _hands = new BotHands(runtime.InjectedDevices);
        _report = report;
    }

    /// <summary>Starts the walk: it acts at the start of every frame, before input is sampled.</summary>
    public void Attach() => _runtime.FrameStarting += OnFrame;

    private void OnFrame()
    {
        _hands.Step();
        if (_hands.Busy) return;
        var scene = _runtime.ActiveScene;
        _view.Read(scene);
        if (_step < 0)
        {
            // Before the menu: take the consent, wait through the title and the loading.
            if (scene?.Name == "Consent" && _view.Named("Accept") is { } accept) { _hands.Click(accept.Point); return; }
            if (scene?.Name != SceneNames.MainMenu || _view.Named("Play") == null) return;
            _step = 0;
            _wait = SettleFrames;
            _pressed = true;
            return;
        }
        if (_wait > 0) { _wait--; return; }
        var step = Route[_step];
        if (!_pressed)
        {
            if (step.Press != null)
            {
                if (Shown(step.Press, step.Within) is not { } button)
                {
                    if (++_waited < ShowFrames) return;
                    Finish($"{{\"missing\":\"{JsonEncodedText.Encode(step.Press)}\"}}", 1);
                    return;
                }
                _hands.Click(button.Point);
            }
            _pressed = true;
            _waited = 0;
            _wait = step.Settle;
            return;
        }
        if (step.Report != null) _report.WriteLine(Line(step.Report, scene));
        _step++;
        _pressed = false;
        if (_step == Route.Length) Finish(null, 0);
    }

    private void Finish(string? last, int code)
    {
        if (last != null) _report.WriteLine(last);
        _report.Flush();
        _runtime.FrameStarting -= OnFrame;
        _hands.ReleaseAll();
        _runtime.Quit(code);
    }

    /// <summary>The button on the object named <paramref name="name"/> that a click would press, inside the object
    /// named <paramref name="within"/> when one is given.</summary>
    private SeenButton? Shown(string name, string? within)
    {
        foreach (var b in _view.Buttons)
        {
            if (b.Button.SceneObject.Name != name) continue;
            if (within == null) return b;
            for (var t = b.Button.Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.Name == within) return b;
        }
        return null;
    }

    /// <summary>The report's line for the screen shown now.</summary>
    private static string Line(string screen, Scene? scene)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("screen", screen);
            w.WriteNumber("width", Screen.Width);
            w.WriteNumber("height", Screen.Height);
            w.WriteStartArray("adverts");
            if (scene != null)
                foreach (var (name, box) in AdvertsDrawn(scene)) Box(w, name, box);
            w.WriteEndArray();
            w.WriteStartArray("controls");
            if (scene != null)
                foreach (var (name, box) in Controls(scene)) Box(w, name, box);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Box(Utf8JsonWriter w, string name, UiBox box)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteNumber("x", MathF.Round(box.X, 1));
        w.WriteNumber("y", MathF.Round(box.Y, 1));
        w.WriteNumber("w", MathF.Round(box.Width, 1));
        w.WriteNumber("h", MathF.Round(box.Height, 1));
        w.WriteEndObject();
    }

    /// <summary>Every advert on screen: the banners and the medium rectangles.</summary>
    private static IEnumerable<(string, UiBox)> AdvertsDrawn(Scene scene)
    {
        var views = new List<BannerView?>();
        if (AdService.Instance is { } ads) { views.Add(ads.Banner); views.Add(ads.AdaptiveBanner); }
        views.AddRange(scene.FindComponents<BigBannerSlot>().Select(s => s._bannerView));
        foreach (var v in views)
            if (v is { IsVisible: true } && v.View.ActiveInHierarchy && v.View.GetComponent<UiRect>() is { EffectiveAlpha: >= 0.05f } r)
                yield return (v.View.Name, r.ScreenBox);
    }

    /// <summary>The controls shown that take a click (the adverts' own left out), rows of a scrolling list as much of
    /// them as its viewport shows.</summary>
    private static IEnumerable<(string, UiBox)> Controls(Scene scene)
    {
        foreach (var b in scene.FindComponents<UiSelectable>())
        {
            if (!b.IsActiveAndEnabled || !b.Interactable || b.Rect is not { } r || b is UiScrollView || b.GetComponentInParent<AdService>() != null) continue;
            if (r.EffectiveAlpha < 0.05f) continue;
            var o = r.ScreenBox;
            if (b.GetComponentInParent<UiScrollView>() is { } list && list.Rect is { } viewport) o = o.Intersect(viewport.ScreenBox);
            if (o.Width <= 0 || o.Height <= 0) continue;
            yield return (b.SceneObject.Name, o);
        }
    }
}
