using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>The minigun's barrels: while fire is held in the player's input record they roll 150 degrees per
/// second of game time about their forward axis; released, they stop where they are.</summary>
public sealed class RotateBarrel : Component
{
    public InputControl? weapon;
    /// <summary>The accumulated roll, degrees (never wrapped).</summary>
    public float z;

    protected override void OnFrame()
    {
        if (weapon == null || !weapon.fireHold) return;
        z += Time.DeltaTime * 150f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, z);
    }
}
