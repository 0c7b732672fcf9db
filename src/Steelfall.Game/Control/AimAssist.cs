using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Gameplay;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Control;

/// <summary>
/// Pulls the view onto the nearest robot the player can see and hit while the look input rests: every frame it
/// searches the spawner's robots (within about 22 m, within 45° of the player's facing, with its chest on screen,
/// with a clear sight line to one of two aim points), takes the view from the look camera through its
/// <c>AimAssist</c> flag and turns it toward the robot's chest (never the head by itself) at <see cref="speed"/>
/// degrees per second. Any look input — the look pad, the mouse or the right stick — hands the view back at once,
/// and the assist waits <see cref="RestSeconds"/> after the last before it acts again; losing the target hands it
/// back with the view kept where it is. It is a setting per device: off for the mouse by default (mouse players
/// expect raw aim), on for a gamepad and the on-screen look pad.
/// </summary>
public sealed class AimAssist : Component
{
    /// <summary>Squared search radius (square metres).</summary>
    public const float RangeSquared = 500f;
    /// <summary>The sight line starts here, from the player's feet, along the world axes.</summary>
    public static readonly Vector3 SightOffset = new(0.2f, 0.2f, 2.0f);

    public Transform? cam;
    public Transform? target;
    public Vector3 dir;
    public Quaternion Goal = Quaternion.Identity;
    public Transform? Player;
    public EnemySpawner? hnd;
    /// <summary>4 aims the sight test at a robot's first aim point, 5 at its second.</summary>
    public int Aim = 4;
    public int speed = 90;
    public bool lookOnce;
    public int AimLayers = DefaultAimLayers;

    /// <summary>The world's props and the robots' body parts; not the ground the sight line starts on, nor the player's
    /// or robots' movement capsules (a robot is recognised by its "Flesh" parts).</summary>
    public static int DefaultAimLayers =>
        LayerMask.Of(LayerMask.Default, Kit.KitLayers.Props, Kit.KitLayers.Hitbox);

    /// <summary>Seconds the look input must have rested before the assist acts.</summary>
    public const float RestSeconds = 0.5f;
    /// <summary>Degrees from the player's facing within which a robot is taken.</summary>
    public const float ViewAngle = 45f;

    private SmoothMouseLook? _look;
    private float _lastLookInput = -100f;
    /// <summary>The look input came last from the mouse (else from a stick or the look pad).</summary>
    private bool _mouseLast = true;

    /// <summary>Whether the assist may act now: the setting of the device that last turned the view is on and the look
    /// input has rested long enough.</summary>
    public bool Allowed
    {
        get
        {
            bool on = _mouseLast && !Menus.SettingsValues.TouchControls ? Menus.SettingsValues.AimAssistMouse : Menus.SettingsValues.AimAssistPad;
            return on && Menus.AccessibilityValues.AimAssistStrength > 0 && Time.TimeSinceStart - _lastLookInput >= RestSeconds;
        }
    }

    /// <summary>Notes look input of this frame and the device it came from.</summary>
    private void WatchLookInput()
    {
        bool pad = Steelfall.Packages.OnScreenControls.OnScreenInput.GetAxis("Horizontal1") != 0f
                   || Steelfall.Packages.OnScreenControls.OnScreenInput.GetAxis("Vertical1") != 0f;
        bool stick = MathF.Abs(Steelfall.Engine.Input.Input.GetGamepadAxis(Steelfall.Engine.Input.GamepadAxis.RightX)) > 0.15f
                     || MathF.Abs(Steelfall.Engine.Input.Input.GetGamepadAxis(Steelfall.Engine.Input.GamepadAxis.RightY)) > 0.15f;
        bool mouse = Steelfall.Engine.Input.Cursor.IsCaptured && Steelfall.Engine.Input.Input.MouseDelta != Vector2.Zero;
        if (pad || stick) { _mouseLast = false; _lastLookInput = Time.TimeSinceStart; }
        else if (mouse) { _mouseLast = true; _lastLookInput = Time.TimeSinceStart; }
    }

    protected override void OnFirstFrame()
    {
        // The look camera registers on its own first frame; the order of the two is not fixed, so make sure here.
        var look = SmoothMouseLook.instance;
        if (look == null || !look.Exists)
        {
            look = FindInScene<SmoothMouseLook>();
            if (look != null) SmoothMouseLook.instance = look;
        }
        _look = look;
        cam = look?.Transform;
        ScheduleRepeating(nameof(ChangeNum), 1f, 10f);
    }

