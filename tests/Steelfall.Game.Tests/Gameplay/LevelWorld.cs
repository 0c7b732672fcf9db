using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.Storage;
using Steelfall.Game.Control;
using Steelfall.Game.Gameplay;
using Steelfall.Game.Scenes;
using Steelfall.Kit.Player;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Gameplay;

/// <summary>
/// A level as the game starts it: a headless engine with the game's build list, its own data folder and fresh
/// preferences, the direct-start choices (scene, mode, level) stored as the menus would, and the gameplay scene
/// loaded. Input goes in through the injected devices.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public LevelWorld(string scene = SceneNames.Jungle, int? mode = 1, int? level = 1, Action? prefs = null, bool direct = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "steelfall-level-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(DataDir);
        Prefs.Reset();
        Rng.Seed(1234);
        InputState.Reset();
        OnScreenInput.Reset();
        InputInjector.Devices.Clear();
        Time.TimeScale = 1f;
        Runtime = new EngineRuntime(GameBuildList.Create()) { Input = InputInjector.Devices };
        Runtime.Renderer = new HeadlessRenderer();
        Host = new HeadlessHost(Runtime);
        prefs?.Invoke();
        if (direct) LevelStart.Apply(scene, mode, level);
        Runtime.LoadNow(scene);
    }

    public string DataDir { get; }
    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public VirtualDevices Devices => InputInjector.Devices;
    public Scene Scene => Runtime.ActiveScene!;
    public GameManager Gm => Scene.FindComponent<GameManager>()!;
    public EnemySpawner Spawner => Scene.FindComponent<EnemySpawner>()!;
    public KitPlayer Player => Scene.FindComponent<KitPlayer>()!;
    public SmoothMouseLook Look => Scene.FindComponent<SmoothMouseLook>()!;
    public WorldLayout Layout => Scene.FindComponent<WorldLayout>()!;

    /// <summary>Presses a key for one frame and releases it the next.</summary>
    public void Tap(KeyCode key)
    {
        Devices.Press(key);
        Host.Step();
        Devices.Release(key);
        Host.Step();
    }

    /// <summary>Skips an opening cut scene, waits for the mission dialog, then closes it with Enter.</summary>
    public void StartPlay()
    {
        // An opening cut scene comes first; Space skips it.
        Host.Step(2);
        if (Gm.StartingAnimation is { ActiveSelf: true })
        {
            Host.Step(30);
            Tap(KeyCode.Space);
        }
        Assert.True(Host.StepUntil(() => Gm.missionInstructionBox!.ActiveSelf, 120), "the mission dialog never opened");
        Tap(KeyCode.Enter);
        Assert.False(Gm.missionInstructionBox!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    public void Dispose()
    {
        InputInjector.Devices.Clear();
        DataFolder.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }

    public static IEnumerable<object[]> AllScenes() => SceneNames.Gameplay.Select(n => new object[] { n });
}
