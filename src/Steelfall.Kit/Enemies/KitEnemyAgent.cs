using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Navigation;
using Steelfall.Engine.Physics;
using Steelfall.Kit.Combat;
using Steelfall.Kit.Effects;

namespace Steelfall.Kit.Enemies;

/// <summary>What a robot is doing.</summary>
public enum RobotState { Idle, Pursue, Fight, Flinch, Dead }

/// <summary>
/// A robot's combat AI. While <see cref="huntPlayer"/> is set it pursues the player over the navigation mesh; in
/// range and in sight it keeps its fighting distance, strafes, faces the player and fires; hits make it flinch (and
/// start hunting); at death it stops. An idle robot starts hunting when it sees the player near or is shot.
/// </summary>
public sealed class KitEnemyAgent : Component, IKitRobotReuse
{
    /// <summary>Seek the player at once (the spawner sets it on every robot it places).</summary>
    public bool huntPlayer;
    public Transform? player;
    public float runSpeed = 4.2f;
    public float strafeSpeed = 2.4f;
    /// <summary>Preferred distance to the player while fighting.</summary>
    public float fightDistance = 12f;
    /// <summary>Closer than this the robot backs off.</summary>
    public float minDistance = 5f;
    /// <summary>Fighting starts within this distance when the player is in sight.</summary>
    public float engageRange = 26f;
    /// <summary>An idle robot notices a visible player this close.</summary>
    public float noticeRange = 18f;
    public float turnSpeed = 260f;
    public float eyeHeight = 1.5f;
    /// <summary>Aim height on the player's body.</summary>
    public float aimHeight = 1.25f;
    public float flinchTime = 0.28f;
    /// <summary>Faces the player within this many degrees before firing.</summary>
    public float fireCone = 18f;
    /// <summary>Seconds a robot holds its fire after it catches sight of the player, at first and again after losing
    /// sight of them for <see cref="ForgetTime"/>: the player's moment to see it and answer.</summary>
    public float reactionTime = 0.5f;
    /// <summary>Seconds out of sight after which the robot has to react to the player anew.</summary>
    public const float ForgetTime = 1.5f;
    /// <summary>How far behind a moving player the robot's aim follows, in seconds (the time its aim takes to close
    /// about two thirds of the gap): a player who keeps moving is missed more often than one standing still. 0 aims
    /// at the player's present place.</summary>
    public float aimLag = 0.2f;
    private Vector3 _trackedAim;
    private bool _tracking;

    public RobotState state { get; private set; } = RobotState.Idle;
    public bool hasLineOfSight { get; private set; }
    public NavAgent? agent { get; private set; }
    public KitEnemyDamage? enemyDamage { get; private set; }
    public KitEnemyAttack? enemyAttack { get; private set; }
    /// <summary>Game time of the last hit taken (the rig's flinch).</summary>
    public float lastHitTime { get; private set; } = -100f;

    private static List<KitEnemyAgent> Active => KitRun.Current.Robots;
    private int _slot;
    /// <summary>The robot's number in the run, in the order robots were made (the side it closes in from).</summary>
    internal int slot => _slot;

    private float _strafeDir = 1f, _nextStrafeSwitch, _nextSight, _lastSeen = -100f, _flinchUntil, _nextFlinchAllowed;
    /// <summary>Game time at which the robot caught sight of the player this time.</summary>
    private float _sightSince = -100f;

    /// <summary>The robot has seen the player long enough to fire.</summary>
    public bool reacted => hasLineOfSight && Time.TimeSinceStart - _sightSince >= reactionTime;
    private Vector3 _lastPos;
    private float _stuckTime;

    /// <summary>Seconds between two checks of a pursuing robot's progress.</summary>
    public const float ProgressCheck = 4f;
    /// <summary>Checks in a row without progress after which a robot out of the player's sight is moved to a place
    /// that has a path to the player.</summary>
    public const int StuckChecks = 3;
    private float _nextProgressCheck = -1f;
    private Vector3 _progressFrom;
    private int _stuckChecks;
    private readonly NavPath _relocationPath = new();
    /// <summary>Times this robot was found stuck and sent another way, and times it was moved (for tests and logs).</summary>
    public int repaths { get; private set; }
    public int relocations { get; private set; }

