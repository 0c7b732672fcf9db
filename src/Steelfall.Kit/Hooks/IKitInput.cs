namespace Steelfall.Kit.Hooks;

/// <summary>
/// The per-frame input record the kit's player, walker, weapons and sights read.
/// The game's input mapping (a component on the player object) implements it; find it with
/// <c>GetComponent&lt;IKitInput&gt;()</c> on the player object. Holds are true while a control
/// is down, presses only in the frame it went down. Values are refreshed once per frame.
/// </summary>
public interface IKitInput
{
    // Weapons
    /// <summary>Fire is held (the weapon fires while true). The kit player sets it every frame while auto-fire is on.</summary>
    bool fireHold { get; set; }
    bool reloadPress { get; }
    bool fireModePress { get; }

    // Walker
    /// <summary>Strafe, −1 left … +1 right (not clamped: keys and stick add up).</summary>
    float moveX { get; }
    /// <summary>Forward, −1 back … +1 forward (not clamped).</summary>
    float moveY { get; }
    bool jumpHold { get; }
    bool jumpPress { get; }
    bool crouchHold { get; }
    bool proneHold { get; }
    bool sprintHold { get; }
    bool leanLeftHold { get; }
    bool leanRightHold { get; }

    // Player
    /// <summary>One-frame zoom pulse: toggles aiming down the sights.</summary>
    bool zoomHold { get; }
    bool useHold { get; }
    bool usePress { get; }
    bool usePressUp { get; }

    // Weapon sway and pivot
    /// <summary>Look delta of this frame (yaw), already multiplied by the frame time.</summary>
    float lookX { get; }
    /// <summary>Look delta of this frame (pitch), already multiplied by the frame time.</summary>
    float lookY { get; }
    bool deadzonePress { get; }

    // Inventory
    bool selectNextPress { get; }
    bool selectPrevPress { get; }
    bool holsterPress { get; }
    float mouseWheel { get; }
    bool selectWeap1Press { get; }
    bool selectWeap2Press { get; }
    bool selectWeap3Press { get; }
    bool selectWeap4Press { get; }
    bool selectWeap5Press { get; }
    bool selectWeap6Press { get; }
    bool selectWeap7Press { get; }
    bool selectWeap8Press { get; }
    bool selectWeap9Press { get; }
    bool selectWeap0Press { get; }
}
