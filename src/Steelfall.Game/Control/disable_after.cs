using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Hides its object <see cref="time_to_disbable"/> seconds of real time after each showing (also while
/// the game is paused); hidden earlier, the wait ends with it.</summary>
public sealed class disable_after : Component
{
    public float time_to_disbable = 1f;

    protected override void OnActivate() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(time_to_disbable);
        SceneObject.SetActive(false);
    }
}