    protected override void OnCreate()
    {
        agent = GetComponent<NavAgent>();
        enemyDamage = GetComponent<KitEnemyDamage>();
        enemyAttack = GetComponent<KitEnemyAttack>();
        if (enemyDamage != null)
        {
            enemyDamage.Damaged += OnHit;
            enemyDamage.Died += OnDied;
        }
        _strafeDir = Rng.Value < 0.5f ? -1f : 1f;
        _lastPos = Transform.Position;
        _slot = KitRun.Current.NextRobotSlot++;
        _builtHunt = huntPlayer;
    }

    private bool _builtHunt;

    /// <summary>A new robot's mind, at the place it was put: idle (until the spawner sends it hunting), unhurt, not
    /// having seen the player, with the next slot of the run; its navigation agent on again, with no path.</summary>
    public void OnReuse()
    {
        huntPlayer = _builtHunt;
        player = null;
        _playerBody = null;
        _playerWalker = null;
        _tracking = false;
        _trackedAim = default;
        state = RobotState.Idle;
        hasLineOfSight = false;
        lastHitTime = -100f;
        _nextStrafeSwitch = _nextSight = _flinchUntil = _nextFlinchAllowed = 0f;
        _lastSeen = _sightSince = -100f;
        _stuckTime = 0f;
        _nextProgressCheck = -1f;
        _progressFrom = default;
        _stuckChecks = 0;
        repaths = relocations = 0;
        _strafeDir = Rng.Value < 0.5f ? -1f : 1f;
        _lastPos = Transform.Position;
        _slot = KitRun.Current.NextRobotSlot++;
        if (agent != null)
        {
            agent.Enabled = true;
            agent.IsStopped = false;
            agent.Restart();
            agent.Speed = runSpeed;
            agent.StoppingDistance = 0f;
            agent.UpdateRotation = true;
        }
    }

    protected override void OnActivate()
    {
        if (Active.Contains(this)) return;
        Active.Add(this);
        KitRun.Current.RobotGrid.Invalidate();
    }

    protected override void OnDeactivate() => Leave();
    protected override void OnDestroyed() => Leave();

    private void Leave()
    {
        if (Active.Remove(this)) KitRun.Current.RobotGrid.Invalidate();
    }

    /// <summary>A push away from other robots closer than 3 m, so that a group spreads out. Only the robots in the
    /// grid cells around this one are looked at.</summary>
    private Vector3 Separation(Vector3 pos) => KitRun.Current.RobotGrid.Separation(Active, SceneObject.Scene, this, pos, 3f);

    private void FindPlayer()
    {
        if (player != null && !player.Owner.IsDestroyed)
        {
            if (_playerBody == null || _playerBody.SceneObject != player.Owner) _playerBody = player.Owner.GetComponent<Steelfall.Kit.Player.KitPlayer>();
            return;
        }
        player = SceneObject.FindWithTag("Player")?.Transform;
        _playerBody = player?.Owner.GetComponent<Steelfall.Kit.Player.KitPlayer>();
    }

    private Steelfall.Kit.Player.KitPlayer? _playerBody;

    /// <summary>
    /// The player is down (destroyed, being put back, or just back and protected): robots hold their fire and wait,
    /// having lost track of them.
    /// </summary>
    private bool PlayerDown => _playerBody is { isDead: true } or { restarting: true } or { invulnerable: true };

    private void OnHit(KitHit hit)
    {
        lastHitTime = Time.TimeSinceStart;
        if (!huntPlayer && hit.Source != KitHitSource.Enemy) huntPlayer = true;
        float now = Time.TimeSinceStart;
        if (now >= _nextFlinchAllowed)
        {
            _flinchUntil = now + flinchTime;
            _nextFlinchAllowed = now + flinchTime + 1.1f;
        }
        KitSounds.PlayAt("robot_hit", Transform.Position + new Vector3(0, 1.2f, 0), 0.6f, Rng.Range(0.9f, 1.1f));
    }

