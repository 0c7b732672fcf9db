namespace Steelfall.Engine.UI;

/// <summary>A push button: press and release over it (or Enter / gamepad confirm while it has focus) raises
/// <see cref="OnClick"/> after the click sound hook.</summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>Played by every button without its own <see cref="ClickSound"/> (the game plugs its click sound in).</summary>
    public static Action? DefaultClickSound { get => RunState.Of<Defaults>().ClickSound; set => RunState.Of<Defaults>().ClickSound = value; }

    /// <summary>The run's default click sound.</summary>
    private sealed class Defaults { public Action? ClickSound; }

    public UiEvent OnClick { get; } = new();
    /// <summary>Sound hook run before the listeners; null uses <see cref="DefaultClickSound"/>.</summary>
    public Action? ClickSound { get; set; }
    public int ClickCount { get; private set; }

    public override void HandleClick(UiPointerEvent e) => Press();
    public override void HandleSubmit() => Press();

    /// <summary>Clicks the button as the player would (nothing happens when it is not interactable or hidden).</summary>
    public void Press()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        try { (ClickSound ?? DefaultClickSound)?.Invoke(); } catch (Exception ex) { Log.Error($"click sound failed: {ex}"); }
        OnClick.Invoke();
    }
}
