using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Hooks;

namespace Steelfall.Kit.Player;

/// <summary>
/// The kit's camera controller, on the main camera. It refers to the player object (<see cref="playerObj"/>), keeps
/// the camera at the player's eyes with a head bob while walking, narrows the field of view while aiming, and when
/// the player was moved at once tells the look camera, so the view snaps instead of easing. The camera is expected
/// under an unrotated rig object that this controller moves.
/// </summary>
public sealed class KitCamera : Component
{
    private Vector3 _lastPlayerPosition;
    private bool _placed;
    private float _bobPhase;
    private float _bobWeight;
    private float _eyeHeight = 1.62f;
    private float _landDip;

    /// <summary>The player object this camera follows.</summary>
    public SceneObject? playerObj;
    /// <summary>Field of view from the hip.</summary>
    public float baseFieldOfView = 65f;
    public float bobAmplitude = 0.045f;
    /// <summary>Share of the head bob and the landing dip shown (0 keeps the view steady while walking).</summary>
    public float bobScale = 1f;
    /// <summary>Share of a shot's kick that moves the view (the weapon's own kick in the hand is not affected).</summary>
    public float viewKickScale = 1f;
    /// <summary>Bob cycles per metre walked.</summary>
    public float bobFrequency = 0.9f;
    /// <summary>A jump in the player's position larger than this counts as a move at once.</summary>
    public float teleportDistance = 2.5f;

    public KitPlayer? player { get; private set; }
    public KitWalker? walker { get; private set; }
    public Camera? cameraComponent { get; private set; }
    /// <summary>The look camera on this object.</summary>
    public IKitLook? look { get; private set; }
    /// <summary>Current head bob offset (camera local), for tests and the weapon sway.</summary>
    public Vector3 bobOffset { get; private set; }

    protected override void OnCreate() => Link();

    private void Link()
    {
        cameraComponent ??= GetComponent<Camera>();
        look ??= GetComponent<IKitLook>() ?? FindInScene<IKitLook>();
        if (playerObj == null) playerObj = FindInScene<KitPlayer>()?.SceneObject;
        if (playerObj != null)
        {
            player ??= playerObj.GetComponent<KitPlayer>();
            walker ??= playerObj.GetComponent<KitWalker>();
        }
        if (player != null) player.playerCamera ??= this;
    }

    protected override void OnFirstFrame()
    {
        Link();
        if (playerObj != null) RepositionView(MathUtil.ToEuler(playerObj.Transform.Rotation).Y);
    }

    /// <summary>
    /// Puts the view at the player's eyes at once, facing <paramref name="yaw"/> degrees with level pitch, and tells
    /// the look camera so it snaps there instead of easing.
    /// </summary>
    public void RepositionView(float yaw)
    {
        Link();
        if (playerObj == null) return;
        _lastPlayerPosition = playerObj.Transform.Position;
        _placed = true;
        PlaceRig(0f);
        look?.SnapTo(yaw);
    }

    protected override void OnLateFrame()
    {
        if (playerObj == null) { Link(); if (playerObj == null) return; }
        var p = playerObj.Transform.Position;
        if (!_placed || Vector3.Distance(p, _lastPlayerPosition) > teleportDistance)
        {
            // The player was moved at once (placed at a spawn point): the view follows without easing.
            _lastPlayerPosition = p;
            _placed = true;
            look?.FollowAtOnce();
        }
        float dt = Time.DeltaTime;
        float flat = new Vector2(p.X - _lastPlayerPosition.X, p.Z - _lastPlayerPosition.Z).Length();
        _lastPlayerPosition = p;
        PlaceRig(dt, flat);
        UpdateFieldOfView(dt);
    }

    private void PlaceRig(float dt, float walked = 0f)
    {
        if (playerObj == null) return;
        float targetEye = walker?.eyeHeight ?? 1.62f;
        _eyeHeight = dt <= 0f ? targetEye : MathUtil.MoveTowards(_eyeHeight, targetEye, dt * 4f);

        bool grounded = walker?.isGrounded ?? true;
        if (walker != null && walker.landedThisFrame) _landDip = MathF.Min(0.12f, 0.03f + walker.landingSpeed * 0.01f);
        _landDip = MathUtil.MoveTowards(_landDip, 0f, dt * 0.5f);

        float speed = dt > 0f ? walked / dt : 0f;
        _bobWeight = MathUtil.MoveTowards(_bobWeight, grounded && speed > 0.5f ? MathF.Min(1f, speed / 4f) : 0f, dt * 4f);
        _bobPhase += walked * bobFrequency * MathF.PI * 2f;
        float amp = bobAmplitude * bobScale * _bobWeight * (walker?.sprintActive == true ? 1.4f : 1f) * (player?.zoomed == true ? 0.3f : 1f);
        bobOffset = new Vector3(MathF.Cos(_bobPhase * 0.5f) * amp * 0.6f, MathF.Sin(_bobPhase) * amp - _landDip * bobScale, 0f);

        var eye = playerObj.Transform.Position + new Vector3(0f, _eyeHeight, 0f);
        var rig = Transform.Parent;
        if (rig != null)
        {
            rig.Position = eye;
            Transform.LocalPosition = bobOffset;
        }
        else Transform.Position = eye + bobOffset;
    }

    private void UpdateFieldOfView(float dt)
    {
        if (cameraComponent == null) return;
        float zoomFov = player?.inventory?.CurrentWeapon?.Stats.ZoomFov ?? baseFieldOfView;
        float aim = player?.aimAmount ?? 0f;
        cameraComponent.FieldOfView = MathUtil.Lerp(baseFieldOfView, zoomFov, aim);
    }
}
