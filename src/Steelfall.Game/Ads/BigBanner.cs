namespace Steelfall.Game.Ads;

/// <summary>The first medium-rectangle slot of the chain; on a failed load it hands over to the second.</summary>
public sealed class BigBanner : BigBannerSlot
{
    public override int SlotIndex => 0;
}