    /// <summary>Switches the sight test to the other aim point.</summary>
    public void ChangeNum()
    {
        int next;
        do next = Rng.Range(4, 6); while (next == Aim);
        Aim = next;
    }

    protected override void OnFrame()
    {
        var look = _look;
        if (look == null || !look.Exists)
        {
            look = _look = SmoothMouseLook.instance;
            cam = look?.Transform;
            if (look == null) return;
        }

        WatchLookInput();
        target = Allowed ? FindTarget() : null;
        if (target != null)
        {
            lookOnce = true;
            look.AimAssist = true;
            if (cam == null) return;
            // The chest, never the head by itself: a head shot is the player's own.
            var damageOf = target.Owner.GetComponent<KitEnemyDamage>();
            var aimAt = damageOf is { aimPoints.Count: > 0 } ? damageOf.aimPoints[0].Position : target.Position;
            var d = aimAt - cam.Position;
            float len = d.Length();
            dir = len > 0.00001f ? d / len : Vector3.Zero;
            Goal = MathUtil.LookRotation(dir, Vector3.UnitY);
            cam.LocalRotation = TurnToward(cam.LocalRotation, Goal, TurnSpeed * Time.DeltaTime);
        }
        else
        {
            if (lookOnce)
            {
                lookOnce = false;
                look.resetAngle();
            }
            look.AimAssist = false;
        }
    }

    /// <summary>Degrees per second the view turns at: <see cref="speed"/>, twice that at the strong setting.</summary>
    public float TurnSpeed => speed * (Menus.AccessibilityValues.AimAssistStrength == 2 ? 2f : 1f);

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="step"/> degrees.</summary>
    public static Quaternion TurnToward(Quaternion from, Quaternion to, float step)
    {
        float dot = MathF.Abs(Quaternion.Dot(from, to));
        if (dot > 0.999999f) return to;
        float angle = MathUtil.Angle(from, to);
        if (angle <= 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, step / angle));
    }

    /// <summary>The closest hittable robot of the spawner's list, or null. A blocked sight line ends the search.</summary>
    public Transform? FindTarget()
    {
        var list = hnd?.enemies;
        if (list == null || Player == null) return null;
        Transform? best = null;
        float bestSq = RangeSquared;
        var origin = Player.Position;
        var view = Camera.Main;
        var forward = Player.Forward;
        var physics = SceneObject.Scene.GetSystem<PhysicsWorld>();
        for (int i = 0; i < list.Count; i++)
        {
            var robot = list[i];
            // Robots destroyed or hidden some other way than by dying are passed over.
            if (robot == null || robot.Owner.IsDestroyed || !robot.Owner.ActiveInHierarchy) continue;
            float sq = Vector3.DistanceSquared(origin, robot.Position);
            if (!(sq < bestSq)) continue;
            if (!FirstRendererVisible(robot.Owner)) continue;
            var damage = robot.Owner.GetComponent<KitEnemyDamage>();
            if (damage == null || damage.aimPoints.Count == 0 || damage.isDead) continue;
            // In front of the player, and its chest on the screen the player sees.
            var to = robot.Position - origin;
            if (to.LengthSquared() > 0f && !(MathUtil.Angle(forward, to) < ViewAngle)) continue;
            var chest = damage.aimPoints[0].Position;
            if (view != null)
            {
                var vp = view.WorldToViewportPoint(chest);
                if (vp.Z <= 0.3f || vp.X < 0.02f || vp.X > 0.98f || vp.Y < 0.02f || vp.Y > 0.98f) continue;
            }
            int index = Aim - 4;
            if (index < 0 || index >= damage.aimPoints.Count) continue;
            var from = origin + SightOffset;
            if (!physics.Linecast(from, damage.aimPoints[index].Position, out var hit, AimLayers)) continue;
            if (hit.Collider != null && hit.Collider.Tag == Tags.Flesh)
            {
                best = robot;
                bestSq = sq;
                continue;
            }
            ChangeNum();
            Log.Info(BlockedLine(hit.Collider?.SceneObject.Name ?? ""));
            break;
        }
        return best;
    }

    /// <summary>The log line of a sight line blocked by the named object, made once per name.</summary>
    private string BlockedLine(string name)
    {
        if (!_blockedLines.TryGetValue(name, out var line)) _blockedLines[name] = line = "NULL: " + name;
        return line;
    }

    private readonly Dictionary<string, string> _blockedLines = new();

    private static bool FirstRendererVisible(SceneObject robot)
    {
        var renderer = robot.GetComponentInChildren<MeshRenderer>();
        return renderer != null && renderer.IsVisible;
    }
}
