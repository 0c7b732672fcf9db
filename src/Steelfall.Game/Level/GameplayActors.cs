using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Content;
using Steelfall.Game.Control;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Hud;
using Steelfall.Game.Landscapes;
using Steelfall.Game.Progress;
using Steelfall.Game.Robots;
using Steelfall.Game.World;
using Steelfall.Kit;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Props;
using Steelfall.Game.Sounds;
using Timer = Steelfall.Game.Gameplay.Timer;

namespace Steelfall.Game.Level;

/// <summary>
/// Makes a world a level: the player (with the look sensitivity the player chose), the level controller with its
/// timer, sound source, hold component and level data, the robot spawner with the level's robot counts and the three
/// modes' robot templates, the aim assist, the medikits, the in-level menu controller, the HUD, the level's
/// objective chain (level 3 of a grid) and the scene's timeline that types the mission text and starts the timer.
/// </summary>
public static class GameplayActors
{
    /// <summary>Real seconds after the scene starts at which the mission text begins to type.</summary>
    public const float MissionAt = 0.3f;
    /// <summary>Game seconds after the start at which the level timer starts: later than the mission text, and the
    /// game stands still while that shows, so the timer starts a moment after play does.</summary>
    public const float TimerAt = MissionAt + 0.2f;

    public static void Place(Scene scene, WorldLayout layout)
    {
        KitLayers.EnsureDefined();
        int env = layout.EnvironmentIndex;
        int level = Math.Max(RunValues.Current.ChosenLevel, 1);

        var start = layout.PlayerSpawnPoints[0];
        var (startAt, startYaw) = (start.Position, MathUtil.ToEuler(start.Rotation).Y);
        bool viewing = TryViewpoint(layout, out var vp, out var vyaw);
        if (viewing) (startAt, startYaw) = (vp, vyaw);
        int firstWeapon = Prefs.GetInt(PrefsKeys.SelectedWeapon);
        var rig = PlayerTemplate.Build(startAt, startYaw, firstWeapon: ShopWeapons.Get(firstWeapon) != null ? firstWeapon : WeaponOwnership.SecondStartWeapon,
            aimAssist: false, sensitivity: LookSensitivity());
        rig.Camera.Far = WorldAtmosphere.FarPlane(layout.Plan.Theme);
        layout.Player = rig.Player;

        PoseVictoryRobot(layout);

        // The robot spawner in the middle of the spawn area.
        var spawner = layout.Spawner.AddComponent<EnemySpawner>(s =>
        {
            s.enemyCount = LevelRobotCounts.Table();
            // Looking round from a chosen place is done in peace: no robots then.
            s.maxEnemies = viewing ? 0 : MissionTexts.MostAtOnce;
            s.waitTime = LevelPace.SpawnWaitFor(level, Prefs.GetInt(PrefsKeys.Mode));
            // The level's mix of each mode's kinds.
            s.Enemies.AddRange(GameplayRobots.Of(LevelMix.Kinds(1, level)));
            s.Enemies_Advanced.AddRange(GameplayRobots.Of(LevelMix.Kinds(2, level)));
            s.Enemies_DeathLeague.AddRange(GameplayRobots.Of(LevelMix.Kinds(3, level)));
        });
        // The robots come in from the level's side of the spawn area.
        var shift = LevelMix.SpawnShift(level);
        layout.Spawner.Transform.Position = layout.Spawner.Transform.Position + new Vector3(shift.X, 0f, shift.Y);

        var menu = new SceneObject("UIManager").AddComponent<UIManager>();

        // The medikits of the level: some of the world's places, drawn at random; longer levels draw more.
        new SceneObject("HealthPickupObjects Choice").AddComponent<HealthPickupObjects>(h =>
        {
            h.Medikits.AddRange(layout.HealthPickupObjects);
            h.NoOfMedikits = MedikitDraws(level);
        });

        var holder = layout.LevelController;
        holder.AddComponent<AudioSource>(a => { a.PlayOnEnable = false; a.SpatialBlend = 0f; });
        var timer = holder.AddComponent<Timer>();
        holder.AddComponent<pauseController>(p => p.Enabled = false);
        var stats = holder.AddComponent<LevelStats>(s => s.time = 120f + 20f * LevelRobotCounts.For(level));
        var voice = new SceneObject("VoiceOver", holder.Transform).AddComponent<AudioSource>(a => { a.PlayOnEnable = false; a.SpatialBlend = 0f; });
        var names = holder.AddComponent<RobotNamesController>(n => n.names.AddRange(RobotCallSigns));

        var steps = LevelObjectivePlan.For(env, level);
        GameplayHud.Refs? hud = null;
        var gm = holder.AddComponent<GameManager>(g =>
        {
            g.eSpawner = spawner;
            g.player = rig.KitPlayer;
            g.weapon = rig.Inventory;
            g.VictoryRobot = layout.VictoryRobot;
            g.levelStats = stats;
            g.targetTime = stats.time;
            g.UIControls = menu;
            g.WeaponUnlockScreen = layout.Named["WeaponUnlockScreen"];
            g.StartingAnimation = layout.Named["StartingAnimation"];
            g.CutSceneParent = layout.Named["CutSceneParent"];
            g.blackOut = layout.Named["blackOut"];
            g.robotNames = names;
            g.enemyPrefabs.AddRange(GameplayRobots.Enemies);
            g.EnemySpawnPoints(env)?.AddRange(layout.EnemySpawnPoints);
            if (!viewing) g.PlayerSpawnPoints(env)?.AddRange(layout.PlayerSpawnPoints);
            g.enemyKilled.AddRange(GameSoundBank.RobotKilledLines());
            g.Headshot_clip = GameSoundBank.Get(SoundNames.VoiceHeadshot);
            g.Vo_audio_source = voice;
            hud = GameplayHud.Build(g, timer, rig.KitPlayer);
            AddObjectives(g, layout, steps);
        });
        foreach (var name in new[] { "missionInstructionBox", "pauseButton", "Headshot_image", "EnemyRobotKilledMsg", "HealthIncreasedMsg",
                     "PickUpButton", "HealthButton", "FireButton", "FireButton1", "healthUiObj", "BlackOutController" })
            layout.Named[name] = Field(gm, name)!;
        menu.SceneObject.Name = "UIManager";

        new SceneObject("AimAssist").AddComponent<AimAssist>(a =>
        {
            a.Player = rig.Player.Transform;
            a.hnd = spawner;
            a.speed = 90;
        });

        // The timeline: the mission text types over the held game, and the timer starts with play; both wait for an
        // opening or a mode cut scene to end.
        string text = MissionTexts.For(env, level, spawner.CountFor(level),
            steps.Select(s => s.Kind == ObjectiveKind.Hold ? s.Text + " for " + s.Seconds.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " seconds" : s.Text).ToList(),
            LevelMix.Kinds(Prefs.GetInt(PrefsKeys.Mode), level), LevelMix.Side(level));
        var opening = layout.Named["StartingAnimation"];
        var modeScenes = layout.Named["CutSceneParent"];
        new SceneObject("Timeline").AddComponent<SceneTimeline>(t => t.holdWhile = () => opening.ActiveInHierarchy || modeScenes.GetComponent<Cutscenes.CutSceneManager>() is { Playing: true })
            .At(MissionAt, "Typer", () => gm.StartRoutine(gm.Typer(text)), realTime: true)
            .At(TimerAt, "StartTimer", gm.StartTimer);
        layout.Hud = hud;
        if (hud != null) menu.Controls.AddRange(hud.Controls);
    }

