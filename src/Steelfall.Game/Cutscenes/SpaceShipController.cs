using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Hud;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// The opening drop ship: it flies to its landing point, shows the landing decals on the way in, lands (trigger
/// "flag" on its animation), smokes 2.5 s later and 2.5 s after that reveals the robots with the second camera,
/// while the three help messages are typed one after another. <see cref="StartLevel"/> hands the level over (once):
/// the controls and fire buttons come back, the help box and the cut scene go. A skip does the same at once and
/// cancels whatever of the cut scene was still to come.
/// </summary>
public sealed class SpaceShipController : Component
{
    public string helpText = "";
    public string helpText2 = "";
    public string helpText3 = "";
    public Animator? shipAnim;
    /// <summary>The landing point: target position and rotation of the ship.</summary>
    public Transform? trans1;
    /// <summary>Approach rate, per second.</summary>
    public float speed = 0.6f;
    public List<SceneObject> robots = new();
    public SceneObject? smoke;
    public SceneObject? decals;
    public GameManager? gManager;
    /// <summary>The camera that follows the landing.</summary>
    public SceneObject? cam1;
    /// <summary>The reveal camera.</summary>
    public SceneObject? cam2;
    public SceneObject? StartingHelpText;
    public UiText? missionText, missionText2, missiontext3;
    /// <summary>False until the ship has landed.</summary>
    public bool flag;
    public AudioSource? audio;

    /// <summary>The level has been handed over (it is handed over once).</summary>
    public bool LevelStarted { get; private set; }
    /// <summary>The reveal has run.</summary>
    public bool Revealed { get; private set; }

    protected override void OnFirstFrame()
    {
        gManager ??= GameManager.instance;
        gManager?.UIControls?.DisableAllControls(false);
        SetFireButtons(false);
        Hold(true);
        StartRoutine(Typer(helpText));
    }

    /// <summary>While the cut scene plays the level waits: the player is held (no moving, firing or damage; the
    /// robots hold their fire meanwhile) and the spawner sends nobody. Without this a player watching the opening
    /// would be shot at, unable to answer.</summary>
    private void Hold(bool held)
    {
        if (gManager?.player is { } player) player.restarting = held;
        if (gManager?.eSpawner is { } spawner) spawner.Enabled = !held;
    }

    protected override void OnFrame()
    {
        if (trans1 == null || LevelStarted) return;
        float d = ApproachMotion.Step(Transform, trans1, speed);
        if (d < 5f && d > 1f) decals?.SetActive(true);
        if (d < 1f && !flag)
        {
            flag = true;
            shipAnim?.SetTrigger("flag");
            Schedule(nameof(CutSceneAnim), 2.5f);
        }
    }

    /// <summary>Smoke after the landing (scheduled by name); the reveal follows 2.5 s later.</summary>
    public void CutSceneAnim()
    {
        smoke?.SetActive(true);
        Schedule(nameof(ShowRobots), 2.5f);
    }

    /// <summary>The reveal (scheduled by name): black-out, robots shown, the second camera, the sting, the second message.</summary>
    public void ShowRobots()
    {
        Revealed = true;
        gManager?.blackOut?.SetActive(true);
        foreach (var r in robots) r.SetActive(true);
        cam1?.SetActive(false);
        cam2?.SetActive(true);
        if (audio != null) audio.Enabled = true;
        StartRoutine(Typer2(helpText2));
    }

    /// <summary>For the cut scene's skip button.</summary>
    public void SkipButtonPressed() => StartLevel();

    /// <summary>Ends the cut scene and begins the level; a second call does nothing.</summary>
    public void StartLevel()
    {
        if (LevelStarted) return;
        LevelStarted = true;
        // Whatever was still to come (smoke, reveal, the camera's hand-over, typing) is dropped.
        CancelAllSchedules();
        StopAllRoutines();
        cam2?.GetComponent<CameraAnim>()?.CancelSchedule(nameof(CameraAnim.Hide));

        Hold(false);
        gManager?.blackOut?.SetActive(true);
        gManager?.SetLevelData();
        gManager?.UIControls?.DisableAllControls(true);
        SetFireButtons(true);
        StartingHelpText?.SetActive(false);
        EndSubtitles();
        // The cut scene's root: the level controller's opening animation (the ship's parent in the scenes).
        (gManager?.StartingAnimation ?? Transform.Parent?.SceneObject)?.SetActive(false);
    }

    private void SetFireButtons(bool responsive)
    {
        if (gManager == null) return;
        foreach (var button in new[] { gManager.FireButton, gManager.FireButton1 })
        {
            if (button == null) continue;
            // On-screen buttons and UI buttons alike are selectables.
            foreach (var c in button.Components)
                if (c is UiSelectable s) s.Interactable = responsive;
        }
    }

    /// <summary>The pilot's message begins: its subtitle, for as long as it is typed and read.</summary>
    private static void Subtitle(string message) =>
        SubtitleLine.Speak(SubtitleLine.Pilot, message, SubtitleLine.TypedFor(message, 0.04f));

    private void EndSubtitles()
    {
        foreach (var message in new[] { helpText, helpText2, helpText3 }) SubtitleLine.End(message);
    }

    private static void Click(UiText? text)
    {
        var sound = text?.GetComponent<AudioSource>();
        if (sound != null) { sound.Stop(); sound.Play(); }
    }

    /// <summary>Types the first message into the first text field.</summary>
    public IEnumerator Typer(string message)
    {
        StartingHelpText?.SetActive(true);
        yield return Wait.Seconds(0.04f);
        Subtitle(message);
        yield return TextTyping.Type(missionText, message, 0.04f, realTime: false, _ => Click(missionText));
    }

    /// <summary>Types the second message in place of the first, then starts the third 2 s later.</summary>
    public IEnumerator Typer2(string message)
    {
        StartingHelpText?.SetActive(true);
        missionText?.SceneObject.SetActive(false);
        missionText2?.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.04f);
        Subtitle(message);
        yield return TextTyping.Type(missionText2, message, 0.04f, realTime: false, _ => Click(missionText2));
        yield return Wait.Seconds(2f);
        StartRoutine(Typer3(helpText3));
    }

    /// <summary>Types the third message in place of the second, and hides the help box 2 s after it.</summary>
    public IEnumerator Typer3(string message)
    {
        StartingHelpText?.SetActive(true);
        missionText2?.SceneObject.SetActive(false);
        missiontext3?.SceneObject.SetActive(true);
        yield return Wait.Seconds(0.04f);
        Subtitle(message);
        yield return TextTyping.Type(missiontext3, message, 0.04f, realTime: false, _ => Click(missiontext3));
        yield return Wait.Seconds(2f);
        StartingHelpText?.SetActive(false);
    }
}
