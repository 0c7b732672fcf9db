using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Cutscenes;

/// <summary>A black-out: each time it is shown it starts opaque, clears over <see cref="seconds"/> of real time
/// and hides itself.</summary>
public sealed class FadeOutAndHide : Component
{
    public float seconds = 0.9f;
    /// <summary>The element that fades (its own when not set).</summary>
    public UiRect? target;

    protected override void OnActivate() => StartRoutine(FadeOut());

    private IEnumerator FadeOut()
    {
        var rect = target ?? GetComponent<UiRect>();
        double start = Time.RealTimeSinceStart;
        while (Time.RealTimeSinceStart - start < seconds)
        {
            if (rect != null) rect.Alpha = 1f - (float)((Time.RealTimeSinceStart - start) / seconds);
            yield return null;
        }
        SceneObject.SetActive(false);
    }
}
