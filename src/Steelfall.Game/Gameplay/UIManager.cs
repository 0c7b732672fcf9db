using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Packages.Ads;
using Vorn_Plugin.GameManager;
using EngineInput = Steelfall.Engine.Input.Input;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// The in-level menu controller: the pause dialog, the win and lose dialogs and the loading dialog shown before a
/// scene change. It ends the level once, unlocks the next level of the grid on a win, and carries the player on:
/// restart, home to the main menu, or the next level (which may first send the player to the main menu to buy the
/// weapon that level expects). It hides and shows the on-screen controls as one group and mutes the level's
/// sounds while a dialog is up. Escape (or the gamepad's start button) opens and closes the pause dialog.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The real seconds the loading dialog stays before the next scene loads.</summary>
    public const float LoadingWaitSeconds = 13f;
    /// <summary>The game seconds between the pause button and the pause dialog.</summary>
    public const float PauseDelay = 0.1f;

    /// <summary>The live in-level menu controller (class-wide).</summary>
    public static UIManager? instance
    {
        get => ClassWide.Current.UIManager;
        set => ClassWide.Current.UIManager = value;
    }

    /// <summary>The on-screen controls, hidden and shown as one group.</summary>
    public List<SceneObject> Controls = new();
    public SceneObject? PauseDialouge;
    public SceneObject? LoadingDialouge;
    /// <summary>The win dialog; the results panel inside it starts when it is shown.</summary>
    public SceneObject? WinDialouge;
    public SceneObject? LoseDialouge;
    /// <summary>The WATCH REPLAY buttons of the win and lose dialogs, shown when the level's recording was kept.</summary>
    public SceneObject? WinReplay, LoseReplay;
    /// <summary>The win dialog's next-level button.</summary>
    public SceneObject? Next;
    /// <summary>The level has not ended yet.</summary>
    public bool gameOverOnce = true;
    /// <summary>The level's result, taken as it was won; none before.</summary>
    public LevelResult? Result { get; private set; }
    public AudioClip? loseAud;
    /// <summary>The level's sounds that a dialog mutes.</summary>
    public List<AudioSource> stopAudios = new();
    public AudioSource? ButtonClickSound;

    /// <summary>True while the pause dialog is up, and in the frame that closed it: that frame's keys were the
    /// dialog's, so nothing behind it (a cut scene's skip keys) takes them too.</summary>
    public bool PauseHoldsKeys => PauseDialouge is { ActiveSelf: true } || _pauseClosedFrame == Time.FrameCount;
    private long _pauseClosedFrame = -1;

    /// <summary>The scene the loading dialog is taking the player to, once a button chose one.</summary>
    public string? Leaving { get; private set; }
    /// <summary>The real time (seconds since start) the loading wait ends, once one runs.</summary>
    public double LeavingAt { get; private set; }

    /// <summary>True once the level has ended (its win or lose dialog was shown) or the player is leaving it: from
    /// then on nothing may end it again or reward it.</summary>
    public bool Over => !gameOverOnce || Leaving != null;

    protected override void OnCreate()
    {
        Prefs.SetInt(PrefsKeys.FirstAdSkip, 1);
        instance = this;
        SaveData.Instance = new SaveData();
        ProgressFileSaver.LoadProgress();
    }

    protected override void OnFirstFrame() =>
        Vorn_GameManager.Instance.GameAnalyticeEventStart("Level" + Number(RunValues.Current.ChosenLevel) + "start");

    protected override void OnFrame()
    {
        // The keys of a frame in which an advert covers the screen (or was just closed) belong to the advert.
        if (AdService.Instance is { HoldsKeysThisFrame: true }) return;
        bool pauseKey = EngineInput.GetButtonDown("Pause");
        if (PauseDialouge != null && PauseDialouge.ActiveSelf)
        {
            if (pauseKey || EngineInput.GetButtonDown("Cancel")) Resume();
        }
        else if (pauseKey && CanPause) Pause();
    }

    /// <summary>True while the level is being played: not ended, not leaving, no dialog (the claim screen, the
    /// mission text) holding it.</summary>
    private bool CanPause => gameOverOnce && Leaving == null && Time.TimeScale > 0.01f && !IsScheduled(nameof(OpenPause))
                             && SceneObject.Scene.FindSystem<UiSystem>() is not { ModalShown: true };

    // ---- pause -----------------------------------------------------------------------------------------------------

    /// <summary>The pause button: the pause dialog opens 0.1 s of game time later.</summary>
    public void Pause()
    {
        if (IsScheduled(nameof(OpenPause))) return;
        Schedule(nameof(OpenPause), PauseDelay);
    }

    /// <summary>Opens the pause dialog: click, dialog, muted level sounds, time stopped, banner hidden.</summary>
    public void OpenPause()
    {
        if (!gameOverOnce || Leaving != null) return;
        Click();
        PauseDialouge?.SetActive(true);
        SetMuted(true);
        Time.TimeScale = 0f;
        AdService.Instance?.HideBanner();
    }

    /// <summary>Closes the pause dialog and continues (the banner comes back before the dialog goes).</summary>
    public void Resume()
    {
        if (PauseDialouge == null || !PauseDialouge.ActiveSelf || Leaving != null) return;
        AdService.Instance?.ShowBanner();
        Click();
        PauseDialouge.SetActive(false);
        _pauseClosedFrame = Time.FrameCount;
        Time.TimeScale = 1f;
        SetMuted(false);
        // Escape freed the pointer when it opened the dialog; play takes it back without waiting for a click.
        Steelfall.Engine.Input.Cursor.TakeBack();
    }

    // ---- leaving the level -----------------------------------------------------------------------------------------

    /// <summary>Reloads the current level after the loading wait.</summary>
    public void Restart()
    {
        if (Leaving != null) return;
        Time.TimeScale = 1f;
        AudioListener.Volume = 1f;
        Click();
        HideDialogs();
        StartLoading(SceneManager.ActiveName);
    }

    public void GotoHomeFromPause() => GoToMainMenu();
    public void Menu() => GoToMainMenu();
    public void GoToStore() => GoToMainMenu();

    private void GoToMainMenu()
    {
        if (Leaving != null) return;
        Time.TimeScale = 1f;
        AdService.Instance?.ShowBanner();
        Click();
        HideDialogs();
        StartLoading(SceneNames.MainMenu);
    }

    /// <summary>The same steps as <see cref="NextLevel"/>.</summary>
    public void NextLevelClicked() => NextLevel();

    /// <summary>Goes on to the next level: counters, the weapon gate, then the loading wait.</summary>
    public void NextLevel()
    {
        if (Leaving != null) return;
        RunValues.Current.ChosenLevel++;
        Log.Info("Current Level" + Number(Prefs.GetInt(PrefsKeys.CurrentLevel)));

        var run = MyGameManager.Instance;
        var record = SaveData.Instance;
        if (run.CurrentLevel == record.Level)
        {
            run.CurrentLevel++;
            record.Level++;
            ProgressFileSaver.SaveProgress();
            record.TotalNoOfEnemies = Rng.Range(1, 3) + record.Level / 2 + 2;
            ProgressFileSaver.SaveProgress();
        }
        else run.CurrentLevel++;

        Click();
        Time.TimeScale = 1f;
        int current = Prefs.GetInt(PrefsKeys.CurrentLevel) + 1;
        Prefs.SetInt(PrefsKeys.CurrentLevel, current);

        int gate = GateWeapon(current);
        if (gate > 0 && Prefs.GetInt(PrefsKeys.Weapon(gate)) == 0)
        {
            WeaponOwnership.PendingOffer = gate;
            GoToMainMenu();
            return;
        }
        WinDialouge?.SetActive(false);
        LoseDialouge?.SetActive(false);
        StartLoading(record.Level == 33 ? SceneNames.MainMenu : SceneManager.ActiveName);
    }

    /// <summary>The values of "CurrentLevel" whose level expects a weapon (the shop weapons' gate levels).</summary>
    public static readonly IReadOnlyList<int> GateLevels = Content.ShopWeapons.All.Where(w => w.GateLevel != null).Select(w => w.GateLevel!.Value).ToArray();

    /// <summary>Whether <paramref name="weapon"/> is one that a weapon gate can leave pending for purchase.</summary>
    public static bool IsGateWeapon(int weapon) => Content.ShopWeapons.Get(weapon)?.GateLevel != null;

    /// <summary>The weapon a new "CurrentLevel" expects the player to own (a shop weapon's gate level), else 0.</summary>
    public static int GateWeapon(int currentLevel) => Content.ShopWeapons.GateAt(currentLevel);

    private void StartLoading(string scene)
    {
        Leaving = scene;
        StartRoutine(LoadingWait(scene));
    }

    /// <summary>Shows the loading dialog (it covers every button, so a second press reaches nothing), waits 13 real
    /// seconds and loads the scene; the level behind keeps running at the time scale its caller set.</summary>
    private IEnumerator LoadingWait(string scene)
    {
        LeavingAt = Time.RealTimeSinceStart + LoadingWaitSeconds;
        LoadingDialouge?.SetActive(true);
        yield return Wait.RealSeconds(LoadingWaitSeconds);
        SceneManager.Load(scene);
    }

    private void HideDialogs()
    {
        PauseDialouge?.SetActive(false);
        WinDialouge?.SetActive(false);
        LoseDialouge?.SetActive(false);
    }

    // ---- the end of the level --------------------------------------------------------------------------------------

    /// <summary>Ends the level once, <paramref name="delay"/> seconds of game time later: the win dialog for
    /// <paramref name="result"/> true, else the lose dialog. Every call hides the banner.</summary>
    public void GameOverUI(bool result, float delay) => StartRoutine(GameOver(result, delay));

    private IEnumerator GameOver(bool result, float delay)
    {
        yield return Wait.Seconds(delay);
        // A level being left behind the loading dialog is not ended again: the dialog stays on top and no result
        // is recorded for it.
        if (gameOverOnce && Leaving == null)
        {
            gameOverOnce = false;
            CancelSchedule(nameof(OpenPause));
            PauseDialouge?.SetActive(false);
            var facade = Vorn_GameManager.Instance;
            string n = Number(RunValues.Current.ChosenLevel);
            if (result)
            {
                // The result is taken and paid here, once; the win dialog shows it.
                Result = LevelResult.Of(GameManager.instance);
                TotalCoins.Add(Result.Reward);
                WinDialouge?.SetActive(true);
                if (MyGameManager.Instance.CurrentLevel == 500) Next?.SetActive(false);
                else UnlockNextLevel();
                facade.GameAnalyticeEventStart("Level" + n + "Won");
            }
            else
            {
                if (loseAud != null) GameManager.instance?.myAudio?.PlayOneShot(loseAud);
                LoseDialouge?.SetActive(true);
                facade.GameAnalyticeEventStart("Level" + n + "Lost");
            }
            var gm = GameManager.instance;
            Log.Info($"level {n} {(result ? "won" : "lost")}: {Number(gm?.enemiesKilled ?? 0)} robots destroyed, {Number(gm?.NoOfHeadShots ?? 0)} head shots");
            bool kept = Replays.LevelReplays.Current.Finish(result ? "won" : "lost");
            WinReplay?.SetActive(kept);
            LoseReplay?.SetActive(kept);
            SetMuted(true);
            Time.TimeScale = 0f;
        }
        // Tested for: a run without adverts has no ad manager.
        AdService.Instance?.HideBanner();
    }

    /// <summary>A win of the newest unlocked level of the grid unlocks the one after it.</summary>
    private static void UnlockNextLevel()
    {
        int stored = UnlockedLevels.ReadChosen();
        if (RunValues.Current.ChosenLevel != stored + 1) return;
        Log.Info("I am increasing");
        UnlockedLevels.StoreChosen(stored + 1);
    }

    // ---- controls and sounds ---------------------------------------------------------------------------------------

    /// <summary>Shows (true) or hides (false) every on-screen control.</summary>
    public void DisableAllControls(bool flag)
    {
        foreach (var c in Controls) c?.SetActive(flag);
        Log.Info("Disable all controls");
    }

    private void SetMuted(bool muted)
    {
        foreach (var a in stopAudios) if (a != null) a.Mute = muted;
    }

    private void Click() => ButtonClickSound?.Play();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
