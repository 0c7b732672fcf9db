using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Behaviours;

/// <summary>A headless engine running one small scene built by the test, with the injected input devices and a
/// seeded random source; both clocks step 1/60 s a frame.</summary>
public sealed class BehaviourWorld : IDisposable
{
    private readonly string? _dataDir;

    /// <param name="beforeLoad">Runs with the runtime current, before the scene is built (preferences, run values).</param>
    /// <param name="ownData">A fresh preferences store and a temporary data folder of its own (removed on dispose).</param>
    public BehaviourWorld(Action<Scene> build, int seed = 1, Action? beforeLoad = null, bool ownData = false)
    {
        InputState.Reset();
        OnScreenInput.Reset();
        InputInjector.Devices.Clear();
        Rng.Seed(seed);
        if (ownData)
        {
            _dataDir = Path.Combine(Path.GetTempPath(), "steelfall-behaviours-" + Guid.NewGuid().ToString("N"));
            Steelfall.Engine.Storage.DataFolder.Use(_dataDir);
            Steelfall.Engine.Storage.Prefs.Reset();
        }
        var list = new BuildList().WithContent(GameContent.Install).Add("Behaviours", build);
        Runtime = new EngineRuntime(list) { Input = InputInjector.Devices };
        Host = new HeadlessHost(Runtime);
        beforeLoad?.Invoke();
        Runtime.LoadNow(0);
    }

    public void Dispose()
    {
        InputInjector.Devices.Clear();
        if (_dataDir == null) return;
        Steelfall.Engine.Storage.DataFolder.Reset();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    /// <summary>Loads the scene again, as a restart does.</summary>
    public void Reload() => Runtime.LoadNow(0);

    /// <summary>Presses and releases a key over two frames, as a player's tap does.</summary>
    public void Tap(KeyCode key)
    {
        Devices.Press(key);
        Step();
        Devices.Release(key);
        Step();
    }

    public EngineRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.ActiveScene!;
    public Clock Clock => Runtime.Clock;
    public VirtualDevices Devices => InputInjector.Devices;

    public float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Seconds(double seconds) => Host.StepSeconds(seconds);

    public T Find<T>() where T : class => Scene.FindComponent<T>(includeInactive: true)!;
    /// <summary>An object by name, shown or hidden.</summary>
    public SceneObject Named(string name) => Scene.Objects.First(o => o.Name == name);
}
