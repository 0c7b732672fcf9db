using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>The level controller.</summary>
public sealed class GameManager : Component
{
    /// <summary>The live level controller (class-wide).</summary>
    public static GameManager? instance
    {
        get => ClassWide.Current.GameManager;
        set => ClassWide.Current.GameManager = value;
    }
}
