using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Behaviours;

/// <summary>A headless engine running one small scene built by the test, with the injected input devices and a
/// seeded random source; both clocks step 1/60 s a frame.</summary>
public sealed class BehaviourWorld : TestRun
{
    public BehaviourWorld(Action<Scene> build, int seed = 1) : base(build, "Behaviours", seed) { }

    public float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Seconds(double seconds) => StepSeconds(seconds);
    /// <summary>An object by name, shown or hidden.</summary>
    public SceneObject Named(string name) => Scene.Objects.First(o => o.Name == name);
}
