using Steelfall.Engine;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// A stand-in head-shot marker for scenes without the game's own (the range): it counts the head shots it saw.
/// </summary>
public sealed class KitHeadShotMarker : Component, IKitHeadShotMarker
{
    /// <summary>Head shots counted by every marker since the count was last reset.</summary>
    public static int total;
    public int count { get; private set; }

    public void NoOfHeadShotsUpdate()
    {
        count++;
        total++;
    }
}
