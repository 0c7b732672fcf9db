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
}
