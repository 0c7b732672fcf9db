using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// The live robots sorted into square cells over x/z with their places, so a robot finds the others near it without
/// walking every robot of the run: the spread of a group costs the same per robot for two robots as for four
/// hundred. Built at most once a frame, on the first question of the frame (and again after a robot joined or left),
/// from the robots' places at that moment; robots move a few centimetres within a frame, so the cells looked at
/// reach a small margin beyond the distance asked.
/// </summary>
internal sealed class RobotGrid
{
    /// <summary>About the distance robots keep apart: a question looks at the 3×3 cells around the robot.</summary>
    private const float CellSize = 3.5f;
    private const float Margin = 0.25f;

    private readonly Dictionary<long, List<Entry>> _cells = new();
    private readonly List<long> _used = new();
    /// <summary>Lists of cells left empty, used again for the cells robots walk into (no list is made in play).</summary>
    private readonly Stack<List<Entry>> _spare = new();
    private long _builtFrame = -1;
    private Scene? _builtScene;
    private bool _stale = true;

    private readonly record struct Entry(KitEnemyAgent Robot, Vector3 Position);

    /// <summary>A robot joined or left the run's list: the next question rebuilds the cells.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>
    /// The push that moves <paramref name="self"/>, at <paramref name="position"/>, away from the other live robots
    /// of <paramref name="scene"/> closer than <paramref name="radius"/> on x/z: from each, its direction away
    /// times how much closer than the radius it is.
    /// </summary>
    public Vector3 Separation(List<KitEnemyAgent> robots, Scene scene, KitEnemyAgent self, Vector3 position, float radius)
    {
        long frame = Time.FrameCount;
        if (_stale || frame != _builtFrame || !ReferenceEquals(scene, _builtScene)) Build(robots, scene, frame);
        float r = radius + Margin;
        int x0 = Cell(position.X - r), x1 = Cell(position.X + r), z0 = Cell(position.Z - r), z1 = Cell(position.Z + r);
        var push = Vector3.Zero;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                if (!_cells.TryGetValue(Key(x, z), out var cell)) continue;
                for (int i = 0; i < cell.Count; i++)
                {
                    var (other, at) = cell[i];
                    if (other == self || other.state == RobotState.Dead) continue;
                    float dx = position.X - at.X, dz = position.Z - at.Z;
                    float len2 = dx * dx + dz * dz;
                    if (len2 >= radius * radius || len2 <= 1e-6f) continue;
                    float len = MathF.Sqrt(len2);
                    push += new Vector3(dx, 0f, dz) * ((radius - len) / len);
                }
            }
        return push;
    }

    private void Build(List<KitEnemyAgent> robots, Scene scene, long frame)
    {
        foreach (var key in _used)
            if (_cells.Remove(key, out var old)) { old.Clear(); _spare.Push(old); }
        _used.Clear();
        for (int i = 0; i < robots.Count; i++)
        {
            var robot = robots[i];
            if (robot.SceneObject.Scene != scene) continue;
            var p = robot.Transform.Position;
            long key = Key(Cell(p.X), Cell(p.Z));
            if (!_cells.TryGetValue(key, out var cell))
            {
                _cells[key] = cell = _spare.Count > 0 ? _spare.Pop() : new List<Entry>(8);
                _used.Add(key);
            }
            cell.Add(new Entry(robot, p));
        }
        _builtFrame = frame;
        _builtScene = scene;
        _stale = false;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
