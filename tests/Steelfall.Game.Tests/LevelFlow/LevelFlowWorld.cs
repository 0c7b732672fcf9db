using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Scenes;
using Steelfall.Packages.Ads;
using Timer = Steelfall.Game.Gameplay.Timer;

namespace Steelfall.Game.Tests.LevelFlow;

/// <summary>
/// A headless engine with a small level scene: the in-level screens as the gameplay scenes build them, one level
/// sound the dialogs mute, and a "MainMenu" to go home to. Preferences are fresh and the progress file lives in a
/// folder of the test's own.
/// </summary>
public sealed class LevelFlowWorld : IDisposable
{
    public const string LevelScene = "FlowLevel";

    public LevelFlowWorld(AdSettings? ads = null, bool adsEnabled = true, Action? beforeLoad = null, int? levelWeapon = null)
    {
        InputState.Reset();
        InputInjector.Devices.Clear();
        Prefs.Reset();
        Folder = Path.Combine(Path.GetTempPath(), "steelfall-flow-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(Folder);
        var list = new BuildList().WithContent(GameContent.Install)
            .Add(LevelScene, _ =>
            {
                if (levelWeapon is { } weapon) BuildLevel(weapon);
                Parts = InLevelMenus.Build();
                Ambience = new SceneObject("Ambience").AddComponent<AudioSource>(a => a.Loop = true);
                Parts.Menu.stopAudios.Add(Ambience);
            })
            .Add(SceneNames.MainMenu, _ => new SceneObject("MainMenuMarker"));
        Runtime = new EngineRuntime(list);
        Host = new HeadlessHost(Runtime);
        Runtime.Input = InputInjector.Devices;
        AdsRun.Current.Enabled = adsEnabled;
        AdsRun.Current.Settings = ads ?? new AdSettings { LoadSeconds = 0.2f };
        beforeLoad?.Invoke();
        Runtime.LoadNow(LevelScene);
        Host.Step();
    }

    /// <summary>With a level: the level controller on an object with its timer and sound source, a spawner that
    /// stands still (its robot count is set by the test), the player holding <paramref name="weapon"/> and a
    /// two-legged victory robot.</summary>
    private void BuildLevel(int weapon)
    {
        Player = Scenes.PlayerTemplate.Build(System.Numerics.Vector3.Zero, 0f, firstWeapon: weapon);
        Spawner = new SceneObject("Spawner").AddComponent<EnemySpawner>(s => s.Enabled = false);
        var victory = Scenes.RobotTemplates.Build(Scenes.RobotKinds.Sentinel);
        foreach (var c in victory.Components) if (c is Kit.Enemies.KitEnemyAgent or Kit.Enemies.KitEnemyAttack) c.Enabled = false;
        victory.SetActive(false);
        var holder = new SceneObject("GameManager");
        holder.AddComponent<AudioSource>(a => a.PlayOnEnable = false);
        Timer = holder.AddComponent<Timer>();
        Level = holder.AddComponent<GameManager>(g => { g.eSpawner = Spawner; g.player = Player.KitPlayer; g.weapon = Player.Inventory; g.VictoryRobot = victory; });
    }

    public Scenes.PlayerRig? Player { get; private set; }
    public EnemySpawner? Spawner { get; private set; }
    public Timer? Timer { get; private set; }
    public GameManager? Level { get; private set; }

    public string Folder { get; }
    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public InLevelMenus.Parts Parts { get; private set; } = null!;
    public AudioSource Ambience { get; private set; } = null!;
    public UIManager Menu => Parts.Menu;
    public VirtualDevices Devices => InputInjector.Devices;
    public string SceneName => Runtime.ActiveScene!.Name;
    public float TimeScale => Runtime.Clock.TimeScale;

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double s) => Host.StepSeconds(s);

    public void Tap(KeyCode key)
    {
        Devices.Press(key);
        Step();
        Devices.Release(key);
        Step();
    }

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

    public void Dispose()
    {
        InputInjector.Devices.Clear();
        try { Directory.Delete(Folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
