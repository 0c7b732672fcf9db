using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Storage;
using Steelfall.Game.Progress;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// The mode cut scenes of the jungle scene: before level 1 of mode 2 (cut scene two) and of mode 3 (cut scene
/// three) it fades in over the held game, hides the game's UI, shows the cut scene for its hold time, fades again,
/// brings the UI back and lets the game run. Every wait is real time, so it runs while the game is paused. A skip
/// button appears after 10 s; skipping ends the cut scene at once: the game runs, the mission text follows, and
/// nothing of the cut scene comes later (a later time-scale reset would undo a pause the player opened meanwhile).
/// </summary>
public sealed class CutSceneManager : Component
{
    /// <summary>Set when cut scene two has been started (class-wide).</summary>
    public static bool FirstTime_Two
    {
        get => ClassWide.Current.FirstTime_Two;
        set => ClassWide.Current.FirstTime_Two = value;
    }

    /// <summary>Set when cut scene three has been started (class-wide).</summary>
    public static bool FirstTime_Three
    {
        get => ClassWide.Current.FirstTime_Three;
        set => ClassWide.Current.FirstTime_Three = value;
    }

    /// <summary>Full-screen fade with its animation, shown at the start and at the end of a cut scene.</summary>
    public SceneObject? Fade;
    public SceneObject? CutScene_Two;
    public SceneObject? CutScene_Three;
    /// <summary>The game's UI, hidden while a cut scene plays.</summary>
    public List<SceneObject> UIObjects = new();
    /// <summary>Seconds of real time cut scene two is held between its fades.</summary>
    public float CutSceneTwoTime = 14f;
    public float CutSceneThreeTime = 16f;
    public SceneObject? SkipButton;

    /// <summary>True from the start of a cut-scene routine to its last step or a skip, so a level's timeline can
    /// wait for it.</summary>
    public bool Playing { get; private set; }

    protected override void OnFirstFrame()
    {
        int mode = Prefs.GetInt(PrefsKeys.Mode);
        int level = RunValues.Current.ChosenLevel;
        if (mode == 2 && level == 1) { StartRoutine(CutSceneTwo_Function()); FirstTime_Two = true; }
        if (mode == 3 && level == 1) { StartRoutine(CutSceneThree_Function()); FirstTime_Three = true; }
        if (mode == 2 && level == 1 && FirstTime_Two) StartRoutine(SKipButtonFunction());
        if (mode == 3 && level == 1 && FirstTime_Three) StartRoutine(SKipButtonFunction());
    }

    public IEnumerator CutSceneTwo_Function() => Play(CutScene_Two, CutSceneTwoTime, fadeFirst: true);
    public IEnumerator CutSceneThree_Function() => Play(CutScene_Three, CutSceneThreeTime, fadeFirst: false);

    private IEnumerator Play(SceneObject? scene, float hold, bool fadeFirst)
    {
        Playing = true;
        ShowFade();
        yield return Wait.RealSeconds(0.1f);
        GameUI_DisActive();
        yield return Wait.RealSeconds(1f);
        scene?.SetActive(true);
        yield return Wait.RealSeconds(0.3f);
        Fade?.SetActive(false);
        yield return Wait.RealSeconds(hold);
        ShowFade();
        yield return Wait.RealSeconds(1f);
        GameUI_Active();
        yield return Wait.RealSeconds(0.8f);
        // Cut scene two takes the fade away first, cut scene three its own content first.
        if (fadeFirst) { Fade?.SetActive(false); scene?.SetActive(false); }
        else { scene?.SetActive(false); Fade?.SetActive(false); }
        Time.TimeScale = 1f;
        Playing = false;
    }

    private void ShowFade()
    {
        Fade?.GetComponent<Animator>()?.Rewind();
        Fade?.SetActive(true);
    }

    /// <summary>Shows the skip button 10 s of real time after the start.</summary>
    public IEnumerator SKipButtonFunction()
    {
        yield return Wait.RealSeconds(10f);
        SkipButton?.SetActive(true);
    }

    /// <summary>The skip button's handler: the cut scene ends at once. Its routines stop (no fade, no time-scale
    /// reset comes later), the game runs and the playing cut scene and the fade are hidden.</summary>
    public void SkipButtonFunction()
    {
        StopAllRoutines();
        Playing = false;
        Fade?.SetActive(false);
        Time.TimeScale = 1f;
        GameUI_Active();
        int mode = Prefs.GetInt(PrefsKeys.Mode);
        if (mode == 2) CutScene_Two?.SetActive(false);
        if (mode == 3) CutScene_Three?.SetActive(false);
    }

    /// <summary>Shows the game's UI again and hides the skip button.</summary>
    public void GameUI_Active()
    {
        foreach (var o in UIObjects) o.SetActive(true);
        SkipButton?.SetActive(false);
    }

    /// <summary>Hides the game's UI.</summary>
    public void GameUI_DisActive()
    {
        foreach (var o in UIObjects) o.SetActive(false);
    }
}
