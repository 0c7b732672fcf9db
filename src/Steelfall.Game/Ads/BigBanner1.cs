namespace Steelfall.Game.Ads;

/// <summary>The second medium-rectangle slot of the chain; on a failed load it hands over to the third.</summary>
public sealed class BigBanner1 : BigBannerSlot
{
    public override int SlotIndex => 1;
}
