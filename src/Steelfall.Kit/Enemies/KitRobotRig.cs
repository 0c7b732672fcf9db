using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Enemies;

/// <summary>How a robot body moves.</summary>
public enum RobotGait { Biped, Quad, Hover }

/// <summary>
/// Drives a robot body's <see cref="Animator"/> (its controller from <see cref="RobotAnimation"/>) from what the
/// AI does: the walk layer weighted and paced by the speed over the ground (two legs, four legs, or a hovering
/// lean), the aim layer raised while fighting, a recoil kick at each shot, a jolt when hit, the collapse when it
/// dies, and a step sound at each foot fall. While it aims, the look-at of the animator's IK pass turns its head
/// (the part mapped as the head) to the player's eyes. Named poses of the pose layer (a victory stance) play on
/// request.
/// Bones are plain child transforms; the controller is built from their rest poses.
/// </summary>
public sealed class KitRobotRig : Component, IAnimatorIkListener, IKitRobotReuse
{
    public RobotGait gait = RobotGait.Biped;
    public Transform? pelvis, torso, head, gunArm, otherArm;
    /// <summary>Legs (upper joints), left/right alternating; four for a quad.</summary>
    public List<Transform> legs = new();
    /// <summary>Metres per full walk cycle.</summary>
    public float stride = 1.6f;
    public float legSwing = 32f;

    private Animator? _animator;
    private float _aim, _speed, _walk;
    private Vector3 _lastPos;
    private float _lastHitSeen = -100f, _lastShotSeen = -100f;
    private bool _dead;
    private KitEnemyAgent? _agent;
    private KitEnemyDamage? _damage;
    private KitEnemyAttack? _attack;

