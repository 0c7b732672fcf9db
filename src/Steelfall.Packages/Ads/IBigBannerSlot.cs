namespace Steelfall.Packages.Ads;

/// <summary>A medium-rectangle slot of the scene, as the ad manager reaches it.</summary>
public interface IBigBannerSlot
{
    void ShowAd();
    void HideAd();
}
