using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.App;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Vorn_Plugin.GameManager;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Menus;

/// <summary>
/// The level grid of the chosen mode and environment: only unlocked levels can be pressed, the newest carries the
/// marker. Choosing a level stores it, shows the loading dialog and, 11 real seconds later, loads the gameplay
/// scene of the record's environment. Owns the class-wide chosen level number.
/// </summary>
public sealed class LevelSelection : Component
{
    /// <summary>Real seconds of the loading dialog before a scene change.</summary>
    public const float LoadingWait = 11f;

    /// <summary>The live level-selection screen (class-wide).</summary>
    public static LevelSelection? instance
    {
        get => ClassWide.Current.LevelSelection;
        set => ClassWide.Current.LevelSelection = value;
    }

    /// <summary>The chosen level number, 1-based; 0 until a level is chosen in this run (class-wide).</summary>
    public static int level_numebr_
    {
        get => RunValues.Current.ChosenLevel;
        set => RunValues.Current.ChosenLevel = value;
    }

    public SceneObject? LoadingDailog;
    /// <summary>Entry i is the button of level i + 1: a toggle, child 0 its number, child 2 the newest-level marker.</summary>
    public List<SceneObject> levelBtns = new();
    private int unlocklevels;
    public SceneObject? new_canvas;
    /// <summary>The screen's focus scope: the newest open level has the focus when the screen opens.</summary>
    public UiFocusScope? focus;
    private AudioSource? _click;

    /// <summary>The highest unlocked level index as last read.</summary>
    public int UnlockedIndex => unlocklevels;

    /// <summary>The scene the running loading wait will load, or null.</summary>
    public string? PendingScene { get; private set; }

    /// <summary>The real time (seconds since start) the running loading wait ends.</summary>
    public double WaitEndsAt { get; private set; }

    protected override void OnCreate()
    {
        if (instance == null || instance.IsDestroyed || instance.SceneObject.Scene.IsUnloaded) instance = this;
    }

    protected override void OnFirstFrame()
    {
        ProgressFileSaver.LoadFresh();
        _click = GetComponent<AudioSource>();
        CheckLevels();
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
    }

    /// <summary>The level screen was opened: records it for analytics. (This component sits on an object that is
    /// always shown, so its first frame is every menu start, not the grid's opening.)</summary>
    public void GridOpened() => Vorn_GameManager.Instance.GameAnalyticeEventStart("Level Selection");

    public void call_from_env_selection()
    {
        ProgressFileSaver.LoadFresh();
        _click = GetComponent<AudioSource>();
        CheckLevels();
    }

    public void CheckLevels()
    {
        int count = levelBtns.Count;
        // With every level of the pair won the stored index can reach the number of buttons: then all are open
        // and none carries the marker.
        for (int i = 0; i <= unlocklevels && i < count; i++) Marker(levelBtns[i])?.SetActive(false);

        unlocklevels = UnlockedLevels.ReadChosen();

        for (int i = 0; i < count; i++)
        {
            var b = levelBtns[i];
            if (b.GetComponent<UiToggle>() is { } t) { t.Interactable = false; t.IsOn = false; }
            if (Child(b, 0)?.GetComponent<UiText>() is { } text) text.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Child(b, 1)?.SetActive(true);
        }
        for (int i = 0; i <= unlocklevels && i < count; i++)
        {
            var b = levelBtns[i];
            if (b.GetComponent<UiToggle>() is { } t) t.Interactable = true;
            Child(b, 1)?.SetActive(false);
            if (i == unlocklevels) Marker(b)?.SetActive(true);
        }
        if (focus != null && levelBtns.Count > 0) focus.Default = levelBtns[Math.Clamp(unlocklevels, 0, count - 1)].GetComponent<UiToggle>();
        if (Prefs.GetInt(PrefsKeys.CurrentLevel) > unlocklevels) Prefs.SetInt(PrefsKeys.CurrentLevel, 0);
    }

    public void SelectLevel(int n)
    {
        level_numebr_ = n;
        new_canvas?.SetActive(false);
        _click?.Play();
        Prefs.SetInt(PrefsKeys.CurrentLevel, n - 1);
        int env = SaveData.Instance.EnvironmentIndex;
        if (env >= 0 && env < SceneNames.Gameplay.Count) StartRoutine(LoadAfterWait(SceneNames.Gameplay[env]));
    }

    public void SetEnvironmentIndex(int i)
    {
        SaveData.Instance.EnvironmentIndex = i;
        Prefs.SetInt(PrefsKeys.SelectedEnv, i);
        ProgressFileSaver.SaveProgress();
    }

    public void BackToMenu()
    {
        _click?.Play();
        StartRoutine(LoadAfterWait(SceneNames.MainMenu));
    }

    /// <summary>PLAY LANDSCAPE: plays a level of the grid shown, as its button would — the level chosen last when
    /// it is open in this grid, else the newest open one (never a locked level left from an earlier choice).</summary>
    public void NextButtonPressed() => SelectLevel(LevelToPlay());

    /// <summary>The level PLAY LANDSCAPE plays: <see cref="level_numebr_"/> when it is open in the grid shown,
    /// else the newest open level (the last button when every level is open).</summary>
    public int LevelToPlay()
    {
        int last = Math.Max(levelBtns.Count, 1);
        int open = unlocklevels >= last ? last : unlocklevels + 1;
        int chosen = level_numebr_;
        return chosen >= 1 && chosen <= open ? chosen : open;
    }

    private IEnumerator LoadAfterWait(string scene)
    {
        PendingScene = scene;
        WaitEndsAt = Time.RealTimeSinceStart + LoadingWait;
        LoadingDailog?.SetActive(true);
        yield return Wait.RealSeconds(LoadingWait);
        SceneManager.Load(scene);
    }

    private static SceneObject? Child(SceneObject b, int i) => b.Transform.ChildCount > i ? b.Transform.GetChild(i).Owner : null;
    private static SceneObject? Marker(SceneObject b) => Child(b, 2);
}
