using Steelfall.Engine;
using Steelfall.Engine.Hosting;
using Steelfall.Engine.Input;
using Steelfall.Packages.OnScreenControls;

namespace Steelfall.Game.Tests.Behaviours;

/// <summary>A headless engine running one small scene built by the test, with the injected input devices and a
/// seeded random source; both clocks step 1/60 s a frame.</summary>
public sealed class BehaviourWorld : TestRun
{
    /// <param name="beforeLoad">Runs with the runtime current, before the scene is built (preferences, run values).</param>
    /// <param name="ownData">Kept for the callers that ask for it: every test run has a data folder of its own.</param>
    public BehaviourWorld(Action<Scene> build, int seed = 1, Action? beforeLoad = null, bool ownData = false)
        : base(new BuildList().WithContent(GameContent.Install).Add("Behaviours", build), null, seed)
    {
        beforeLoad?.Invoke();
        Runtime.LoadNow(0);
    }

    /// <summary>Loads the scene again, as a restart does.</summary>
    public void Reload() { Runtime.MakeCurrent(); Runtime.LoadNow(0); }

    public float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of real time.</summary>
    public void Seconds(double seconds) => StepSeconds(seconds);
    /// <summary>An object by name, shown or hidden.</summary>
    public SceneObject Named(string name) => Scene.Objects.First(o => o.Name == name);
}