    /// <summary>The look sensitivity the player chose ("SensitivityAmount"); a value below 5 (none chosen yet) gives
    /// 12, as the settings screen stores in its place.</summary>
    /// <summary>Medikit draws of a level: 3 up to level 9, 4 up to level 24, then 5 (long levels need more health
    /// on the map; repeated draws still show fewer).</summary>
    public static int MedikitDraws(int level) => level < 10 ? 3 : level < 25 ? 4 : 5;

    public static float LookSensitivity()
    {
        float v = Prefs.GetFloat(PrefsKeys.SensitivityAmount);
        return float.IsFinite(v) && v >= 5f ? v : 12f;
    }

    private static SceneObject? Field(GameManager gm, string name) =>
        typeof(GameManager).GetField(name)?.GetValue(gm) as SceneObject;

    private static readonly string[] RobotCallSigns =
    {
        "Rust-7", "Bolt", "Ironjaw", "Vex", "Cinder", "Tin Man", "Sprocket", "Havoc", "Rivet", "Omega", "Talon", "Grinder",
    };

    /// <summary>The objective chain: one entry per step under "levelObj", the first shown, each with a beacon and its
    /// goal — a trigger volume to reach, or a marked fuel drum to destroy.</summary>
    /// <summary>How far from its middle a place to hold is held, metres (the beacon's radius).</summary>
    public const float HoldRadius = 4f;

