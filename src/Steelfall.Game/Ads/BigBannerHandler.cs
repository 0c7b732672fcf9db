using Steelfall.Engine;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>On a panel: shows a medium rectangle while the panel is shown and hides it when the panel is hidden.</summary>
public sealed class BigBannerHandler : Component
{
    protected override void OnActivate() => AdService.Instance?.ShowBigBanner();
    protected override void OnDeactivate() => AdService.Instance?.HideBigBanner();
}
