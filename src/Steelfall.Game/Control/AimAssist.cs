using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Physics;
using Steelfall.Engine.Rendering;
using Steelfall.Game.Gameplay;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Control;

/// <summary>
/// Pulls the view onto the nearest robot the player can see and hit while the look input is idle: every frame it
/// searches the spawner's robots (within about 22 m, on screen, within 45° of the player's facing, with a clear
/// sight line to one of two aim points), takes the view from the look camera through its <c>AimAssist</c> flag and
/// turns it toward the robot at <see cref="speed"/> degrees per second. Touching the look pad or moving the mouse
/// hands the view back at once; losing the target hands it back with the view kept where it is.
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

    private SmoothMouseLook? _look;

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

        target = FindTarget();
        if (target != null)
        {
            if (Steelfall.Packages.OnScreenControls.OnScreenInput.GetAxis("Horizontal1") != 0f
                || Steelfall.Packages.OnScreenControls.OnScreenInput.GetAxis("Vertical1") != 0f)
            {
                look.AimAssist = false;
                Log.Info("instance.AimAssist=false1");
                return;
            }
            lookOnce = true;
            look.AimAssist = true;
            if (cam == null) return;
            var aimAt = target.ChildCount > 2 ? target.GetChild(2).Position : target.Position;
            var d = aimAt - cam.Position;
            float len = d.Length();
            dir = len > 0.00001f ? d / len : Vector3.Zero;
            Goal = MathUtil.LookRotation(dir, Vector3.UnitY);
            cam.LocalRotation = TurnToward(cam.LocalRotation, Goal, speed * Time.DeltaTime);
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
            var to = robot.Position - origin;
            if (to.LengthSquared() > 0f && !(MathUtil.Angle(forward, to) < 45f)) continue;
            var damage = robot.Owner.GetComponent<KitEnemyDamage>();
            int index = Aim - 4;
            if (damage == null || index < 0 || index >= damage.aimPoints.Count) continue;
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
