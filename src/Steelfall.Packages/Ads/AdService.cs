using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using EngineInput = Steelfall.Engine.Input.Input;

namespace Steelfall.Packages.Ads;

/// <summary>
/// The shared ad manager placed in the scenes. Its class-wide <see cref="Instance"/> may be absent (a run without
/// adverts, or no ad manager in the scene); callers test for it. The adverts are house adverts drawn by the game on
/// the manager's own canvases above everything else: an adaptive banner at the bottom, a standard banner strip above
/// it, medium rectangles at the bottom left (through the scene's three slots), an interstitial and rewarded clips
/// over the whole screen. Adverts load after a short real-time delay and keep loading while the game is paused.
/// Showing or closing one never touches the game's time scale or its dialogs, so closing returns the player
/// exactly where they were.
/// </summary>
public sealed class AdService : Component
{
    private sealed class Slot { public AdService? Value; }

    private readonly struct PendingLoad(string unit, double due, Action loaded, Action<string> failed)
    {
        public readonly string Unit = unit;
        public readonly double Due = due;
        public readonly Action Loaded = loaded;
        public readonly Action<string> Failed = failed;
    }

    /// <summary>The preferences key stored as 1 before each interstitial.</summary>
    public const string FirstAdSkipKey = "FirstAdSkip";
    /// <summary>Draw order of the advert canvas (above the game's own UI).</summary>
    public const int CanvasSortOrder = 1000;

    private readonly List<PendingLoad> _pending = new();
    private readonly List<PendingLoad> _due = new();
    private Transform _canvas = null!;
    private HouseAdLook.FullScreen? _interstitialLook, _rewardedLook;
    private HouseAdLook.FullScreen? _active;
    private double _activeSince;
    private float _activeCloseAfter;
    private Action? _activeClosed;
    private UiSelectable? _focusBefore;
    private bool _rewardEarned;
    private long _fullScreenFrame = -1;
    private int _variant;
    private bool _interstitialReady, _interstitialLoading, _adaptiveWanted;

    /// <summary>The live ad manager of the run, or null when there is none.</summary>
    public static AdService? Instance
    {
        get => RunState.Of<Slot>().Value;
        set => RunState.Of<Slot>().Value = value;
    }

    /// <summary>The settings in use (the run's, unless the scene gave its own).</summary>
    public AdSettings? Settings { get; set; }

    /// <summary>The test-mode flag: the medium-rectangle slots load the test banner unit.</summary>
    public bool IsTestMode => (Settings ?? AdsRun.Current.Settings).TestMode;

    /// <summary>The scene's three medium-rectangle slots, in chain order.</summary>
    public readonly IBigBannerSlot?[] BigBanners = new IBigBannerSlot?[3];
    /// <summary>Set by each slot once its advert has loaded; never cleared.</summary>
    public readonly bool[] BigBannerReady = new bool[3];

    /// <summary>The rewarded adverts.</summary>
    public RewardedAdSource RewardedAdSource { get; private set; } = null!;

    /// <summary>The standard banner and the adaptive banner.</summary>
    public BannerView? Banner { get; private set; }
    public BannerView? AdaptiveBanner { get; private set; }

    /// <summary>Interstitials shown in this scene.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>True while an interstitial or a rewarded clip covers the screen.</summary>
    public bool FullScreenShown => _active != null;

    /// <summary>True while a full-screen advert is shown or was closed in this frame: the game leaves the keys of
    /// this frame to it (the Escape that closed an advert does not also open the pause dialog).</summary>
    public bool HoldsKeysThisFrame => _active != null || _fullScreenFrame == Time.FrameCount;

    /// <summary>The object of the advert canvas.</summary>
    public Transform CanvasTransform => _canvas;

    protected override void OnCreate()
    {
        Instance = this;
        Settings ??= AdsRun.Current.Settings;
        _canvas = NewCanvas("AdCanvas", CanvasSortOrder);
        // Full-screen adverts draw above the banners.
        var fullScreen = NewCanvas("FullScreenAdCanvas", CanvasSortOrder + 1);
        var content = AdsRun.Current.HouseAds;
        _interstitialLook = HouseAdLook.FullScreenAd(fullScreen, "Interstitial", false, CloseFullScreen, content);
        _rewardedLook = HouseAdLook.FullScreenAd(fullScreen, "RewardedClip", true, CloseFullScreen, content);
        RewardedAdSource = new RewardedAdSource(this, Settings);

        Banner = new BannerView(Settings.BannerUnitId, AdSize.Banner, AdPosition.Bottom);
        Banner.Hide();
        Banner.LoadAd(new AdRequest());
        AdaptiveBanner = new BannerView(Settings.AdaptiveBannerUnitId, AdSize.Adaptive, AdPosition.Bottom);
        AdaptiveBanner.Hide();
        AdaptiveBanner.OnBannerAdLoaded += () => { if (_adaptiveWanted && Banner is not { IsVisible: true }) AdaptiveBanner.Show(); };
        AdaptiveBanner.LoadAd(new AdRequest());
        LoadInterstitial();
        RewardedAdSource.Preload();
    }

