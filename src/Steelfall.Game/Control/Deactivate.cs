using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Hides its own object when a scene button or event calls <see cref="Disable"/>.</summary>
public sealed class Deactivate : Component
{
    public void Disable() => SceneObject.SetActive(false);
}