    private void OnDied(KitEnemyDamage _)
    {
        state = RobotState.Dead;
        huntPlayer = false;
        if (agent != null)
        {
            agent.ResetPath();
            agent.IsStopped = true;
            agent.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (state == RobotState.Dead) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        FindPlayer();
        float now = Time.TimeSinceStart;
        var pos = Transform.Position;

        if (player == null) { Idle(); return; }
        var target = player.Position;
        var toPlayer = new Vector3(target.X - pos.X, 0, target.Z - pos.Z);
        float dist = toPlayer.Length();
        var dirToPlayer = dist > 1e-4f ? toPlayer / dist : Transform.Forward;

        if (now >= _nextSight)
        {
            _nextSight = now + 0.12f;
            hasLineOfSight = SeesPlayer(pos, target);
            if (hasLineOfSight)
            {
                if (now - _lastSeen > ForgetTime) { _sightSince = now; _tracking = false; }
                _lastSeen = now;
            }
        }

        if (!huntPlayer)
        {
            if (hasLineOfSight && dist < noticeRange) huntPlayer = true;
            else { Idle(); return; }
        }

        if (PlayerDown)
        {
            // Track of the player is lost: once they are back, the robot has to find them and react again.
            _lastSeen = -100f;
            state = RobotState.Idle;
            if (agent != null) agent.IsStopped = true;
            enemyAttack?.Attack(player, target, false);
            return;
        }

        if (now < _flinchUntil)
        {
            state = RobotState.Flinch;
            if (agent != null) agent.IsStopped = true;
            Face(dirToPlayer, dt * 0.5f);
            enemyAttack?.Attack(player, target, false);
            return;
        }

        bool inSight = now - _lastSeen < 0.6f;
        if (agent != null) agent.IsStopped = false;
        WatchProgress(pos, target, now, inSight);
        if (dist > engageRange || !inSight)
        {
            state = RobotState.Pursue;
            if (agent != null)
            {
                agent.Speed = runSpeed;
                agent.UpdateRotation = true;
                agent.StoppingDistance = 1.5f;
                // Each robot closes in from its own side, so a group does not file in on one line (a stuck robot
                // takes another side: its slot moves on).
                float a = (_slot + repaths) * 2.4f;
                agent.SetDestination(target + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * MathF.Min(6f, dist * 0.3f));
            }
            // A robot running in can still snap off shots when it sees the player.
            bool facing = MathUtil.Angle(Transform.Forward, dirToPlayer) < fireCone;
            enemyAttack?.Attack(player, TrackedAim(AimPoint(target), dt), reacted && facing && dist < engageRange * 1.4f);
        }
        else
        {
            state = RobotState.Fight;
            Fight(pos, target, dist, dirToPlayer, dt, now);
        }
        _lastPos = pos;
    }

    /// <summary>
    /// A robot that makes no headway for a while (less than 1.5 m in <see cref="ProgressCheck"/> s while it cannot see
    /// the player) takes another way in; after <see cref="StuckChecks"/> such checks, if the player cannot see it,
    /// it is moved to a walkable place 12 to 24 m from the player that has a whole path to them. So no robot stays
    /// out of reach (on a ledge, behind a hut, in a dead end) and keeps a level from ending.
    /// </summary>
    private void WatchProgress(Vector3 pos, Vector3 target, float now, bool inSight)
    {
        if (_nextProgressCheck < 0f || inSight) { _nextProgressCheck = now + ProgressCheck; _progressFrom = pos; _stuckChecks = 0; return; }
        if (now < _nextProgressCheck) return;
        _nextProgressCheck = now + ProgressCheck;
        bool moved = Vector3.Distance(pos, _progressFrom) > 1.5f;
        _progressFrom = pos;
        if (moved) { _stuckChecks = 0; return; }
        _stuckChecks++;
        repaths++;
        if (_stuckChecks < StuckChecks || agent == null) return;
        _stuckChecks = 0;
        var mesh = SceneObject.Scene.GetSystem<NavMesh>();
        var path = _relocationPath;
        for (int i = 0; i < 16; i++)
        {
            float a = Rng.Range(0f, MathF.Tau), d = Rng.Range(12f, 24f);
            if (!mesh.SamplePosition(target + new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d), out var hit, 3f)) continue;
            if (!mesh.CalculatePath(hit.Position, target, path) || path.Status != NavPathStatus.Complete) continue;
            if (SeenFromPlayer(hit.Position)) continue;
            agent.Warp(hit.Position);
            _progressFrom = hit.Position;
            relocations++;
            return;
        }
    }

