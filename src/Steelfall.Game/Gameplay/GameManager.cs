using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Player;
using Steelfall.Kit.Weapons;
using Steelfall.Packages.Ads;
using Vorn_Plugin.GameManager;

namespace Steelfall.Game.Gameplay;

/// <summary>
/// The level controller, one per gameplay scene: builds the level when the scene starts (progress record, mode cut
/// scene, forced weapon, player placement, counters, level number), types the mission text, starts play and the
/// timer, runs the objective chain, keeps the fight's score and the player's on-screen state (kills, head shots,
/// health and defeat, ammunition, auto-fire, sprint icon, weapon change) and starts the victory sequence.
/// The kit reaches it through <see cref="IKitLevelHooks"/>.
/// </summary>
public sealed partial class GameManager : Component, IKitLevelHooks
{
    public EnemySpawner? eSpawner;
    /// <summary>The auto-fire toggle; the kit player holds fire every frame it is on.</summary>
    public bool autoShoot { get; set; }

    /// <summary>The live level controller (class-wide).</summary>
    public static GameManager? instance
    {
        get => ClassWide.Current.GameManager;
        set => ClassWide.Current.GameManager = value;
    }

    public KitPlayer? player;
    public KitWeaponInventory? weapon;
    /// <summary>One icon per weapon number (index = weapon number).</summary>
    public List<SceneObject> weaponsImages = new();
    public SceneObject? VictoryRobot;
    /// <summary>The objective chain, in order.</summary>
    public List<SceneObject> levelObj = new();
    public SceneObject? activeObjective;
    public SceneObject? pauseButton;
    public SceneObject? missionInstructionBox;
    /// <summary>Robots spawned by <see cref="SpawnEnemies"/> in the sand environment.</summary>
    public List<Transform> obj = new();
    /// <summary>The typed mission text; a sound source on its object plays the typing sound.</summary>
    public UiText? missionText;
    public LevelStats? levelStats;
    public UiSlider? HealthSlider;
    private bool deadOnce = true;
    public int objectiveCount;
    public float playerHealth;
    public float targetTime;
    public Timer? timerRef;
    public AudioSource? myAudio;
    public int NoOfEnemies;
    public int NoOfHeadShots;
    public int enemiesKilled;
    public UiText? BulletsText, EnemiesKilledText, NoOfHeadShotsText;
    public SceneObject? FireButton, FireButton1;
    /// <summary>Carries the kit's displayed health.</summary>
    public SceneObject? healthUiObj;
    public SceneObject? blackOut;
    public UIManager? UIControls;
    public SceneObject? WeaponUnlockScreen;
    public SceneObject? StartingAnimation;
    public UiImage? RunOrWalk;
    public UiSprite? Run, Walk;
    public SceneObject? PickUpButton, HealthButton;
    public SceneObject? EnemyRobotKilledMsg;
    public SceneObject? HealthIncreasedMsg;
    public SceneObject? BlackOutController;
    private bool isRunning;
    /// <summary>The claim screen's pictures of weapons 2 to 6.</summary>
    public List<SceneObject> WeaponsToUnlock = new();
    public RobotNamesController? robotNames;
    public List<KitEnemyAgent> enemyRobots = new();
    public UiText? levelNum;
    public int currentLevel;
    private int enemiesSpawned;
    public List<Template> enemyPrefabs = new();
    /// <summary>The robot and the player spawn lists, one each per landscape, by environment index.</summary>
    private readonly List<Transform>[] _enemySpawnPoints = Landscape.All.Select(_ => new List<Transform>()).ToArray(),
        _playerSpawnPoints = Landscape.All.Select(_ => new List<Transform>()).ToArray();
    public List<AudioClip> enemyKilled = new();
    /// <summary>The auto-fire button's pictures: entry 0 on, entry 1 off.</summary>
    public List<SceneObject> btnAutoFireImage = new();
    public AudioSource? Vo_audio_source;
    public SceneObject? Headshot_image;
    public AudioClip? Headshot_clip;
    public SceneObject? CutSceneParent;

    /// <summary>The in-level menu controller: the scene's, else the registered one.</summary>
    private UIManager? Menu => UIControls ?? UIManager.instance;

    /// <summary>Robots spawned by the controller's own routine so far.</summary>
    public int EnemiesSpawnedByRoutine => enemiesSpawned;
    /// <summary>Whether the defeat by health may still be raised.</summary>
    public bool DefeatPending => deadOnce;

    // ---- creation and first frame ---------------------------------------------------------------------------------

