using Steelfall.Engine;

namespace Steelfall.Game.Showcase;

/// <summary>Shows and hides its target once every second of real time (keeps going while the game is paused).</summary>
public sealed class SandboxBlinker : Component
{
    public SceneObject? Target { get; set; }
    public int Toggles { get; private set; }

    protected override void OnFirstFrame() => StartRoutine(Blink());

    private System.Collections.IEnumerator Blink()
    {
        // Made once: a wait is started afresh each time it is yielded.
        var second = Wait.RealSeconds(1f);
        while (true)
        {
            yield return second;
            if (Target != null) Target.SetActive(!Target.ActiveSelf);
            Toggles++;
        }
    }
}
