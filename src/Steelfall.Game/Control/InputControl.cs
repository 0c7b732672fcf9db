using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Kit.Hooks;
using Steelfall.Kit.Player;

namespace Steelfall.Game.Control;

/// <summary>
/// Samples the player's controls once per frame into holds, presses and axis values, and hands the kit's player,
/// walker, weapons and sights the frame's read-only <see cref="KitInput"/> record (<see cref="Current"/>); the look
/// camera takes its look deltas from it. Sits on the player object next to the kit player, and runs before it in
/// every frame (<see cref="Level.PlayerFrameOrder"/>).
/// </summary>
public sealed class InputControl : Component, IKitInputSource
{
    /// <summary>This frame's record for the kit, made at the end of each frame's mapping.</summary>
    public KitInput Current { get; private set; }

    private KitPlayer? playerComponent;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    /// <summary>The crouch state while crouching toggles with each press (a desktop setting).</summary>
    private bool crouchLatched, sprintLatched, fireLatched;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    /// <summary>Radial dead zone of the movement joystick; kept below 1.</summary>
    public float deadzone = 0.2f;
    private Vector2 moveInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    private bool xbdpLstate;
    private bool xbdpRstate;
    private bool xbdpUstate;
    private bool xbdpDstate;
    private bool doFire = false;
    private bool doZoom;

    /// <summary>Joystick movement after the dead zone (this frame).</summary>
    public Vector2 MoveInput => moveInput;
    /// <summary>Zoom toggle state flipped by <see cref="ZoomButton"/>.</summary>
    public bool DoZoom => doZoom;
    /// <summary>Never set; stays false.</summary>
    public bool DoFire => doFire;

    // While the player is in play the pointer is captured for mouse look (Escape or focus loss release it).
    protected override void OnActivate() => Cursor.WantCaptured = true;
    protected override void OnDeactivate() => Cursor.WantCaptured = false;

    protected override void OnFirstFrame()
    {
        playerComponent = GetComponent<KitPlayer>();
    }

    protected override void OnFrame() => Map();

    /// <summary>Flips the zoom toggle; bound to a scene button.</summary>
    public void ZoomButton() => doZoom = !doZoom;

    /// <summary>Bound to a scene button; does nothing.</summary>
    public void WeaponSelect() { }

