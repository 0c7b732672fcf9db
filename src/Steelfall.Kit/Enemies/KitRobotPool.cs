using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// Destroyed robots kept, hidden, by template, and handed out again for the next robot of their template in the
/// same scene: a spawn in a fight builds nothing (no objects, no components, no animator, no meshes) once the
/// fight has destroyed as many robots of a kind as it keeps alive. A robot handed out again is placed, shown, and
/// each of its <see cref="IKitRobotReuse"/> parts put back as a new robot has it (health, AI, animation, gun,
/// colliders, name plate); the spawner then sets it up as it sets up a new one.
/// </summary>
public sealed class KitRobotPool
{
    private readonly Dictionary<Template, Stack<SceneObject>> _waiting = new();
    private readonly List<IKitRobotReuse> _parts = new();

    /// <summary>The pool of the current run.</summary>
    public static KitRobotPool Current => KitRun.Current.RobotPool;

    /// <summary>A robot of <paramref name="template"/> at <paramref name="position"/>: a waiting one of the active
    /// scene put back as new, or else a newly built one.</summary>
    public static SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) => Current.Take(template, position, rotation);

    /// <summary>Robots waiting to be handed out again (in every scene of the run).</summary>
    public int Waiting { get { int n = 0; foreach (var s in _waiting.Values) n += s.Count; return n; } }

    /// <summary>The scene the waiting robots belong to: another scene starts the pool empty, so a level plays the
    /// same whatever levels the run played before it.</summary>
    private Scene? _scene;

    private void Follow(Scene? scene)
    {
        if (ReferenceEquals(scene, _scene)) return;
        _scene = scene;
        _waiting.Clear();
    }

    /// <summary>Forgets every waiting robot (a level starts).</summary>
    public void Clear()
    {
        _scene = null;
        _waiting.Clear();
    }

    public SceneObject Take(Template template, Vector3 position, Quaternion rotation)
    {
        var scene = SceneManager.Active;
        Follow(scene);
        if (_waiting.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var robot = stack.Pop();
                // Robots of a scene that was unloaded are gone with it.
                if (robot.IsDestroyed || robot.Scene != scene || scene == null || scene.IsUnloaded) continue;
                Reuse(robot, position, rotation);
                return robot;
            }
        var built = Build(template, position, rotation);
        // None waiting though robots of the kind have died before: the fight has more of the kind alive than ever.
        // One more is built and kept aside, so the next time the kind's count climbs a robot is waiting, and a long
        // fight soon builds no more. (While the first robots of a kind come in, nothing is kept aside.)
        if (stack != null) Return(Build(template, position, rotation));
        return built;
    }

    /// <summary>Builds a robot of <paramref name="template"/> and keeps it waiting, unless one already waits: a level
    /// readies one of each of its kinds before its first robot comes in, so even its first spawns build nothing.</summary>
    public void Prepare(Template template)
    {
        var scene = SceneManager.Active;
        if (scene == null) return;
        Follow(scene);
        if (_waiting.TryGetValue(template, out var stack) && stack.Count > 0) return;
        // On random numbers of its own: readying a robot changes nothing the game draws afterwards (its parts draw
        // theirs again when it is handed out).
        Rng.Aside(() => Return(Build(template, Vector3.Zero, Quaternion.Identity)));
    }

    private static SceneObject Build(Template template, Vector3 position, Quaternion rotation)
    {
        var built = SceneObject.Instantiate(template, position, rotation);
        built.AddComponent<KitPooledRobot>(p => p.template = template);
        return built;
    }

    private void Reuse(SceneObject robot, Vector3 position, Quaternion rotation)
    {
        robot.Transform.SetPositionAndRotation(position, rotation);
        robot.SetActive(true);
        _parts.Clear();
        robot.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var part in _parts) part.OnReuse();
        _parts.Clear();
        var mark = robot.GetComponent<KitPooledRobot>();
        if (mark != null) mark.reuses++;
    }

    /// <summary>Keeps a destroyed robot made by the pool, hidden, for the next robot of its template; false (and
    /// nothing done) for a robot the pool did not make.</summary>
    public bool Return(SceneObject robot)
    {
        var mark = robot.GetComponent<KitPooledRobot>();
        if (mark?.template == null || robot.IsDestroyed || robot.Scene == null) return false;
        Follow(robot.Scene);
        robot.SetActive(false);
        if (!_waiting.TryGetValue(mark.template, out var stack)) _waiting[mark.template] = stack = new Stack<SceneObject>();
        stack.Push(robot);
        return true;
    }
}
