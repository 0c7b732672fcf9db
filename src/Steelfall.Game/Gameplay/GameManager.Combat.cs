using System.Collections;
using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Progress;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Gameplay;

/// <summary>The level controller's combat events and the player's on-screen state.</summary>
public sealed partial class GameManager
{
    /// <summary>Speaks a voice line, with its subtitle when subtitles are on.</summary>
    private void Voice(Steelfall.Engine.Audio.AudioClip clip)
    {
        Vo_audio_source?.PlayOneShot(clip);
        Hud.SubtitleLine.For(clip);
    }

    /// <summary>The kit, once per robot death: counts and voices the kill; the last robot schedules the victory.</summary>
    public void OnEnemyDie()
    {
        NoOfEnemies--;
        enemiesKilled++;
        if (EnemiesKilledText != null) EnemiesKilledText.Text = KillsText(enemiesKilled, eSpawner?.totalEnemies ?? 0);
        if (HeadShot.headShot)
        {
            if (Headshot_clip != null) Voice(Headshot_clip);
            HeadShot.headShot = false;
        }
        else
        {
            EnemyRobotKilledMsg?.SetActive(true);
            if (enemyKilled.Count > 0) Voice(enemyKilled[Rng.Range(0, enemyKilled.Count)]);
        }
        if (NoOfEnemies <= 0) Schedule(nameof(VictoryAnimation), 2.8f);
    }

    /// <summary>Counts a head shot and shows it with the badge.</summary>
    public void headshot()
    {
        NoOfHeadShots++;
        if (NoOfHeadShotsText != null) NoOfHeadShotsText.Text = NoOfHeadShots.ToString(CultureInfo.InvariantCulture);
        Headshot_image?.SetActive(true);
    }

    /// <summary>Every frame: shows the displayed health and raises the defeat once when it falls to 2.</summary>
    public void ReducePlayerHealth()
    {
        var health = healthUiObj?.GetComponent<KitHealthText>();
        if (health == null) return;
        playerHealth = health.healthValue;
        if (HealthSlider != null) HealthSlider.Value = playerHealth;
        // Once the victory step has run the level is won, and a level being left is not lost behind its loading
        // dialog: neither is turned into a defeat.
        if (playerHealth <= 2.0f && deadOnce && !_victoryStarted && Menu is not { Over: true })
        {
            deadOnce = false;
            Menu?.DisableAllControls(false);
            Menu?.GameOverUI(false, 1.0f);
        }
    }

    /// <summary>Shows the weapon in hand's rounds and spare ammunition ("30/120").</summary>
    public void NoOfBulletsshow()
    {
        var current = weapon?.CurrentWeapon;
        if (BulletsText == null || current == null) return;
        int rounds = current.bulletsLeft, spare = current.ammo;
        if (rounds == _shownRounds && spare == _shownSpare) return;
        _shownRounds = rounds;
        _shownSpare = spare;
        // A sidearm whose spare rounds never run out reads rounds/∞.
        BulletsText.Text = Steelfall.Kit.Hud.AmmoReadout.Text(current, _ammoTexts);
    }

    // The readout is rebuilt only when a number changed, so a steady frame makes no new text.
    private int _shownRounds = -1, _shownSpare = -1;
    private readonly Dictionary<long, string> _ammoTexts = new();

    /// <summary>The auto-fire button.</summary>
    public void OnAutoFireClick()
    {
        autoShoot = !autoShoot;
        SetFireState();
    }

    /// <summary>Shows the auto-fire picture of the current state: entry 0 on, entry 1 off.</summary>
    public void SetFireState()
    {
        if (btnAutoFireImage.Count > 0) btnAutoFireImage[0].SetActive(autoShoot);
        if (btnAutoFireImage.Count > 1) btnAutoFireImage[1].SetActive(!autoShoot);
    }

    /// <summary>The sprint button: switches the sprint icon between its two pictures.</summary>
    public void SprintButtonPressed()
    {
        bool sprinting = player?.walker?.sprintActive ?? false;
        if (isRunning || sprinting)
        {
            isRunning = false;
            if (RunOrWalk != null) RunOrWalk.Sprite = Run;
        }
        else
        {
            isRunning = true;
            if (RunOrWalk != null) RunOrWalk.Sprite = Walk;
        }
    }

