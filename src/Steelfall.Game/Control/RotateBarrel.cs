using Steelfall.Engine;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Control;

/// <summary>The minigun's barrels: while the player's trigger is held (by the player or by the level's auto-fire)
/// they roll 150 degrees per second of game time about their forward axis; released, they stop where they are.</summary>
public sealed class RotateBarrel : Component
{
    public KitPlayer? player;
    /// <summary>The accumulated roll, degrees (never wrapped).</summary>
    public float z;

    protected override void OnFrame()
    {
        if (player == null || !player.triggerHeld) return;
        z += Time.DeltaTime * 150f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, z);
    }
}
