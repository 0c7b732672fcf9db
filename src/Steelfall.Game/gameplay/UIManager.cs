using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>The in-level menu controller.</summary>
public sealed class UIManager : Component
{
    /// <summary>The live in-level menu controller (class-wide).</summary>
    public static UIManager? instance
    {
        get => ClassWide.Current.UIManager;
        set => ClassWide.Current.UIManager = value;
    }

    /// <summary>Ends the level once: the win dialog for <paramref name="result"/> true, else the lose dialog,
    /// <paramref name="delay"/> seconds of game time later.</summary>
    public void GameOverUI(bool result, float delay) { }

    /// <summary>Shows (true) or hides (false) every on-screen control.</summary>
    public void DisableAllControls(bool flag) { }
}
