using Steelfall.Engine;

namespace Steelfall.Game.Menus;

/// <summary>The level-selection screen.</summary>
public sealed class LevelSelection : Component
{
    /// <summary>The live level-selection screen (class-wide).</summary>
    public static LevelSelection? instance
    {
        get => ClassWide.Current.LevelSelection;
        set => ClassWide.Current.LevelSelection = value;
    }

    /// <summary>The chosen level number, 1-based; 0 until a level is chosen in this run (class-wide).</summary>
    public static int level_numebr_
    {
        get => ClassWide.Current.level_numebr_;
        set => ClassWide.Current.level_numebr_ = value;
    }
}