    /// <summary>The weapon-change button: switches to the next owned weapon after "SelectedWeapon", wrapping to
    /// weapon 1.</summary>
    public void ChangeWeaponButtonPressed()
    {
        if (weapon != null && weapon.currentWeapon == Kit.Weapons.WeaponCatalog.Special && weapon.CurrentWeapon != null)
            weapon.CurrentWeapon.held = false;

        int n = Prefs.GetInt(PrefsKeys.SelectedWeapon);
        int icons = weaponsImages.Count;
        Log.Info("WeaponNo" + n.ToString(CultureInfo.InvariantCulture));
        if (n >= 0 && n < icons)
        {
            int inHand = weapon?.currentWeapon ?? -1;
            while (true)
            {
                Log.Info("weapon" + n.ToString(CultureInfo.InvariantCulture));
                if (WeaponOwnership.Owns(n) && n != inHand)
                {
                    Prefs.SetInt(PrefsKeys.SelectedWeapon, n);
                    Log.Info("WeaponNo inside loop" + n.ToString(CultureInfo.InvariantCulture));
                    break;
                }
                Log.Info("length" + icons.ToString(CultureInfo.InvariantCulture));
                if (n == icons - 1)
                {
                    if (WeaponOwnership.Owns(1)) Prefs.SetInt(PrefsKeys.SelectedWeapon, 1);
                    break;
                }
                n++;
            }
        }
        weapon?.SwitchWeapon(Prefs.GetInt(PrefsKeys.SelectedWeapon), false, false);
        ChangeWeaponImages();
    }

    /// <summary>Shows the icon of "SelectedWeapon" only (a number without an icon shows the nearest icon).</summary>
    public void ChangeWeaponImages()
    {
        foreach (var icon in weaponsImages) icon.SetActive(false);
        if (weaponsImages.Count == 0) return;
        weaponsImages[NearestWeapon(Prefs.GetInt(PrefsKeys.SelectedWeapon), 0, weaponsImages.Count - 1)].SetActive(true);
    }

    /// <summary>A stored weapon number brought into <paramref name="lo"/>..<paramref name="hi"/>; the first time a
    /// number falls outside, one warning says so.</summary>
    private int NearestWeapon(int n, int lo, int hi) => Warned(n, Math.Clamp(n, lo, hi));

    /// <summary>A stored weapon number brought to the nearest weapon the shop sells; the first time a number is not
    /// one of them, one warning says so.</summary>
    private int NearestShopWeapon(int n) => Warned(n, Content.ShopWeapons.Nearest(n));

    private int Warned(int n, int nearest)
    {
        if (nearest != n && _warnedWeapon != n)
        {
            _warnedWeapon = n;
            Log.Warning("stored weapon " + n.ToString(CultureInfo.InvariantCulture) + " does not exist; using weapon "
                + nearest.ToString(CultureInfo.InvariantCulture));
        }
        return nearest;
    }

    private int _warnedWeapon = int.MinValue;

    /// <summary>Gives the scene's name-plated robots random names.</summary>
    public void RobotNames()
    {
        if (robotNames == null || robotNames.names.Count == 0) return;
        foreach (var robot in enemyRobots)
        {
            var canvas = robot.GetComponentInChildren<UiCanvas>(includeInactive: true);
            var text = canvas?.GetComponentInChildren<UiText>(includeInactive: true);
            if (text != null) text.Text = robotNames.names[Rng.Range(0, robotNames.names.Count)];
        }
    }

    // ---- victory (its screens belong to the level's results) --------------------------------------------------------

