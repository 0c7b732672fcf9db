/*
 * Checks how UI events find and call their listeners. A small component records each call as a
 * string, so one list shows which handlers ran, with what argument and in what order. The first
 * test goes the whole way from simulated clicks and typing to handlers bound by name; the other
 * two use a bare event to check a failed binding and a listener that throws.
 */
using Steelfall.Engine.Tests.Input;
using System.Numerics;
using Steelfall.Engine.UI;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Engine.Tests.UI;

/// <summary>A scene component with handlers the way scenes bind buttons to them, by name.</summary>
public sealed class MenuHandlers : Component
{
    public List<string> Calls { get; } = new();
    public void PlayButtonClick() => Calls.Add("play");
    public void mode_is(int mode) => Calls.Add($"mode {mode}");
    public void OnEndEditString(string text) => Calls.Add($"name {text}");
    /// <summary>
    /// Private on purpose of the test: binding by name must reach non-public methods too. No C#
    /// code calls it, so a rename would show up when Bind runs, not at compile time.
    /// </summary>
    private void CloseSettings() => Calls.Add("close");
}

public class BindingTests
{
    [Fact]
    public void Buttons_and_fields_call_component_methods_bound_by_name()
    {
        MenuHandlers? h = null;
        UiButton? play = null, mode = null, close = null;
        UiInputField? name = null;
        using var f = new UiFixture(root =>
        {
            h = new SceneObject("Manager").AddComponent<MenuHandlers>();
            play = F.Button(root, "Play", "Play", F.TopLeft, new Vector2(20, 20), new Vector2(160, 50));
            mode = F.Button(root, "Mode 3", "3", F.TopLeft, new Vector2(20, 90), new Vector2(160, 50));
            close = F.Button(root, "Close", "X", F.TopLeft, new Vector2(20, 160), new Vector2(160, 50));
            name = F.InputField(root, "Name", "", 12, F.TopLeft, new Vector2(20, 230));
            play.OnClick.Bind(h, "PlayButtonClick");
            // The 3 is stored with the binding and handed to mode_is at each click, which gives
            // "mode 3".
            mode.OnClick.Bind(h, "mode_is", 3);
            close.OnClick.Bind(h, "CloseSettings");
            name.OnEndEdit.Bind(h, "OnEndEditString");
        });
        f.Click(play!);
        f.Click(mode!);
        f.Click(close!);
        // The click gives the field the focus, without which the typed text would have nowhere to
        // go. The line break ends the edit, and the handler receives "Rex" without it.
        f.Click(name!);
        f.Devices.Type("Rex\n");
        f.Step();
        Assert.Equal(new[] { "play", "mode 3", "close", "name Rex" }, h!.Calls);
    }

    [Fact]
    public void Binding_an_unknown_method_fails_when_the_scene_is_built()
    {
        var e = new UiEvent();
        using var f = new UiFixture(_ => { });
        var h = new SceneObject("H", f.Scene).AddComponent<MenuHandlers>();
        // The name is looked up while binding, so a misspelt handler fails here and not at the
        // first click.
        Assert.Throws<ArgumentException>(() => e.Bind(h, "NoSuchHandler"));
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_others()
    {
        var e = new UiEvent();
        int ran = 0;
        // The throwing listener is added first; in the other order the counter would reach 1 even
        // if an exception ended the loop.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => ran++);
        using var log = Log.Capture();
        e.Invoke();
        Assert.Equal(1, ran);
        Assert.Contains(log.Errors, m => m.Contains("boom"));
    }
}
