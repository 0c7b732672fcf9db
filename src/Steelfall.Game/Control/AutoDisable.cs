using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Hides its object <see cref="OffTime"/> seconds of game time after each showing.</summary>
public sealed class AutoDisable : Component
{
    public float OffTime = 7f;

    protected override void OnActivate() => Schedule(nameof(DisableObjectNow), OffTime);

    /// <summary>Hides the object (scheduled by name).</summary>
    public void DisableObjectNow() => SceneObject.SetActive(false);
}