    protected override void OnCreate()
    {
        // Mode cut scene: modes 2 and 3 open level 1 of the jungle with theirs, the game held meanwhile.
        // Only on the first attempt in a run: a retry starts at the mission text.
        int mode = Prefs.GetInt(PrefsKeys.Mode);
        int env = Prefs.GetInt(PrefsKeys.SelectedEnv);
        var run = MyGameManager.Instance;
        if ((mode == 2 || mode == 3) && RunValues.Current.ChosenLevel == 1 && env == 0 && run.FirstAttempt(mode, env, 1))
        {
            Time.TimeScale = 0f;
            CutSceneParent?.SetActive(true);
        }
        else Time.TimeScale = 1f;

        SetFireState();
        instance = this;
        KitHooks.Level = this;

        ProgressFileSaver.LoadFresh();
        Log.Info("WHAT HAPPENED22");

        int counter = MyGameManager.Instance.CurrentLevel;
        Prefs.SetInt(PrefsKeys.CurrentLevel, counter - 1);

        int forced = ForcedWeapon(counter);
        _forcedWeapon = forced;
        weapon ??= FindInScene<KitWeaponInventory>();
        // The player's own weapon keys choose among the owned weapons only.
        if (weapon != null) weapon.selectable = Owns;
        if (forced > 0)
        {
            weapon?.SwitchWeapon(forced, false, false);
            Prefs.SetInt(PrefsKeys.SelectedWeapon, forced);
            ChangeWeaponImages();
            if (counter == 2) Log.Info("WHAT HAPPENED");
            if (counter == 13) Log.Info("This is level : " + counter.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The weapon a run level counter forces (the shop weapons' forced run levels), else 0.</summary>
    public static int ForcedWeapon(int counter) => Content.ShopWeapons.ForcedAt(counter);

    protected override void OnFirstFrame()
    {
        AdService.Instance?.ShowAdaptiveBanner();
        MyGameManager.Instance.MarkStarted(Prefs.GetInt(PrefsKeys.Mode), Prefs.GetInt(PrefsKeys.SelectedEnv), RunValues.Current.ChosenLevel);

        PlacePlayer();

        if (Prefs.GetInt(PrefsKeys.SelectedWeapon) == 0) Prefs.SetInt(PrefsKeys.SelectedWeapon, 1);
        _startWeapon = Prefs.GetInt(PrefsKeys.SelectedWeapon);

        myAudio = GetComponent<AudioSource>();
        timerRef = GetComponent<Timer>();

        NoOfHeadShots = 0;
        enemiesKilled = 0;
        var record = SaveData.Instance;
        if (!record.PlayAnimationFirstTime && StartingAnimation != null)
        {
            // The opening animation sets the level data when it ends.
            StartingAnimation.SetActive(true);
            record.PlayAnimationFirstTime = true;
            ProgressFileSaver.SaveProgress();
        }
        else SetLevelData();

        currentLevel = MyGameManager.Instance.CurrentLevel;
        if (RunValues.Current.ChosenLevel == 0) RunValues.Current.ChosenLevel = 1;
        if (levelNum != null) levelNum.Text = "Level: " + currentLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The player spawn list of an environment index, or null for an index no landscape has.</summary>
    public List<Transform>? PlayerSpawnPoints(int environment) =>
        environment >= 0 && environment < _playerSpawnPoints.Length ? _playerSpawnPoints[environment] : null;

    /// <summary>The robot spawn list of an environment index, or null for an index no landscape has.</summary>
    public List<Transform>? EnemySpawnPoints(int environment) =>
        environment >= 0 && environment < _enemySpawnPoints.Length ? _enemySpawnPoints[environment] : null;

    private void PlacePlayer()
    {
        int env = SaveData.Instance.EnvironmentIndex;
        var points = PlayerSpawnPoints(env);
        if (points == null || player == null) return;
        if (points.Count == 0)
        {
            Log.Warning("no player spawn points for environment " + env.ToString(CultureInfo.InvariantCulture) + " in this scene; the player stays at the scene's start");
            return;
        }
        var at = points[Rng.Range(0, points.Count)];
        player.MoveTo(at.Position, player.Transform.Rotation);
    }

    /// <summary>Resets the level's readouts and starting weapon from the spawner's total and "SelectedWeapon".</summary>
    public void SetLevelData()
    {
        int total = eSpawner?.totalEnemies ?? 0;
        NoOfEnemies = total;
        if (NoOfHeadShotsText != null) NoOfHeadShotsText.Text = NoOfHeadShots.ToString(CultureInfo.InvariantCulture);
        if (EnemiesKilledText != null) EnemiesKilledText.Text = KillsText(enemiesKilled, total);
        if (weapon != null) weapon.firstWeapon = NearestShopWeapon(Prefs.GetInt(PrefsKeys.SelectedWeapon));
        ChangeWeaponImages();
        StartRoutine(LevelAnims());
    }

    private static string KillsText(int killed, int total) =>
        killed.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the pause button, then ends a frame later.</summary>
    public IEnumerator LevelAnims()
    {
        pauseButton?.SetActive(true);
        yield return Wait.Frame;
    }

    // ---- mission text, start of play, timer, objectives -------------------------------------------------------------

    private Hud.TypedSubtitles? _briefing;

    /// <summary>Types <paramref name="text"/> into the mission dialog over the held game, a character every 0.04 real
    /// seconds (a timed routine; start it with <see cref="Component.StartRoutine"/>).</summary>
    public IEnumerator Typer(string text)
    {
        Log.Info("tYPER");
        Time.TimeScale = 0.0001f;
        var hold = GetComponent<pauseController>();
        if (hold != null) hold.Enabled = true;
        missionInstructionBox?.SetActive(true);
        yield return Wait.RealSeconds(0.04f);
        var typing = missionText?.GetComponent<AudioSource>();
        // The briefing's subtitles, a sentence at a time as the typing reaches it, while the dialog is open.
        var subtitles = _briefing = new Hud.TypedSubtitles(Hud.SubtitleLine.Command, text);
        // Play may have started before the last character: the rest is typed without its sound.
        yield return TextTyping.Type(missionText, text, 0.04f, realTime: true, _ =>
        {
            if (typing is { IsActiveAndEnabled: true }) typing.Play();
            if (missionInstructionBox is { ActiveInHierarchy: true }) subtitles.Typed();
        });
    }

    /// <summary>The mission dialog's button: closes it and starts play.</summary>
    public void DeactiveMissionDialog()
    {
        _briefing?.End();
        Time.TimeScale = 1f;
        missionInstructionBox?.SetActive(false);
        BlackOutController?.SetActive(true);
        Schedule(nameof(HideBlackOut), 1.002f);
        StartLevel();
    }

    private void HideBlackOut() => BlackOutController?.SetActive(false);

    /// <summary>Sends the level start event and shows the ammunition.</summary>
    public void StartLevel()
    {
        Vorn_GameManager.Instance.GameAnalyticeEventStart(
            "Level " + MyGameManager.Instance.CurrentLevel.ToString(CultureInfo.InvariantCulture) + " Start");
        NoOfBulletsshow();
    }

    /// <summary>Starts the level timer with <see cref="targetTime"/>.</summary>
    public void StartTimer() => timerRef?.StartTimer(targetTime);

    /// <summary>The game seconds between the end of the objective chain and the victory step.</summary>
    public const float ObjectiveWinDelay = 2f;

    /// <summary>Advances the objective chain. Finishing it wins the level as the last robot's death does: the victory
    /// step comes 2 seconds later, with the weapon claim at a weapon level, then the win dialog.</summary>
    public void UpdateObjective()
    {
        if (objectiveCount >= 0 && objectiveCount < levelObj.Count) levelObj[objectiveCount].SetActive(false);
        objectiveCount++;
        if (objectiveCount < levelObj.Count)
        {
            activeObjective = levelObj[objectiveCount];
            activeObjective.SetActive(true);
        }
        else if (!IsScheduled(nameof(VictoryAnimation))) Schedule(nameof(VictoryAnimation), ObjectiveWinDelay);
    }

    /// <summary>The opening animation's skip button.</summary>
    public void skipAnimationButtonPressed() => StartingAnimation?.SetActive(false);

    protected override void OnFrame()
    {
        NoOfBulletsshow();
        ReducePlayerHealth();
        FollowWeaponInHand();
    }

    private int _forcedWeapon, _startWeapon, _lastInHand = -1;

    /// <summary>Whether the player may take up weapon <paramref name="n"/> in this level: an owned weapon
    /// ("Weapon" + n = 1), the level's forced weapon, or the weapon it started with.</summary>
    public bool Owns(int n) => n >= 1 && (n == _forcedWeapon || n == _startWeapon || WeaponOwnership.Owns(n));

    /// <summary>A weapon taken up with the player's own keys becomes the chosen weapon, so its icon shows.</summary>
    private void FollowWeaponInHand()
    {
        if (weapon == null) return;
        int inHand = weapon.switching && weapon.pendingWeapon >= 0 ? weapon.pendingWeapon : weapon.currentWeapon;
        if (inHand == _lastInHand) return;
        _lastInHand = inHand;
        if (Content.ShopWeapons.Get(inHand) == null || Prefs.GetInt(PrefsKeys.SelectedWeapon) == inHand) return;
        Prefs.SetInt(PrefsKeys.SelectedWeapon, inHand);
        ChangeWeaponImages();
    }
}
