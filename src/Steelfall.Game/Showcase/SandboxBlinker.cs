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
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            if (Target != null) Target.SetActive(!Target.ActiveSelf);
            Toggles++;
        }
    }
}
