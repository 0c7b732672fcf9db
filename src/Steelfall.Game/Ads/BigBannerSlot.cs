using Steelfall.Engine;
using Steelfall.Packages.Ads;

namespace Steelfall.Game.Ads;

/// <summary>
/// One medium-rectangle slot of the chain of three (<see cref="BigBanner"/>, <see cref="BigBanner1"/>,
/// <see cref="BigBanner2"/>): it loads its advert on its first frame and keeps it hidden, marks itself ready in the
/// ad manager once loaded, and hands over to the next slot when its load fails. The ad manager shows the first
/// ready slot while a panel with a <see cref="BigBannerHandler"/> is shown.
/// </summary>
public abstract class BigBannerSlot : Component, IBigBannerSlot
{
    /// <summary>Shown once an advert has loaded; hidden when the view is destroyed. May be absent.</summary>
    public SceneObject? AdLoadedStatus;
    /// <summary>The ad unit of the banner view.</summary>
    public string _adUnitId = AdSettings.TestBannerUnitId;
    public BannerView? _bannerView;

    /// <summary>The slot's place in the chain, 0 to 2.</summary>
    public abstract int SlotIndex { get; }

    protected override void OnFirstFrame()
    {
        var service = AdService.Instance!;
        if (service.IsTestMode) _adUnitId = AdSettings.TestBannerUnitId;
        LoadAd();
    }

    public void LoadAd()
    {
        if (_bannerView == null) CreateBannerView();
        var request = new AdRequest();
        Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(request);
        _bannerView.Hide();
    }

    public void CreateBannerView()
    {
        Log.Info("Creating banner view.");
        if (_bannerView != null) DestroyAd();
        _bannerView = new BannerView(_adUnitId, AdSize.MediumRectangle, AdPosition.BottomLeft);
        ListenToAdEvents();
        Log.Info("Banner view created.");
    }

    public void ShowAd()
    {
        if (_bannerView == null) { LoadAd(); return; }
        _bannerView.Hide();
        Log.Info("Showing banner view.");
        _bannerView.Show();
    }

    public void HideAd()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView != null)
        {
            Log.Info("Destroying banner view.");
            _bannerView.Destroy();
            _bannerView = null;
        }
        AdLoadedStatus?.SetActive(false);
    }

    public void LogResponseInfo()
    {
        var info = _bannerView?.GetResponseInfo();
        if (info != null) Log.Info(info.ToString());
    }

    private void ListenToAdEvents()
    {
        var view = _bannerView!;
        view.OnBannerAdLoaded += () =>
        {
            Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
            if (AdService.Instance is { } s) s.BigBannerReady[SlotIndex] = true;
            AdLoadedStatus?.SetActive(true);
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Log.Error("Banner view failed to load an ad with error : " + error);
            OnLoadFailed();
        };
        view.OnAdPaid += value => Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Banner view paid {0} {1}.", value.Value, value.CurrencyCode));
        view.OnAdImpressionRecorded += () => Log.Info("Banner view recorded an impression.");
        view.OnAdClicked += () => Log.Info("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () => Log.Info("Banner view full screen content opened.");
        view.OnAdFullScreenContentClosed += () => Log.Info("Banner view full screen content closed.");
    }

    /// <summary>The slot's step after a failed load: the next slot stands in (nothing for the last). It shows at
    /// once only while a panel asks for a medium rectangle; otherwise it only makes sure its advert is loading, so a
    /// later ask finds it ready and nothing appears where no advert was asked for.</summary>
    protected virtual void OnLoadFailed()
    {
        if (SlotIndex >= 2 || AdService.Instance is not { } ads || ads.BigBanners[SlotIndex + 1] is not { } next) return;
        if (ads.BigBannerWanted) next.ShowAd();
        else if (next is BigBannerSlot { _bannerView: null } slot) slot.LoadAd();
    }
}
