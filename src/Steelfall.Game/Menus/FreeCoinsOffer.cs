using Steelfall.Engine;
using Steelfall.Engine.UI;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Menus;

/// <summary>
/// The free-coins dialog's watch button: pressable only while an interstitial is ready to show, and its label says
/// why not otherwise (no adverts in this run, or the advert still loading). Pressing it shows the advert through
/// the main menu, which pays only for an advert actually shown.
/// </summary>
public sealed class FreeCoinsOffer : Component
{
    public const string Ready = "WATCH", Loading = "LOADING…", NoAdverts = "NO ADVERT";

    public UiButton? watchButton;
    public UiText? label;

    private string? _shown;

    protected override void OnActivate() => Refresh();
    protected override void OnFrame() => Refresh();

    /// <summary>The label the button should show now.</summary>
    public static string State() => AdService.Instance is not { } ads ? NoAdverts : ads.InterstitialReady ? Ready : Loading;

    private void Refresh()
    {
        string state = State();
        if (state == _shown) return;
        _shown = state;
        if (watchButton != null) watchButton.Interactable = state == Ready;
        if (label != null) label.Text = state;
    }
}
