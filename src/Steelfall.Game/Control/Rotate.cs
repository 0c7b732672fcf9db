using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Spinner: rolls its object 400 degrees per second of game time about its forward axis (it stands still
/// while the game is paused).</summary>
public sealed class Rotate : Component
{
    /// <summary>The accumulated roll, degrees.</summary>
    public float z;

    protected override void OnFrame()
    {
        z += Time.DeltaTime * 400f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, z);
    }
}
