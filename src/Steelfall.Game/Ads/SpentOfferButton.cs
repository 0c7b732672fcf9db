using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Ads;

/// <summary>The button of a pay-once offer: once the offer has paid it can no longer be pressed and its label says
/// the reward was taken.</summary>
public sealed class SpentOfferButton : Component
{
    public RewardedVideoOffer? offer;
    public UiButton? button;
    public UiText? label;
    public string spentText = "";

    protected override void OnFrame()
    {
        if (offer is not { Spent: true } || button == null || !button.Interactable) return;
        button.Interactable = false;
        if (label != null) label.Text = spentText;
    }
}