    /// <summary>One run of the per-frame mapping. The order makes fire and zoom one frame late.</summary>
    private void Map()
    {
        // 1. Without a live player (or while it restarts) the record freezes with fire released. The look deltas
        // are per-frame movements, so a frozen record has none (a kept delta would keep turning the view).
        if (playerComponent == null || playerComponent.IsDestroyed || playerComponent.restarting)
        {
            fireHold = false;
            fireLatched = false;
            lookX = 0f;
            lookY = 0f;
            Current = Current with { FireHold = false, LookX = 0f, LookY = 0f };
            return;
        }

        // 2. Digital movement keys.
        leftHold = ControlInputs.EngineHeld("Left");
        rightHold = ControlInputs.EngineHeld("Right");
        forwardHold = ControlInputs.EngineHeld("Forward");
        backHold = ControlInputs.EngineHeld("Back");
        moveXButton = leftHold == rightHold ? 0f : leftHold ? -1f : 1f;
        moveYButton = forwardHold == backHold ? 0f : forwardHold ? 1f : -1f;

        // 3. Movement joystick through the radial dead zone.
        moveInput = ApplyDeadZone(new Vector2(ControlInputs.Axis("Horizontal"), ControlInputs.Axis("Vertical")), deadzone);

        // 4. Keys and stick add up, unclamped.
        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;

        // 5. Look deltas for this frame; the look pad has no dead zone.
        float dt = Time.DeltaTime;
        lookX = ControlInputs.Axis("Horizontal1") * dt;
        lookY = ControlInputs.Axis("Vertical1") * dt;

        // 6. Last frame's presses become this frame's holds.
        fireHold = firePress;
        zoomHold = zoomPress;

        // 7–8. D-pad with one press per push.
        DpadX();
        DpadY();

        // 9.
        mouseWheel = ControlInputs.EngineAxis("Mouse Scroll Wheel");

        // 10. Buttons.
        if (Menus.AccessibilityValues.FireToggle)
        {
            // A press starts firing and the next stops it.
            if (ControlInputs.Down("Fire")) fireLatched = !fireLatched;
            firePress = fireLatched;
        }
        else { fireLatched = false; firePress = ControlInputs.Held("Fire"); }
        // Aim toggles in the kit at each press; held aiming (the default) presses again when the button is let go.
        zoomPress = ControlInputs.Down("Zoom") || (!Menus.SettingsValues.AimToggle && ControlInputs.Up("Zoom"));
        reloadPress = ControlInputs.Down("Reload");
        fireModePress = ControlInputs.EngineDown("Fire Mode");
        jumpHold = ControlInputs.Held("Jump");
        jumpPress = ControlInputs.Down("Jump");
        if (Menus.SettingsValues.CrouchToggle)
        {
            if (ControlInputs.Down("Crouch")) crouchLatched = !crouchLatched;
            crouchHold = crouchLatched;
        }
        else { crouchLatched = false; crouchHold = ControlInputs.Held("Crouch"); }
        proneHold = ControlInputs.EngineHeld("Prone");
        if (Menus.AccessibilityValues.SprintToggle)
        {
            // A press starts sprinting; the next press, or coming to a stop, ends it.
            if (ControlInputs.Down("Sprint")) sprintLatched = !sprintLatched;
            if (moveX == 0f && moveY == 0f) sprintLatched = false;
            sprintHold = sprintLatched;
        }
        else { sprintLatched = false; sprintHold = ControlInputs.Held("Sprint"); }
        leanLeftHold = ControlInputs.EngineHeld("Lean Left");
        leanRightHold = ControlInputs.EngineHeld("Lean Right");
        useHold = ControlInputs.Held("Use");
        usePress = ControlInputs.Down("Use");
        usePressUp = ControlInputs.Up("Use");
        toggleCameraHold = ControlInputs.EngineHeld("Toggle Camera");
        toggleCameraDown = ControlInputs.EngineDown("Toggle Camera");
        grenadeHold = ControlInputs.EngineHeld("Throw Grenade");
        meleePress = ControlInputs.EngineDown("Melee Attack");
        flashlightPress = ControlInputs.EngineDown("Toggle Flashlight");
        holsterPress = ControlInputs.EngineDown("Holster Weapon");
        dropPress = ControlInputs.EngineDown("Drop Weapon");
        bulletTimePress = ControlInputs.EngineDown("Bullet Time");
        deadzonePress = ControlInputs.EngineDown("Toggle Deadzone Aiming");
        helpPress = ControlInputs.EngineDown("Help");
        menuPress = ControlInputs.EngineDown("Main Menu");
        pausePress = ControlInputs.EngineDown("Pause");
        // The d-pad's right and left push take the next and the previous weapon, as the wheel does.
        selectNextPress = ControlInputs.Down("Next") || xboxDpadRightPress;
        selectPrevPress = ControlInputs.EngineDown("Select Previous Weapon") || xboxDpadLeftPress;
        selectGrenPress = ControlInputs.EngineDown("Select Next Grenade");
        selectWeap1Press = ControlInputs.Down("Select Weapon 1");
        selectWeap2Press = ControlInputs.Down("Select Weapon 2");
        selectWeap3Press = ControlInputs.Down("Select Weapon 3");
        selectWeap4Press = ControlInputs.Down("Select Weapon 4");
        selectWeap5Press = ControlInputs.Down("Select Weapon 5");
        selectWeap6Press = ControlInputs.Down("Select Weapon 6");
        selectWeap7Press = ControlInputs.Down("Select Weapon 7");
        selectWeap8Press = ControlInputs.Down("Select Weapon 8");
        selectWeap9Press = ControlInputs.Down("Select Weapon 9");
        selectWeap0Press = ControlInputs.Down("Select Weapon 0");

        Current = Record();
    }

    /// <summary>The kit's record of what was just mapped.</summary>
    private KitInput Record() => new()
    {
        MoveX = moveX,
        MoveY = moveY,
        JumpPress = jumpPress,
        CrouchHold = crouchHold,
        SprintHold = sprintHold,
        FireHold = fireHold,
        ReloadPress = reloadPress,
        ZoomPulse = zoomHold,
        UseHold = useHold,
        LookX = lookX,
        LookY = lookY,
        WeaponKey = selectWeap1Press ? 1 : selectWeap2Press ? 2 : selectWeap3Press ? 3 : selectWeap4Press ? 4
            : selectWeap5Press ? 5 : selectWeap6Press ? 6 : selectWeap7Press ? 7 : selectWeap8Press ? 8
            : selectWeap9Press ? 9 : selectWeap0Press ? 10 : 0,
        Wheel = mouseWheel,
        NextWeaponPress = selectNextPress,
        PreviousWeaponPress = selectPrevPress,
    };

    /// <summary>
    /// Radial dead zone: below <paramref name="deadzone"/> nothing; above it the length is rescaled so the edge of the
    /// zone maps to 0 and full deflection to 1 (longer inputs, such as a keyboard diagonal, stay longer than 1).
    /// A zone of 1 or more lets nothing through.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadzone)
    {
        float m = stick.Length();
        if (m < deadzone) return Vector2.Zero;
        if (deadzone >= 1f) return Vector2.Zero;
        Vector2 unit = m > 0.00001f ? stick / m : Vector2.Zero;
        return unit * ((m - deadzone) / (1f - deadzone));
    }

    private void DpadX() => DpadLatch.Step(ControlInputs.EngineAxis("Xbox Dpad X"),
        ref xbdpRstate, ref xboxDpadRightHold, ref xboxDpadRightPress, ref xbdpLstate, ref xboxDpadLeftHold, ref xboxDpadLeftPress);

    private void DpadY() => DpadLatch.Step(ControlInputs.EngineAxis("Xbox Dpad Y"),
        ref xbdpUstate, ref xboxDpadUpHold, ref xboxDpadUpPress, ref xbdpDstate, ref xboxDpadDownHold, ref xboxDpadDownPress);
}