    /// <summary>The animator this rig drives (on the same object).</summary>
    public Animator? animator => _animator;
    /// <summary>0 → 1 while the death collapse plays.</summary>
    public float collapse
    {
        get
        {
            if (_animator == null || !_animator.IsInState(RobotAnimation.Collapse, RobotAnimation.DeathLayer)) return 0f;
            return MathUtil.Clamp01(_animator.GetCurrentStateInfo(RobotAnimation.DeathLayer).NormalizedTime);
        }
    }
    /// <summary>The walk cycle's phase in radians (one stride = 2π).</summary>
    public float walkPhase => _animator == null ? 0f : _animator.GetCurrentStateInfo(RobotAnimation.WalkLayer).NormalizedTime * MathF.Tau;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null && _animator.Controller == null) _animator.Controller = RobotAnimation.Build(this, Transform);
        _agent = GetComponent<KitEnemyAgent>();
        _damage = GetComponent<KitEnemyDamage>();
        _attack = GetComponent<KitEnemyAttack>();
        _lastPos = Transform.Position;
        if (_attack != null) _lastShotSeen = _attack.lastShotTime;
        if (_agent != null) _lastHitSeen = _agent.lastHitTime;
        StartStride();
    }

    /// <summary>Robots do not march in step: each starts its stride somewhere along the cycle.</summary>
    private void StartStride()
    {
        float phase = Rng.Range(0f, 6.28f);
        _animator?.Play("Walk", RobotAnimation.WalkLayer, phase / MathF.Tau);
    }

    /// <summary>The body standing at rest where it was put, its controller at its first states, a new stride.</summary>
    public void OnReuse()
    {
        _aim = _speed = _walk = 0f;
        _dead = false;
        _lastPos = Transform.Position;
        _lastShotSeen = _attack?.lastShotTime ?? -100f;
        _lastHitSeen = _agent?.lastHitTime ?? -100f;
        lastStepTime = -100f;
        _animator?.Restart();
        StartStride();
    }

    /// <summary>Plays the named pose of the pose layer over everything else (for example "Rifle" for a victory).</summary>
    public void PlayPose(string pose)
    {
        if (_animator == null) return;
        _animator.SetLayerWeight(RobotAnimation.PoseLayer, 1f);
        _animator.Play(pose, RobotAnimation.PoseLayer, 0f);
    }

    /// <summary>Leaves the pose: the body moves as its AI drives it again.</summary>
    public void StopPose()
    {
        if (_animator == null) return;
        _animator.SetLayerWeight(RobotAnimation.PoseLayer, 0f);
        _animator.Play(RobotAnimation.None, RobotAnimation.PoseLayer, 0f);
    }

    /// <summary>Height of the player's eyes above their feet, where the head looks while aiming.</summary>
    public const float PlayerEyeHeight = 1.5f;

    /// <summary>The animator's IK pass: while aiming, the head follows the player.</summary>
    public void OnAnimatorIk(Animator animator, int layerIndex)
    {
        var target = _agent?.player;
        if (target == null || target.Owner.IsDestroyed || _dead || _aim <= 0f) { animator.SetLookAtWeight(0f); return; }
        animator.SetLookAtPosition(target.Position + new Vector3(0, PlayerEyeHeight, 0));
        animator.SetLookAtWeight(_aim, 0f, 1f);
    }

    /// <summary>Game time of the last foot fall heard.</summary>
    public float lastStepTime { get; private set; } = -100f;

    /// <summary>Called by the walk clip at each foot fall.</summary>
    internal void FootFall()
    {
        if (_dead || gait == RobotGait.Hover || _walk <= 0.3f) return;
        lastStepTime = Time.TimeSinceStart;
        KitSounds.PlayAt("robot_step", Transform.Position, 0.5f * _walk, gait == RobotGait.Quad ? 1.4f : 0.9f);
    }

    /// <summary>After the agent, the attack and the navigation agent (added before this rig) have moved and fired
    /// this frame, and before the animator poses the body in the same frame.</summary>
    protected override void OnFrame()
    {
        var a = _animator;
        float dt = Time.DeltaTime;
        if (a == null || dt <= 0f) return;
        float now = Time.TimeSinceStart;
        var p = Transform.Position;
        float moved = new Vector2(p.X - _lastPos.X, p.Z - _lastPos.Z).Length();
        _lastPos = p;
        _speed = MathUtil.Lerp(_speed, moved / dt, MathF.Min(1f, dt * 8f));

        bool dead = _damage is { isDead: true };
        if (dead && !_dead) a.SetTrigger(RobotAnimation.Die);
        _dead = dead;
        _walk = dead ? 0f : MathF.Min(1f, _speed / 2.5f);
        // The walk cycle advances with the ground covered: one cycle per stride.
        a.SetFloat(RobotAnimation.WalkRate, moved / dt / MathF.Max(0.2f, stride));
        a.SetLayerWeight(RobotAnimation.WalkLayer, _walk);

        var state = _agent?.state ?? RobotState.Idle;
        bool fighting = !dead && (state == RobotState.Fight || state == RobotState.Flinch || now - (_attack?.lastShotTime ?? -100f) < 0.6f);
        _aim = MathUtil.MoveTowards(_aim, fighting ? 1f : 0f, dt * 4f);
        a.SetLayerWeight(RobotAnimation.AimLayer, _aim);

        if (_attack != null && _attack.lastShotTime > _lastShotSeen) { _lastShotSeen = _attack.lastShotTime; a.SetTrigger(RobotAnimation.Fire); }
        float hit = _agent?.lastHitTime ?? -100f;
        if (hit > _lastHitSeen) { _lastHitSeen = hit; a.SetTrigger(RobotAnimation.Hit); }
        PaceAnimator(a, p);
    }

    /// <summary>Robots nearer than this in view are posed every frame.</summary>
    public const float CloseDistance = 35f;
    /// <summary>Half the angle of the view cone within which a robot counts as in view (wider than any lens).</summary>
    private const float ViewConeCos = 0.42f;

    /// <summary>
    /// How often the body is posed: every frame near in view, every second frame far in view, every fourth frame out
    /// of view, where no one sees its limbs (its hit boxes follow a few frames late). Robots take turns by their slot,
    /// so the frames a crowd is posed on are spread evenly and the same in every run of a seed.
    /// </summary>
    private void PaceAnimator(Animator a, Vector3 at)
    {
        var cam = Camera.Main;
        int every = 1;
        if (cam != null)
        {
            var eye = cam.Transform.Position;
            var to = at + new Vector3(0, 1f, 0) - eye;
            float d = to.Length();
            bool inView = d < 4f || Vector3.Dot(to, cam.Transform.Forward) > ViewConeCos * d;
            every = !inView ? 4 : d > CloseDistance ? 2 : 1;
        }
        a.StepEvery = every;
        a.StepPhase = _agent?.slot ?? 0;
    }
}