    /// <summary>The victory step, 2.8 s after the last robot's death: the victory robot poses at the player's place,
    /// a weapon level first offers its weapon on the claim screen, then the level ends as won.</summary>
    public void VictoryAnimation()
    {
        // The step runs once, and only for a level still being played: not after the defeat was raised (the player
        // died within the 2.8 s), not once the level has ended or is being left (the step may come due only when
        // Restart or Home sets the time scale back to 1).
        if (_victoryStarted || !deadOnce || Menu is { Over: true }) return;
        _victoryStarted = true;
        if (VictoryRobot != null && player != null)
        {
            VictoryRobot.Transform.SetPositionAndRotation(player.Transform.Position, player.Transform.Rotation);
            VictoryRobot.SetActive(true);
        }
        int level = Prefs.GetInt(PrefsKeys.CurrentLevel);
        if (WeaponLevelPicture(level) >= 0) StartRoutine(WeaponClaim(level));
        else
        {
            Log.Info("Start corotuine");
            Menu?.GameOverUI(true, 0f);
        }
        StartRoutine(StopVictorySoundNextFrame());
    }

    /// <summary>The claim screen's picture index of a weapon level (a shop weapon's claim level), else −1.</summary>
    public static int WeaponLevelPicture(int currentLevel) => Content.ShopWeapons.ClaimAt(currentLevel);

    private IEnumerator WeaponClaim(int level)
    {
        Log.Info("UnlockWeaponClaimScreen : " + level.ToString(CultureInfo.InvariantCulture));
        int picture = WeaponLevelPicture(level);
        string key = PrefsKeys.Weapon(Content.ShopWeapons.Claimable[picture].Number);
        if (Prefs.GetInt(key) != 0)
        {
            Menu?.GameOverUI(true, 0f);
            yield break;
        }
        yield return Wait.Frame;
        if (Menu is { Over: true }) yield break;
        if (!Prefs.HasKey(key))
        {
            if (picture < WeaponsToUnlock.Count) WeaponsToUnlock[picture].SetActive(true);
            WeaponOwnership.Grant(picture + 2);
        }
        WeaponUnlockScreen?.SetActive(true);
    }

    private bool _victoryStarted;

    /// <summary>Whether the victory step has run in this level.</summary>
    public bool VictoryStarted => _victoryStarted;

    private IEnumerator StopVictorySoundNextFrame()
    {
        yield return Wait.Frame;
        VictoryRobot?.GetComponent<Engine.Audio.AudioSource>()?.Stop();
    }

    /// <summary>The claim screen's button: closes it and opens the win dialog 0.1 s later.</summary>
    public void ClaimButtonPressed()
    {
        Menu?.ButtonClickSound?.Play();
        WeaponUnlockScreen?.SetActive(false);
        Menu?.GameOverUI(true, 0.1f);
    }

    // ---- the kit's pick-up hooks ------------------------------------------------------------------------------------

    public void ShowPickUpButton(bool visible) => PickUpButton?.SetActive(visible);
    public void ShowHealthButton(bool visible) => HealthButton?.SetActive(visible);
    public void ShowHealthIncreasedMsg() => HealthIncreasedMsg?.SetActive(true);

    // ---- the controller's own fixed-point spawn routine (no caller in the game) --------------------------------------

    /// <summary>Spawns the record's <see cref="SaveData.TotalNoOfEnemies"/> robots at the environment's fixed spawn
    /// points that lie in their area, one every second of game time.</summary>
    public IEnumerator SpawnEnemies()
    {
        int w = Rng.Range(1, 2);
        while (enemiesSpawned < SaveData.Instance.TotalNoOfEnemies)
        {
            yield return Wait.Seconds(w);
            int env = SaveData.Instance.EnvironmentIndex;
            Log.Error("jhwejghwejghe1: " + env.ToString(CultureInfo.InvariantCulture));
            var points = EnemySpawnPoints(env);
            if (points == null || points.Count == 0 || enemyPrefabs.Count == 0) continue;
            var point = points[Rng.Range(0, points.Count)];
            var bounds = point.Owner.GetComponent<Control.InBounds>();
            if (bounds == null || !bounds.inBound) continue;
            var robot = SceneObject.Instantiate(enemyPrefabs[Rng.Range(0, enemyPrefabs.Count)], point.Position, System.Numerics.Quaternion.Identity);
            enemiesSpawned++;
            if (env == 1)
            {
                obj.Add(robot.Transform);
                Log.Error("jhwejghwejghe2: " + robot.Name);
            }
        }
    }
}