    /// <summary>Whether the player's eyes see a robot standing at <paramref name="feet"/>.</summary>
    private bool SeenFromPlayer(Vector3 feet)
    {
        if (player == null) return false;
        var eye = player.Position + new Vector3(0, 1.6f, 0);
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        return !world.Linecast(eye, feet + new Vector3(0, eyeHeight, 0), out _, KitLayers.Sight);
    }

    /// <summary>The player's chest: lower while the player crouches behind cover.</summary>
    private Vector3 AimPoint(Vector3 playerPos)
    {
        _playerWalker ??= player?.Owner.GetComponent<Player.KitWalker>();
        float h = _playerWalker != null ? MathF.Min(aimHeight, _playerWalker.eyeHeight - 0.4f) : aimHeight;
        return playerPos + new Vector3(0, h, 0);
    }

    private Player.KitWalker? _playerWalker;

    /// <summary>The point the robot's gun is on: it follows <paramref name="aim"/> with the lag of <see cref="aimLag"/>,
    /// starting on it when the robot catches sight of the player.</summary>
    private Vector3 TrackedAim(Vector3 aim, float dt)
    {
        if (!_tracking || aimLag <= 0f) { _trackedAim = aim; _tracking = true; return aim; }
        _trackedAim += (aim - _trackedAim) * (1f - MathF.Exp(-dt / aimLag));
        return _trackedAim;
    }

    private void Idle()
    {
        state = RobotState.Idle;
        if (agent != null && agent.HasPath) agent.ResetPath();
    }

    private void Fight(Vector3 pos, Vector3 target, float dist, Vector3 dirToPlayer, float dt, float now)
    {
        var right = new Vector3(dirToPlayer.Z, 0, -dirToPlayer.X);
        float moved = Vector3.Distance(pos, _lastPos) / dt;
        _stuckTime = moved < 0.2f ? _stuckTime + dt : 0f;
        if (now >= _nextStrafeSwitch || _stuckTime > 0.5f)
        {
            _strafeDir = -_strafeDir;
            _nextStrafeSwitch = now + Rng.Range(1.2f, 3f);
            _stuckTime = 0f;
        }

        Vector3 goal;
        float speed = strafeSpeed;
        if (dist < minDistance) goal = pos - dirToPlayer * 3f + right * _strafeDir * 1.5f;
        else if (dist > fightDistance + 3f) { goal = pos + dirToPlayer * 3f + right * _strafeDir * 1.5f; speed = runSpeed * 0.8f; }
        else goal = pos + right * _strafeDir * 2.5f;
        goal += Separation(pos) * 1.5f;

        if (agent != null)
        {
            agent.Speed = speed;
            agent.UpdateRotation = false;
            agent.StoppingDistance = 0.2f;
            var mesh = SceneObject.Scene.GetSystem<NavMesh>();
            if (mesh.SamplePosition(goal, out var hit, 2f)) agent.SetDestination(hit.Position);
        }
        Face(dirToPlayer, dt);
        bool facing = MathUtil.Angle(Transform.Forward, dirToPlayer) < fireCone;
        enemyAttack?.Attack(player!, TrackedAim(AimPoint(target), dt), reacted && facing);
    }

    private void Face(Vector3 dir, float dt)
    {
        if (dir.LengthSquared() < 1e-6f) return;
        var goal = MathUtil.LookRotation(new Vector3(dir.X, 0, dir.Z), Vector3.UnitY);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, goal, turnSpeed * dt);
    }

    private bool SeesPlayer(Vector3 pos, Vector3 target)
    {
        var eye = pos + new Vector3(0, eyeHeight, 0);
        var aim = AimPoint(target);
        var d = aim - eye;
        float len = d.Length();
        if (len > 80f) return false;
        if (len < 1e-3f) return true;
        var world = SceneObject.Scene.GetSystem<PhysicsWorld>();
        return !world.Raycast(eye, d / len, len, out _, KitLayers.Sight, Transform.Root);
    }
}
