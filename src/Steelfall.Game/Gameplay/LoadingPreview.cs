using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// What a loading wait shows of what is coming: the landscape's picture, the level and its mission line (or the
/// main menu), a tip that changes every few seconds, and the seconds left of the wait. The wait itself is its
/// owner's; this only reads the scene it will load and when it ends.
/// </summary>
public sealed class LoadingPreview : Component
{
    public const float TipSeconds = 4f;

    /// <summary>The scene the wait will load (null: none yet).</summary>
    public Func<string?>? scene;
    /// <summary>The real time (seconds since start) the wait ends.</summary>
    public Func<double>? endsAt;
    public UiImage? picture;
    public UiText? heading, mission, tip, countdown;
    public IReadOnlyList<string> tips = LoadingTips.All;
    /// <summary>Without <see cref="endsAt"/>: the wait lasts this many seconds from the moment it shows.</summary>
    public float seconds;
    /// <summary>How the seconds left read ({0} the whole seconds).</summary>
    public string countdownFormat = "{0} s";
    private double _shownAt;

    private int _tip;
    private double _tipSince;
    private int _shownLeft = -1;

    protected override void OnActivate()
    {
        _shownAt = Time.RealTimeSinceStart;
        if (heading != null || mission != null || picture != null) Fill();
        _tip = (Prefs.GetInt(PrefsKeys.CurrentLevel) + tips.Count) % Math.Max(1, tips.Count);
        _tipSince = Time.RealTimeSinceStart;
        ShowTip();
        _shownLeft = -1;
    }

    private void Fill()
    {
        string? next = scene?.Invoke();
        var land = next != null ? Landscape.OfScene(next) : null;
        if (land != null)
        {
            int level = Prefs.GetInt(PrefsKeys.CurrentLevel) + 1;
            if (picture != null) { picture.Sprite = LandscapePictures.Get(land); picture.SceneObject.SetActive(true); }
            if (heading != null) heading.Text = $"{land.DisplayName}  ·  LEVEL {level.ToString(CultureInfo.InvariantCulture)}";
            if (mission != null) mission.Text = MissionTexts.For(land.EnvironmentIndex, level, LevelRobotCounts.For(level));
        }
        else
        {
            picture?.SceneObject.SetActive(false);
            if (heading != null) heading.Text = "BACK TO THE OUTPOST";
            if (mission != null) mission.Text = "The main menu: pick a mode, a landscape and a level, or spend your coins on weapons.";
        }
    }

    private void ShowTip()
    {
        if (tip != null && tips.Count > 0) tip.Text = "TIP: " + tips[_tip % tips.Count];
    }

    protected override void OnFrame()
    {
        double now = Time.RealTimeSinceStart;
        if (now - _tipSince >= TipSeconds) { _tipSince = now; _tip = (_tip + 1) % Math.Max(1, tips.Count); ShowTip(); }
        if (countdown == null || (endsAt == null && seconds <= 0f)) return;
        double end = endsAt?.Invoke() ?? _shownAt + seconds;
        int left = Math.Max(0, (int)Math.Ceiling(end - now));
        if (left == _shownLeft) return;
        _shownLeft = left;
        countdown.Text = string.Format(CultureInfo.InvariantCulture, countdownFormat, left);
    }
}
