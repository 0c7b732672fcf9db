using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Packages.Ads;

/// <summary>
/// A banner view of the ads integration: created for a unit, a size and a place; loads an advert; is shown and
/// hidden (a new view stays hidden until shown); reports what happens through its events (on the main thread).
/// The advert is a house advert drawn on the ad manager's own canvas, so the view needs the ad manager of the scene.
/// </summary>
public sealed class BannerView
{
    private readonly AdService _service;
    private readonly SceneObject _view;
    private bool _shown, _loaded, _loading, _impression;

    public BannerView(string unitId, AdSize size, AdPosition position)
    {
        _service = AdService.Instance ?? throw new InvalidOperationException("a banner view needs the scene's ad manager");
        UnitId = unitId;
        Size = size;
        Position = position;
        _view = _service.CreateBannerLook(this);
        var button = _view.AddComponent<UiButton>(b => { b.Navigable = false; b.ClickSound = () => { }; });
        button.OnClick.AddListener(Clicked);
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded => _loaded;
    public bool IsDestroyed { get; private set; }
    /// <summary>True while the advert is on the screen (loaded and not hidden).</summary>
    public bool IsVisible => !IsDestroyed && _view.ActiveSelf;
    /// <summary>The house advert's object on the ad manager's canvas.</summary>
    public SceneObject View => _view;

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    /// <summary>Starts loading an advert; the result arrives through the events a short real-time later.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed || _loading) return;
        _loading = true;
        _service.RequestLoad(UnitId, () =>
        {
            _loading = false;
            if (IsDestroyed) return;
            _loaded = true;
            OnBannerAdLoaded?.Invoke();
            Refresh();
        }, error =>
        {
            _loading = false;
            if (IsDestroyed) return;
            OnBannerAdLoadFailed?.Invoke(new LoadAdError(error));
        });
    }

    public void Show() { if (IsDestroyed) return; _shown = true; Refresh(); }
    public void Hide() { if (IsDestroyed) return; _shown = false; Refresh(); }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        SceneObject.Destroy(_view);
    }

    public ResponseInfo? GetResponseInfo() => _loaded ? new ResponseInfo(UnitId) : null;

    private void Refresh()
    {
        bool visible = _shown && _loaded;
        _view.SetActive(visible);
        if (visible && !_impression)
        {
            _impression = true;
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(0, "XXX"));
        }
    }

    private void Clicked()
    {
        OnAdClicked?.Invoke();
        // A house advert leads to the game's own store page; the browser opens over the game, which stays as it was.
        OnAdFullScreenContentOpened?.Invoke();
        Steelfall.Engine.App.Application.OpenUrl(AdsRun.Current.Settings.RateUsUrl);
        OnAdFullScreenContentClosed?.Invoke();
    }
}
