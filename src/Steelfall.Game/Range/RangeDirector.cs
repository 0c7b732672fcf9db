using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Engine.UI;
using Steelfall.Kit.Enemies;
using Steelfall.Kit.Hooks;

namespace Steelfall.Game.Range;

/// <summary>
/// Runs the range: keeps a few robots coming for the player from the spawn points (every kind in turn), counts the
/// kills, captures the mouse while playing, and stands in for the level controller and the spawner as the kit's
/// game hooks.
/// </summary>
public sealed class RangeDirector : Component, IKitLevelHooks, IKitSpawnerHooks
{
    public List<Transform> spawnPoints = new();
    public List<Template> templates = new();
    public int maxAlive = 3;
    public float firstSpawnDelay = 2f;
    public float waitTime = 3f;
    public UiText? scoreText;
    public UiText? messageText;

    public List<Transform> enemies { get; } = new();
    public int currentAliveEnemies { get; set; }
    public bool autoShoot { get; set; }
    public int kills { get; private set; }
    public int spawned { get; private set; }
    public bool pickUpButtonShown { get; private set; }
    public bool healthButtonShown { get; private set; }

    private float _t;
    private int _next;
    private float _messageUntil;
    /// <summary>The figures the score line shows; it is formatted again only when one changes.</summary>
    private (int, int, int) _scoreShown = (-1, -1, -1);

    protected override void OnCreate()
    {
        KitHooks.Level = this;
        KitHooks.Spawner = this;
        _t = waitTime - firstSpawnDelay;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(KitHooks.Level, this)) KitHooks.Level = null;
        if (ReferenceEquals(KitHooks.Spawner, this)) KitHooks.Spawner = null;
    }

    protected override void OnFirstFrame() => Cursor.WantCaptured = true;

    /// <summary>Kinds readied for the range so far.</summary>
    private int _readied;

    protected override void OnFixedStep()
    {
        if (templates.Count == 0 || spawnPoints.Count == 0) return;
        _t += Time.FixedDeltaTime;
        // One robot of each kind is readied first, a kind a step, so that no wave builds one.
        if (_readied < templates.Count) { KitRobotPool.Current.Prepare(templates[_readied++]); return; }
        if (_t < waitTime || currentAliveEnemies >= maxAlive) return;
        SpawnNext();
    }

    /// <summary>Places the next robot at the spawn point farthest from the player; it hunts at once.</summary>
    public SceneObject SpawnNext()
    {
        var template = templates[_next % templates.Count];
        _next++;
        var player = SceneObject.FindWithTag(Tags.Player)?.Transform.Position ?? Vector3.Zero;
        Transform best = spawnPoints[0];
        float bestScore = float.MinValue;
        foreach (var p in spawnPoints)
        {
            float score = Vector3.Distance(p.Position, player) + Rng.Range(0f, 15f);
            if (score > bestScore) { bestScore = score; best = p; }
        }
        var robot = KitRobotPool.Spawn(template, best.Position, Quaternion.Identity);
        // Numbered when first built; a robot handed out again keeps its name.
        if (robot.GetComponent<KitPooledRobot>() is not { reuses: > 0 }) robot.Name = $"{robot.Name}-{spawned + 1:00}";
        var agent = robot.GetComponent<KitEnemyAgent>();
        if (agent != null) agent.huntPlayer = true;
        enemies.Add(robot.Transform);
        currentAliveEnemies++;
        spawned++;
        _t = 0f;
        return robot;
    }

    public void OnEnemyDie()
    {
        kills++;
        // Every six robots destroyed, one more may stand at a time (up to five).
        if (kills % 6 == 0 && maxAlive < 5)
        {
            maxAlive++;
            Show($"WAVE {maxAlive - 2}: {maxAlive} ROBOTS AT ONCE");
            return;
        }
        Show(KitHeadShotMarker.total > 0 && _lastHeadShots != KitHeadShotMarker.total ? "HEADSHOT!" : "ROBOT DESTROYED");
        _lastHeadShots = KitHeadShotMarker.total;
    }

    private int _lastHeadShots;

    public void ShowPickUpButton(bool visible) => pickUpButtonShown = visible;
    public void ShowHealthButton(bool visible) => healthButtonShown = visible;
    public void ShowHealthIncreasedMsg() => Show("HEALTH INCREASED");

    private void Show(string text)
    {
        if (messageText == null) return;
        messageText.Text = text;
        _messageUntil = Time.TimeSinceStart + 1.6f;
    }

    protected override void OnFrame()
    {
        Cursor.WantCaptured = true;
        var score = (kills, KitHeadShotMarker.total, currentAliveEnemies);
        if (scoreText != null && score != _scoreShown)
        {
            _scoreShown = score;
            scoreText.Text = $"KILLS {kills}   HEADSHOTS {KitHeadShotMarker.total}   ROBOTS {currentAliveEnemies}";
        }
        if (messageText != null && Time.TimeSinceStart > _messageUntil && messageText.Text.Length > 0) messageText.Text = "";
    }
}
