using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Player;
using Steelfall.Kit.Hooks;

namespace Steelfall.Game.Control;

/// <summary>
/// The look camera. Every frame it accumulates yaw and pitch from the input record's look deltas, folds in weapon
/// recoil, wraps the yaw and clamps the pitch, and eases the look object toward the result. The kit tells it the
/// sights' share of the sensitivity, each shot's kick and its settling, and views put somewhere at once
/// (<see cref="IKitLook"/>); it keeps its angles itself. While <see cref="AimAssist"/> is true the aim assist owns
/// the view and this component leaves it alone.
/// </summary>
public sealed class SmoothMouseLook : Component, IKitLook
{
    /// <summary>The registered look camera (class-wide; replaced when the old one's scene is gone).</summary>
    public static SmoothMouseLook? instance
    {
        get => ClassWide.Current.SmoothMouseLook;
        set => ClassWide.Current.SmoothMouseLook = value;
    }

    public InputControl? InputComponent;
    public SceneObject? playerObj;
    /// <summary>Kept for the kit; the look camera itself does not read it.</summary>
    public KitPlayer? playerComponent;
    /// <summary>Look sensitivity chosen by the player.</summary>
    public float sensitivity = 12f;
    /// <summary>Effective sensitivity used each frame (the sights write it while aiming).</summary>
    public float sensitivityAmt = 4f;
    /// <summary>Yaw limits: fixed, so the yaw is only wrapped.</summary>
    public readonly float minimumX = -360f;
    public readonly float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;
    /// <summary>Pitch including recoil.</summary>
    public float inputY;
    /// <summary>Yaw change of the last frame, −180..180.</summary>
    public float horizontalDelta;
    public float smoothSpeed = 0.5f;
    /// <summary>Game time of the last abrupt view move; the view snaps for 0.1 s after it.</summary>
    public float playerMovedTime;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? myTransform;
    public float recoilX;
    public float recoilY;
    public bool dzAiming;
    public bool invertVerticalLook;
    public bool thirdPerson;
    public bool tpIdleCamRotate;
    /// <summary>True while the aim assist owns the view. Scenes without aim assist set it false.</summary>
    public bool AimAssist = true;

    /// <summary>Seconds after an abrupt move during which the view follows at once instead of easing.</summary>
    public const float SnapWindow = 0.1f;

    protected override void OnFirstFrame() => SetUp();

    protected override void OnFrame() => LookStep();

    /// <summary>Registration and links to the player (runs on the first frame).</summary>
    public void SetUp()
    {
        if (instance == null || !instance.Exists) instance = this;

        var main = Camera.Main;
        if (main == null) return;

        LinkToPlayer(main);

        if (GetComponent<RigidBody>() is { } body) body.FreezeRotation = true;
        myTransform = Transform;

        if (Transform.Parent is { } parent)
        {
            var e = parent.EulerAngles;
            originalRotation = MathUtil.FromEuler(e.X, e.Y, 0f);
        }

        sensitivityAmt = sensitivity;
    }

    /// <summary>Takes the player and its input from the kit camera on <paramref name="main"/>. A level that opens on
    /// a cut-scene camera has none there yet; the look step then tries again each frame until the player's camera
    /// is the main one, so the view answers the mouse as soon as play begins.</summary>
    private void LinkToPlayer(Camera main)
    {
        playerObj = main.GetComponent<KitCamera>()?.playerObj;
        if (playerObj != null)
        {
            InputComponent = playerObj.GetComponent<InputControl>();
            playerComponent = playerObj.GetComponent<KitPlayer>();
        }
    }

    /// <summary>False once this component or its scene is gone.</summary>
    public bool Exists => !IsDestroyed && !SceneObject.IsDestroyed && !SceneObject.Scene.IsUnloaded;

