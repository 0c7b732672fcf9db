using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Content;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Level;
using Steelfall.Game.Robots;
using Steelfall.Packages.Ads;
using Timer = Steelfall.Game.Gameplay.Timer;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>
/// A headless engine with a small level scene: the in-level screens as the gameplay scenes build them, one level
/// sound the dialogs mute, and a "MainMenu" to go home to. Preferences are fresh and the progress file lives in a
/// folder of the test's own.
/// </summary>
public sealed class LevelFlowWorld : TestRun
{
    public const string LevelScene = "FlowLevel";

    public LevelFlowWorld(AdSettings? ads = null, bool adsEnabled = true, Action? beforeLoad = null, int? levelWeapon = null)
        : this(new Holder(), ads, adsEnabled, beforeLoad, levelWeapon) { }

    /// <summary>What the scene builder hands back to the world (the builder runs inside the base constructor).</summary>
    private sealed class Holder { public LevelFlowWorld? World; }

    private LevelFlowWorld(Holder h, AdSettings? ads, bool adsEnabled, Action? beforeLoad, int? levelWeapon)
        : base(Levels(h, levelWeapon), null)
    {
        h.World = this;
        AdsRun.Current.Enabled = adsEnabled;
        AdsRun.Current.Settings = ads ?? new AdSettings { LoadSeconds = 0.2f };
        beforeLoad?.Invoke();
        Runtime.LoadNow(LevelScene);
        Host.Step();
    }

    private static BuildList Levels(Holder h, int? levelWeapon) => new BuildList().WithContent(GameContent.Install)
            .Add(LevelScene, _ =>
            {
                var w = h.World!;
                if (levelWeapon is { } weapon) w.BuildLevel(weapon);
                w.Parts = InLevelMenus.Build();
                w.Ambience = new SceneObject("Ambience").AddComponent<AudioSource>(a => a.Loop = true);
                w.Parts.Menu.stopAudios.Add(w.Ambience);
            })
            .Add(SceneNames.MainMenu, _ => new SceneObject("MainMenuMarker"));

    /// <summary>With a level: the level controller on an object with its timer and sound source, a spawner that
    /// stands still (its robot count is set by the test), the player holding <paramref name="weapon"/> with the
    /// health readout the defeat is read from, and a two-legged victory robot.</summary>
    private void BuildLevel(int weapon)
    {
        Player = PlayerTemplate.Build(System.Numerics.Vector3.Zero, 0f, firstWeapon: weapon);
        Spawner = new SceneObject("Spawner").AddComponent<EnemySpawner>(s => s.Enabled = false);
        var victory = RobotTemplates.Build(RobotKinds.Sentinel);
        foreach (var c in victory.Components) if (c is Kit.Enemies.KitEnemyAgent or Kit.Enemies.KitEnemyAttack) c.Enabled = false;
        victory.SetActive(false);
        var holder = new SceneObject("GameManager");
        holder.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        Timer = holder.AddComponent<Timer>();
        var health = new SceneObject("healthUiObj");
        health.AddComponent<Kit.Player.KitHealthText>(t => t.player = Player.KitPlayer);
        Level = holder.AddComponent<GameManager>(g =>
        {
            g.eSpawner = Spawner; g.player = Player.KitPlayer; g.weapon = Player.Inventory; g.VictoryRobot = victory;
            g.healthUiObj = health;
        });
    }

    public PlayerRig? Player { get; private set; }
    public EnemySpawner? Spawner { get; private set; }
    public Timer? Timer { get; private set; }
    public GameManager? Level { get; private set; }

    public string Folder => DataFolder;
    public InLevelMenus.Parts Parts { get; private set; } = null!;
    public AudioSource Ambience { get; private set; } = null!;
    public UIManager Menu => Parts.Menu;
    public string SceneName => Runtime.ActiveScene!.Name;
    public float TimeScale => Runtime.Clock.TimeScale;

    public void Tap(GamepadButton b)
    {
        Devices.Press(b);
        Step();
        Devices.Release(b);
        Step();
    }

    /// <summary>Clicks where the button is drawn, as the player's mouse would: the press goes to whatever is on top.</summary>
    public void Click(UiButton button)
    {
        var at = button.GetComponent<UiRect>()!.ScreenCenter;
        Devices.MovePointerTo(at);
        Step();
        Devices.Press(MouseButton.Left);
        Step();
        Devices.Release(MouseButton.Left);
        Step();
    }

    /// <summary>The names of the analytics events of the run, in order.</summary>
    public IReadOnlyList<string> Events => Packages.Analytics.AnalyticsService.Current.Events.Select(e => e.Progression).ToList();
}
