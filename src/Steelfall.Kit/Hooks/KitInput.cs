namespace Steelfall.Kit.Hooks;

/// <summary>
/// One frame of the player's controls as the kit's player, walker, weapons and sights read them, made once per frame
/// by the game's input mapping and never changed after. Holds are true while a control is down, presses only in the
/// frame it went down. The default record has every control released.
/// </summary>
public readonly record struct KitInput
{
    /// <summary>Strafe, −1 left … +1 right (not clamped: keys and stick add up).</summary>
    public float MoveX { get; init; }
    /// <summary>Forward, −1 back … +1 forward (not clamped).</summary>
    public float MoveY { get; init; }
    public bool JumpPress { get; init; }
    public bool CrouchHold { get; init; }
    public bool SprintHold { get; init; }

    /// <summary>Fire is held by the player (the level's auto-fire is added by the kit player, not here).</summary>
    public bool FireHold { get; init; }
    public bool ReloadPress { get; init; }
    /// <summary>One-frame zoom pulse: toggles aiming down the sights.</summary>
    public bool ZoomPulse { get; init; }
    public bool UseHold { get; init; }

    /// <summary>Look delta of this frame (yaw), already multiplied by the frame time.</summary>
    public float LookX { get; init; }
    /// <summary>Look delta of this frame (pitch), already multiplied by the frame time.</summary>
    public float LookY { get; init; }

    /// <summary>The weapon number key pressed this frame: 1 … 9, 10 for "0"; 0 for none.</summary>
    public int WeaponKey { get; init; }
    /// <summary>The mouse wheel this frame: below 0 takes the next weapon, above 0 the previous.</summary>
    public float Wheel { get; init; }
    public bool NextWeaponPress { get; init; }
    public bool PreviousWeaponPress { get; init; }
}
