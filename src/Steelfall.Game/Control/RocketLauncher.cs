using System.Numerics;
using Steelfall.Engine;
using Steelfall.Kit.Enemies;

namespace Steelfall.Game.Control;

/// <summary>
/// A robot's shoulder launcher: while the robot fights and sees the player it fires a rocket from
/// <see cref="muzzle"/> at the player's chest every <see cref="interval"/> seconds of game time (the first one a
/// little after it opens fire).
/// </summary>
public sealed class RocketLauncher : Component, IKitRobotReuse
{
    public Template? rocket;
    public Transform? muzzle;
    public float interval = 4.5f;
    /// <summary>Launch speed, metres per second; the rocket's own push adds to it.</summary>
    public float launchSpeed = 16f;

    private KitEnemyAgent? _agent;
    private float _next = -1f;

    /// <summary>Rockets fired so far.</summary>
    public int fired { get; private set; }

    protected override void OnFirstFrame() => _agent = GetComponent<KitEnemyAgent>();

    /// <summary>A robot handed out again has fired nothing yet.</summary>
    public void OnReuse()
    {
        _next = -1f;
        fired = 0;
    }

    protected override void OnFrame()
    {
        if (_agent == null || rocket == null || muzzle == null || _agent.player == null) return;
        float now = Time.TimeSinceStart;
        bool fighting = _agent.state == RobotState.Fight && _agent.hasLineOfSight;
        if (!fighting) { _next = -1f; return; }
        if (_next < 0f) { _next = now + interval * 0.5f; return; }
        if (now < _next) return;
        _next = now + interval * Rng.Range(0.85f, 1.2f);
        var from = muzzle.Position;
        var dir = _agent.player.Position + new Vector3(0, 1.2f, 0) - from;
        if (dir.LengthSquared() < 1f) return;
        // Only at a player who can see this robot (no rockets lobbed from behind cover that hides it).
        var player = _agent.player.Owner.GetComponent<Steelfall.Kit.Player.KitPlayer>();
        var attack = GetComponent<Steelfall.Kit.Enemies.KitEnemyAttack>();
        if (player != null && attack != null)
        {
            if (!attack.SeenBy(player, from)) return;
            player.NoteShotAt(attack);
        }
        dir = Vector3.Normalize(dir);
        var r = Robots.RocketTemplate.Launch(rocket, from + dir * 0.4f, MathUtil.LookRotation(dir, Vector3.UnitY));
        var body = r.GetComponent<Steelfall.Engine.Physics.RigidBody>();
        if (body != null) body.Velocity = dir * launchSpeed;
        fired++;
    }
}
