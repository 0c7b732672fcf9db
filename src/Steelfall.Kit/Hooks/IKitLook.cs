using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kit.Hooks;

/// <summary>
/// The game's look camera as the kit sees it: angles it publishes and the values the kit writes
/// (recoil, effective sensitivity, view-mode flags, and the base rotation when the kit repositions
/// the view). Angles in degrees, times in seconds of game time. Find it with
/// <c>GetComponent&lt;IKitLook&gt;()</c> on the look object (or a scene search for <c>IKitLook</c>).
/// </summary>
public interface IKitLook
{
    /// <summary>The look object's transform.</summary>
    Transform LookTransform { get; }

    /// <summary>Look sensitivity chosen by the player (read by the sights).</summary>
    float sensitivity { get; }
    /// <summary>Effective sensitivity used each frame; the sights write sensitivity × zoom factor while aiming.</summary>
    float sensitivityAmt { get; set; }

    /// <summary>Recoil offsets (yaw, pitch); the weapon kick adds to them, the look camera folds and clears them.</summary>
    float recoilX { get; set; }
    float recoilY { get; set; }

    /// <summary>Accumulated yaw and pitch; the camera controller and weapon pivot may overwrite them.</summary>
    float rotationX { get; set; }
    float rotationY { get; set; }
    Quaternion xQuaternion { get; set; }
    Quaternion yQuaternion { get; set; }
    /// <summary>Base orientation yaw and pitch are applied to.</summary>
    Quaternion originalRotation { get; set; }
    /// <summary>Game time of the last abrupt view move: the view snaps instead of easing for 0.1 s after it.</summary>
    float playerMovedTime { get; set; }

    /// <summary>Pitch including recoil (published).</summary>
    float inputY { get; }
    /// <summary>Yaw change of the last frame, −180..180 (published).</summary>
    float horizontalDelta { get; }

    /// <summary>Dead-zone aiming: the look pad does not turn the view.</summary>
    bool dzAiming { get; }
    /// <summary>Third-person view: angles update but the object is not turned.</summary>
    bool thirdPerson { get; set; }
    bool tpIdleCamRotate { get; set; }

    /// <summary>Makes the current view the new base (angles and recoil back to 0).</summary>
    void resetAngle();
}