    private static void AddObjectives(GameManager gm, WorldLayout layout, IReadOnlyList<ObjectiveStep> steps)
    {
        var parent = layout.Named["levelObj"].Transform;
        var ground = layout.Ground;
        var beaconMat = new Material("ObjectiveBeacon", null, new Color(1f, 0.75f, 0.2f, 0.35f)) { Unlit = true, Blend = BlendMode.Additive, Emission = 1f };
        var drumMat = new Material("MarkedDrum", null, new Color(0.85f, 0.2f, 0.12f)) { Emission = 0.15f };
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var at = new Vector3(step.Place.X, ground.SampleHeight(step.Place.X, step.Place.Y), step.Place.Y);
            var entry = new SceneObject($"Objective {i + 1}", parent);
            entry.Transform.Position = at;
            var objective = entry.AddComponent<LevelObjective>(o => o.description = step.Text);
            var beacon = new SceneObject("Beacon", entry.Transform);
            beacon.Transform.LocalPosition = new Vector3(0, 6f, 0);
            float beaconRadius = step.Kind switch { ObjectiveKind.Reach => 2.5f, ObjectiveKind.Hold => HoldRadius, _ => 0.6f };
            beacon.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cylinder(beaconRadius, 12f, 16, false); r.Material = beaconMat; });
            if (step.Kind == ObjectiveKind.Hold)
            {
                var player = layout.Player?.Transform;
                entry.AddComponent<ObjectiveHold>(h => { h.seconds = step.Seconds; h.radius = HoldRadius; h.objective = objective; h.player = player; });
            }
            else if (step.Kind == ObjectiveKind.Reach)
            {
                var zone = new SceneObject("Zone", entry.Transform) { Layer = LayerMask.IgnoreRaycast };
                zone.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0, 2f, 0); b.Size = new Vector3(6f, 5f, 6f); });
                zone.AddComponent<ObjectiveTrigger>();
            }
            else
            {
                var drum = new SceneObject("MarkedDrum", entry.Transform) { Layer = KitLayers.Props, Tag = "Metal" };
                drum.AddComponent<MeshRenderer>(r => { r.Mesh = MeshFactory.Cylinder(0.4f, 1.1f); r.Material = drumMat; });
                drum.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
                drum.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.1f; });
                drum.AddComponent<KitExplosive>(e => { e.hitPoints = 40f; e.playerDamage = 30f; e.blastName = "an exploding fuel drum"; });
                drum.AddComponent<ObjectiveTarget>();
            }
            if (i > 0) entry.SetActive(false);
            gm.levelObj.Add(entry);
        }
        if (gm.levelObj.Count > 0) gm.activeObjective = gm.levelObj[0];
    }

    /// <summary>The robot that strikes a pose at the player's place after a win: a Sentinel without its fighting
    /// parts (movement, attack, pursuit, colliders, name plate), inside the hidden "VictoryRobot" object.</summary>
    private static void PoseVictoryRobot(WorldLayout layout)
    {
        var holder = layout.VictoryRobot;
        var robot = RobotTemplates.Build(RobotKinds.Sentinel);
        robot.Name = "VictoryRobotModel";
        robot.Transform.SetParent(holder.Transform, false);
        // The holder goes to the player's place; the robot stands a few steps ahead of it, facing the player.
        robot.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        robot.Transform.LocalRotation = MathUtil.FromEuler(0f, 180f, 0f);
        foreach (var c in robot.Components)
            if (c is KitEnemyAgent or KitEnemyAttack or Steelfall.Engine.Navigation.NavAgent or Collider) c.Enabled = false;
        foreach (var c in robot.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        foreach (var canvas in robot.GetComponentsInChildren<Steelfall.Engine.UI.UiCanvas>(includeInactive: true)) canvas.SceneObject.SetActive(false);
    }

    /// <summary>A start place for looking round a world during development (the command line's --start; the level
    /// then sends no robots).</summary>
    private static bool TryViewpoint(WorldLayout layout, out Vector3 at, out float yaw)
    {
        at = default; yaw = 0f;
        if (LaunchOptions.Current.Start is not var (x, z, startYaw)) return false;
        (x, z) = LaunchOptions.IntoWorld(x, z, LandscapeShape.PlayHalfSize);
        yaw = startYaw;
        at = new Vector3(x, layout.Ground.SampleHeight(x, z) + 0.05f, z);
        return true;
    }
}
