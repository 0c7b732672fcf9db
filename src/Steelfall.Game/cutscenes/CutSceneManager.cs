using Steelfall.Engine;

namespace Steelfall.Game.Cutscenes;

/// <summary>The mode cut scenes (two and three) of the jungle scene.</summary>
public sealed class CutSceneManager : Component
{
    /// <summary>Set when cut scene two has been started (class-wide).</summary>
    public static bool FirstTime_Two
    {
        get => ClassWide.Current.FirstTime_Two;
        set => ClassWide.Current.FirstTime_Two = value;
    }

    /// <summary>Set when cut scene three has been started (class-wide).</summary>
    public static bool FirstTime_Three
    {
        get => ClassWide.Current.FirstTime_Three;
        set => ClassWide.Current.FirstTime_Three = value;
    }
}