    private Transform NewCanvas(string name, int sortOrder)
    {
        var o = new SceneObject(name, Transform);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        return o.Transform;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(RunState.Of<Slot>().Value, this)) Instance = null;
    }

    // ---- banners ---------------------------------------------------------------------------------------------------

    // Both banners sit at the bottom of the screen, so never more than one is shown: the standard banner, while
    // shown, stands in for the adaptive one, which comes back when the standard one is hidden and it is still wanted.

    /// <summary>Shows the standard banner if its advert has loaded (in place of the adaptive one); otherwise nothing
    /// happens.</summary>
    public void ShowBanner()
    {
        if (Banner is not { IsLoaded: true }) return;
        AdaptiveBanner?.Hide();
        Banner.Show();
    }

    /// <summary>Hides the standard banner; the adaptive banner shows again if it is wanted.</summary>
    public void HideBanner()
    {
        Banner?.Hide();
        if (_adaptiveWanted && AdaptiveBanner is { IsLoaded: true }) AdaptiveBanner.Show();
    }

    /// <summary>Shows the adaptive banner (as soon as its advert has loaded, and while the standard one is not shown).</summary>
    public void ShowAdaptiveBanner() { _adaptiveWanted = true; if (AdaptiveBanner is { IsLoaded: true } && Banner is not { IsVisible: true }) AdaptiveBanner.Show(); }

    public void HideAdaptiveBanner() { _adaptiveWanted = false; AdaptiveBanner?.Hide(); }

    /// <summary>The adaptive banner was asked for and not hidden since.</summary>
    public bool AdaptiveBannerWanted => _adaptiveWanted;

    /// <summary>True from a show of the medium rectangle to its hide: a panel that asks for one is on the screen.
    /// A slot standing in for a failed one shows only while this holds.</summary>
    public bool BigBannerWanted { get; private set; }

    /// <summary>Shows the first medium-rectangle slot, in slot order, whose advert is ready; none when none is.</summary>
    public void ShowBigBanner()
    {
        BigBannerWanted = true;
        for (int i = 0; i < 3; i++)
        {
            if (!BigBannerReady[i]) continue;
            BigBanners[i]?.ShowAd();
            return;
        }
    }

    /// <summary>Hides all three medium-rectangle slots.</summary>
    public void HideBigBanner()
    {
        BigBannerWanted = false;
        for (int i = 0; i < 3; i++) BigBanners[i]?.HideAd();
    }

    // ---- full-screen adverts ---------------------------------------------------------------------------------------

    /// <summary>True when an interstitial has loaded and no full-screen advert covers the screen, so
    /// <see cref="ShowInterstitial"/> would show one now.</summary>
    public bool InterstitialReady => _interstitialReady && _active == null;

    /// <summary>Stores "FirstAdSkip" = 1, then shows an interstitial when that key reads 1 and one has loaded.
    /// Returns true when an interstitial was shown by this call (once per showing), false when none was.</summary>
    public bool ShowInterstitial()
    {
        Prefs.SetInt(FirstAdSkipKey, 1);
        if (Prefs.GetInt(FirstAdSkipKey) != 1) return false;
        if (!InterstitialReady)
        {
            Log.Info("interstitial not ready");
            return false;
        }
        _interstitialReady = false;
        InterstitialsShown++;
        Open(_interstitialLook!, Settings!.InterstitialCloseSeconds, LoadInterstitial);
        Log.Info("interstitial shown");
        return true;
    }

    internal void ShowRewardedClip(string unit, Action impression, Action closed)
    {
        if (_active != null) return;
        _rewardEarned = false;
        Open(_rewardedLook!, Settings!.RewardedSeconds, closed);
        Log.Info("rewarded advert shown from " + unit);
        impression();
    }

    private void Open(HouseAdLook.FullScreen look, float closeAfter, Action closed)
    {
        _active = look;
        _focusBefore = SceneObject.Scene.FindSystem<UiSystem>()?.Selected;
        _activeSince = Time.RealTimeSinceStart;
        _activeCloseAfter = closeAfter;
        _activeClosed = closed;
        look.Close.SceneObject.SetActive(false);
        look.Root.SetActive(true);
        _fullScreenFrame = Time.FrameCount;
        UpdateFullScreen();
    }

    /// <summary>True once the full-screen advert on the screen can be closed.</summary>
    public bool FullScreenClosable => _active != null && _active.Close.SceneObject.ActiveSelf;

    /// <summary>Closes the full-screen advert (its close button, Escape or the gamepad's back button, once it may).</summary>
    public void CloseFullScreen()
    {
        if (_active == null || !FullScreenClosable) return;
        var closed = _activeClosed;
        _active.Root.SetActive(false);
        _active = null;
        _activeClosed = null;
        _fullScreenFrame = Time.FrameCount;
        // The control that had the focus before the advert has it again, unless it cannot be pressed any more (an
        // offer that is spent): then the screen's own main control takes it.
        if (_focusBefore is { IsActiveAndEnabled: true, Interactable: true } focus) focus.Select();
        _focusBefore = null;
        Log.Info("full-screen advert closed");
        closed?.Invoke();
    }

    private void LoadInterstitial()
    {
        if (_interstitialLoading || _interstitialReady) return;
        _interstitialLoading = true;
        RequestLoad(Settings!.InterstitialUnitId, () => { _interstitialLoading = false; _interstitialReady = true; },
            e => { _interstitialLoading = false; Log.Error("interstitial failed to load with error : " + e); });
    }

    // ---- loading ---------------------------------------------------------------------------------------------------

    /// <summary>Loads an advert of <paramref name="unit"/>: after the load time (real time), one of the two calls
    /// is made; loads of failing units fail. A unit the run has loaded before is ready at once, as a network keeps
    /// what it served, so a scene's first banner request finds it loaded.</summary>
    internal void RequestLoad(string unit, Action loaded, Action<string> failed)
    {
        var s = Settings ?? AdsRun.Current.Settings;
        if (AdsRun.Current.Loaded.Contains(unit) && !s.Fails(unit)) { loaded(); return; }
        _pending.Add(new PendingLoad(unit, Time.RealTimeSinceStart + s.LoadSeconds, loaded, failed));
    }

    /// <summary>Builds the look of a banner view (hidden).</summary>
    internal SceneObject CreateBannerLook(BannerView view)
    {
        string name = view.Size == AdSize.MediumRectangle ? "MediumRectangle" : view.Size == AdSize.Adaptive ? "AdaptiveBanner" : "Banner";
        return view.Size == AdSize.MediumRectangle
            ? HouseAdLook.MediumRectangle(_canvas, name, _variant++, AdsRun.Current.HouseAds)
            : HouseAdLook.Strip(_canvas, name, view.Size, view.Position, _variant++, AdsRun.Current.HouseAds);
    }

    protected override void OnFrame()
    {
        if (_pending.Count > 0) RunDueLoads();
        if (_active != null)
        {
            UpdateFullScreen();
            if (FullScreenClosable && (EngineInput.GetButtonDown("Cancel") || EngineInput.GetKeyDown(Steelfall.Engine.Input.KeyCode.Escape)))
                CloseFullScreen();
        }
    }

    private void RunDueLoads()
    {
        double now = Time.RealTimeSinceStart;
        _due.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due > now + 1e-9) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        var s = Settings ?? AdsRun.Current.Settings;
        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var p = _due[i];
            if (s.Fails(p.Unit)) { p.Failed("No fill for unit " + p.Unit); continue; }
            AdsRun.Current.Loaded.Add(p.Unit);
            p.Loaded();
        }
    }

    private void UpdateFullScreen()
    {
        var look = _active!;
        float elapsed = (float)(Time.RealTimeSinceStart - _activeSince);
        float left = MathF.Max(0f, _activeCloseAfter - elapsed);
        bool rewarded = look == _rewardedLook;
        // The clip: the weapon sweeps to and fro across its lane in real time.
        float phase = elapsed * 0.6f % 2f;
        float t = phase < 1f ? phase : 2f - phase;
        look.Moving.AnchoredPosition = new Vector2(20 + t * 420f, 0);
        if (look.Progress != null) look.Progress.FillAmount = _activeCloseAfter <= 0 ? 1f : MathF.Min(1f, elapsed / _activeCloseAfter);
        if (left > 0)
        {
            int secs = (int)MathF.Ceiling(left);
            look.Countdown.Text = rewarded ? $"Reward in {secs} s" : $"Close in {secs} s";
            return;
        }
        if (rewarded && !_rewardEarned)
        {
            _rewardEarned = true;
            Log.Info("rewarded advert: the clip was watched to the end");
        }
        look.Countdown.Text = rewarded ? "Reward earned - close the clip" : "Close the advert to go back";
        if (!look.Close.SceneObject.ActiveSelf)
        {
            look.Close.SceneObject.SetActive(true);
            look.Close.Select();
        }
    }
}
