using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Behaviours;

/// <summary>A headless engine running one small scene built by the test, with the injected input devices and a
/// seeded random source; both clocks step 1/60 s a frame.</summary>
public sealed class BehaviourWorld
{
    public BehaviourWorld(Action<Scene> build, int seed = 1)
    {
        InputState.Reset();
        OnScreenInput.Reset();
        Rng.Seed(seed);
        var list = new BuildList().WithContent(GameContent.Install).Add("Behaviours", build);
        Runtime = new EngineRuntime(list) { Input = InputInjector.Devices };
        Host = new HeadlessHost(Runtime);
        Runtime.LoadNow(0);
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