    /// <summary>One look step: input, recoil, limits, published angles, then the eased orientation.</summary>
    public void LookStep()
    {
        if (InputComponent == null && myTransform != null && Camera.Main is { } main) LinkToPlayer(main);
        float timeScale = Time.TimeScale;
        if (timeScale <= 0f || Time.SmoothDeltaTime <= 0f) return;

        var deltas = InputComponent?.Current ?? default;
        float lookX = deltas.LookX;
        float lookY = deltas.LookY;
        float yawInput = lookX * sensitivityAmt * timeScale;
        float pitchInput = lookY * sensitivityAmt * timeScale;

        // 1.
        float oldYaw = rotationX;

        // 2. The aim assist owns the view: the look camera made no yaw change of its own.
        if (AimAssist) { horizontalDelta = 0f; return; }

        // 3.
        if (!dzAiming)
        {
            rotationX += yawInput;
            if (invertVerticalLook) rotationY -= pitchInput; else rotationY += pitchInput;
        }

        // 4–5. A kick past the limit is folded into the player's own angle.
        if (recoilY > maximumY - pitchInput) { rotationY += recoilY; recoilY = 0f; }
        if (recoilX > maximumX - yawInput) { rotationX += recoilX; recoilX = 0f; }

        // 6.
        rotationX = MathUtil.ClampAngle(rotationX, minimumX, maximumX);
        rotationY = MathUtil.ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);

        // 7.
        inputY = rotationY + recoilY;

        // 8. Positive pitch looks up: a turn about the negative right axis.
        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rotationX + recoilX) * MathUtil.Deg2Rad);
        yQuaternion = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + recoilY) * MathUtil.Deg2Rad);

        // 9.
        horizontalDelta = MathUtil.DeltaAngle(oldYaw, rotationX);

        // 10.
        if (thirdPerson) return;

        // 11.
        var target = Quaternion.Normalize(originalRotation * xQuaternion * yQuaternion);
        var t = Transform;
        if (Time.TimeSinceStart > playerMovedTime + SnapWindow)
        {
            float factor = MathF.Min(1f, smoothSpeed * Time.SmoothDeltaTime * 60f / timeScale);
            t.Rotation = Quaternion.Slerp(t.Rotation, target, factor);
        }
        else t.Rotation = target;

        // 12. Roll lock.
        var euler = t.EulerAngles;
        t.Rotation = MathUtil.FromEuler(euler.X, euler.Y, 0f);
    }

    /// <summary>Makes the current orientation the new base: angles and recoil return to 0.</summary>
    public void resetAngle()
    {
        xQuaternion = Quaternion.Identity;
        yQuaternion = Quaternion.Identity;
        rotationX = 0f;
        rotationY = 0f;
        recoilX = 0f;
        recoilY = 0f;
        originalRotation = Transform.Rotation;
    }

    // ---- what the kit tells the look camera -----------------------------------------------------------------------
    void IKitLook.ScaleSensitivity(float factor) => sensitivityAmt = sensitivity * factor;

    void IKitLook.Kick(in RecoilKick kick)
    {
        recoilY = MathF.Min(kick.MaxClimb, recoilY + kick.Pitch);
        recoilX += kick.Yaw;
    }

    void IKitLook.Settle(float pitchStep, float yawStep)
    {
        recoilY = MathUtil.MoveTowards(recoilY, 0f, pitchStep);
        recoilX = MathUtil.MoveTowards(recoilX, 0f, yawStep);
    }

    /// <summary>Faces <paramref name="yaw"/> degrees at once: level pitch, no kick, and no easing for a moment.</summary>
    public void SnapTo(float yaw)
    {
        FollowAtOnce();
        var baseYaw = MathUtil.ToEuler(originalRotation).Y;
        rotationX = MathUtil.DeltaAngle(baseYaw, yaw);
        rotationY = 0f;
        recoilX = 0f;
        recoilY = 0f;
        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationX * MathUtil.Deg2Rad);
        yQuaternion = Quaternion.Identity;
        Transform.Rotation = originalRotation * xQuaternion;
    }

    /// <summary>The view follows without easing for <see cref="SnapWindow"/> seconds from now.</summary>
    public void FollowAtOnce() => playerMovedTime = Time.TimeSinceStart;
}
