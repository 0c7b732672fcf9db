using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Kit.Enemies;

/// <summary>
/// The live robots sorted into square cells over x/z, so a robot finds the others near it without walking every
/// robot of the run: the spread of a group costs the same per robot for two robots as for a hundred. Built at most
/// once a frame, on the first question of the frame (and again after a robot joined or left); robots move a few
/// centimetres within a frame, so the cells looked at reach a margin beyond the distance asked.
/// </summary>
internal sealed class RobotGrid
{
    private const float CellSize = 4f;
    private const float Margin = 1f;

    private readonly Dictionary<long, List<KitEnemyAgent>> _cells = new();
    private readonly List<long> _used = new();
    /// <summary>Lists of cells left empty, used again for the cells robots walk into (no list is made in play).</summary>
    private readonly Stack<List<KitEnemyAgent>> _spare = new();
    private long _builtFrame = -1;
    private Scene? _builtScene;
    private bool _stale = true;

    /// <summary>A robot joined or left the run's list: the next question rebuilds the cells.</summary>
    public void Invalidate() => _stale = true;

    /// <summary>Adds to <paramref name="into"/> the robots of <paramref name="robots"/> whose cells lie within
    /// <paramref name="radius"/> (plus the margin) of <paramref name="position"/>, in the list's order.</summary>
    public void Near(List<KitEnemyAgent> robots, Scene scene, Vector3 position, float radius, List<KitEnemyAgent> into)
    {
        long frame = Time.FrameCount;
        if (_stale || frame != _builtFrame || !ReferenceEquals(scene, _builtScene)) Build(robots, scene, frame);
        float r = radius + Margin;
        int x0 = Cell(position.X - r), x1 = Cell(position.X + r), z0 = Cell(position.Z - r), z1 = Cell(position.Z + r);
        int start = into.Count;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var cell)) into.AddRange(cell);
        // Cells are filled in the list's order, so sorting by the place in the list gives the order of a plain walk
        // (an insertion sort: the robots near one are few, and it makes no comparer object).
        for (int i = start + 1; i < into.Count; i++)
        {
            var robot = into[i];
            int j = i - 1;
            while (j >= start && into[j].GridPlace > robot.GridPlace) { into[j + 1] = into[j]; j--; }
            into[j + 1] = robot;
        }
    }

    private void Build(List<KitEnemyAgent> robots, Scene scene, long frame)
    {
        foreach (var key in _used)
            if (_cells.Remove(key, out var old)) { old.Clear(); _spare.Push(old); }
        _used.Clear();
        for (int i = 0; i < robots.Count; i++)
        {
            var robot = robots[i];
            robot.GridPlace = i;
            var p = robot.Transform.Position;
            long key = Key(Cell(p.X), Cell(p.Z));
            if (!_cells.TryGetValue(key, out var cell))
            {
                _cells[key] = cell = _spare.Count > 0 ? _spare.Pop() : new List<KitEnemyAgent>(4);
                _used.Add(key);
            }
            cell.Add(robot);
        }
        _builtFrame = frame;
        _builtScene = scene;
        _stale = false;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
