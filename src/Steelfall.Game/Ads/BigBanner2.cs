namespace Steelfall.Game.Ads;

/// <summary>The third medium-rectangle slot, the last of the chain; a failed load is only logged.</summary>
public sealed class BigBanner2 : BigBannerSlot
{
    public override int SlotIndex => 2;
}
