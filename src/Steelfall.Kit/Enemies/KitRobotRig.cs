using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Enemies;

/// <summary>How a robot body moves.</summary>
public enum RobotGait { Biped, Quad, Hover }

/// <summary>
/// Procedural animation of a robot body from what its AI does: a walk cycle scaled by speed (two legs, four legs,
/// or a hovering bob), the gun arm raised while fighting with a kick at each shot (armless bodies kick with the
/// torso that carries the gun), a jolt when hit, and a collapse
/// when it dies. Bones are plain child transforms; their rest poses are captured on creation.
/// </summary>
public sealed class KitRobotRig : Component
{
    public RobotGait gait = RobotGait.Biped;
    public Transform? pelvis, torso, head, gunArm, otherArm;
    /// <summary>Legs (upper joints), left/right alternating; four for a quad.</summary>
    public List<Transform> legs = new();
    /// <summary>Metres per full walk cycle.</summary>
    public float stride = 1.6f;
    public float legSwing = 32f;

    private readonly Dictionary<Transform, (Vector3 pos, Quaternion rot)> _rest = new();
    private float _phase, _aim, _speed, _jolt;
    private Vector3 _lastPos;
    private float _lastHitSeen = -100f;
    private float _stepSoundPhase;
    private KitEnemyAgent? _agent;
    private KitEnemyDamage? _damage;
    private KitEnemyAttack? _attack;

    /// <summary>0 → 1 while the death collapse plays.</summary>
    public float collapse { get; private set; }
    public float walkPhase => _phase;

    protected override void OnCreate()
    {
        foreach (var t in Bones()) if (t != null && !_rest.ContainsKey(t)) _rest[t] = (t.LocalPosition, t.LocalRotation);
        _agent = GetComponent<KitEnemyAgent>();
        _damage = GetComponent<KitEnemyDamage>();
        _attack = GetComponent<KitEnemyAttack>();
        _lastPos = Transform.Position;
        _phase = Rng.Range(0f, 6.28f);
    }

    private IEnumerable<Transform?> Bones()
    {
        yield return pelvis; yield return torso; yield return head; yield return gunArm; yield return otherArm;
        foreach (var l in legs) yield return l;
    }

    private void Pose(Transform? t, Vector3 offset, Vector3 euler)
    {
        if (t == null || !_rest.TryGetValue(t, out var r)) return;
        t.LocalPosition = r.pos + offset;
        t.LocalRotation = r.rot * MathUtil.FromEuler(euler);
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float now = Time.TimeSinceStart;
        var p = Transform.Position;
        float moved = new Vector2(p.X - _lastPos.X, p.Z - _lastPos.Z).Length();
        _lastPos = p;
        _speed = MathUtil.Lerp(_speed, moved / dt, MathF.Min(1f, dt * 8f));

        bool dead = _damage is { isDead: true };
        if (dead) collapse = MathF.Min(1f, collapse + dt / 0.55f);
        float walk = dead ? 0f : MathF.Min(1f, _speed / 2.5f);
        _phase += moved / MathF.Max(0.2f, stride) * MathF.PI * 2f;

        var state = _agent?.state ?? RobotState.Idle;
        bool fighting = !dead && (state == RobotState.Fight || state == RobotState.Flinch || now - (_attack?.lastShotTime ?? -100f) < 0.6f);
        _aim = MathUtil.MoveTowards(_aim, fighting ? 1f : 0f, dt * 4f);
        float kick = _attack != null ? MathF.Max(0f, 1f - (now - _attack.lastShotTime) / 0.08f) : 0f;

        float hit = _agent?.lastHitTime ?? -100f;
        if (hit > _lastHitSeen) { _lastHitSeen = hit; _jolt = 1f; }
        _jolt = MathF.Max(0f, _jolt - dt / 0.25f);

        float s = MathF.Sin(_phase), c = MathF.Cos(_phase);
        float fall = collapse * collapse;
        switch (gait)
        {
            case RobotGait.Biped:
                Pose(pelvis, new Vector3(0, MathF.Abs(c) * 0.05f * walk - fall * 0.55f, 0), new Vector3(fall * 10f, 0, s * 3f * walk));
                Pose(torso, Vector3.Zero, new Vector3(-_jolt * 14f + walk * 6f + fall * 55f, s * 5f * walk, fall * 12f));
                for (int i = 0; i < legs.Count; i++)
                {
                    float side = i % 2 == 0 ? 1f : -1f;
                    Pose(legs[i], Vector3.Zero, new Vector3(side * s * legSwing * walk - fall * 50f, 0, 0));
                }
                break;
            case RobotGait.Quad:
                Pose(pelvis, new Vector3(0, MathF.Abs(s) * 0.04f * walk - fall * 0.35f, 0), new Vector3(fall * 8f, 0, fall * 14f));
                // The turret on its back kicks at each shot.
                Pose(torso, new Vector3(0, 0, -kick * 0.04f), new Vector3(-_jolt * 10f - kick * 8f, s * 4f * walk, 0));
                for (int i = 0; i < legs.Count; i++)
                {
                    // Diagonal pairs step together.
                    float ph = _phase + (i == 0 || i == 3 ? 0f : MathF.PI);
                    float lift = MathF.Max(0f, MathF.Sin(ph)) * 22f * walk;
                    Pose(legs[i], Vector3.Zero, new Vector3(-lift + fall * 35f, MathF.Cos(ph) * 18f * walk, 0));
                }
                break;
            case RobotGait.Hover:
                float bob = MathF.Sin(now * 2.3f + _phase * 0.1f) * 0.12f;
                Pose(pelvis, new Vector3(0, bob - fall * 1.2f, 0), new Vector3(walk * 12f - _jolt * 12f + fall * 40f, 0, MathF.Sin(now * 1.7f) * 4f + fall * 30f));
                Pose(torso, new Vector3(0, 0, -kick * 0.04f), new Vector3(-kick * 8f, MathF.Sin(now * 0.9f) * 6f, 0));
                break;
        }

        // The gun arm comes up to aim while fighting and kicks at each shot; the other arm swings.
        Pose(gunArm, new Vector3(0, 0, -kick * 0.05f), new Vector3(MathUtil.Lerp(-s * 20f * walk + 10f, -80f, _aim) - kick * 6f + fall * 60f, 0, 0));
        Pose(otherArm, Vector3.Zero, new Vector3(s * 22f * walk + 12f + fall * 40f, 0, 0));
        Pose(head, Vector3.Zero, new Vector3(_jolt * 12f + fall * 30f, MathF.Sin(now * 0.7f) * 10f * (1f - _aim), 0));

        if (!dead && gait != RobotGait.Hover && walk > 0.3f)
        {
            float step = MathF.Floor(_phase / MathF.PI);
            if (step != _stepSoundPhase)
            {
                _stepSoundPhase = step;
                KitSounds.PlayAt("robot_step", p, 0.5f * walk, gait == RobotGait.Quad ? 1.4f : 0.9f);
            }
        }
    }
}
