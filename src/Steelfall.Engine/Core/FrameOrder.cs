namespace Steelfall.Engine.Core;

/// <summary>
/// The order in which named kinds of component take their per-frame calls (fixed steps, frame, late frame), declared
/// once by the game for every scene of its run (<see cref="EngineRuntime.FrameOrder"/>, set with its content). In each of those
/// phases the components of the named types run first, in the table's order, those of one type in the order they
/// joined the scene; every other component runs after them in the order it joined. A type is named exactly (a
/// subclass of a named type is not named by it). The empty table keeps the order of joining.
/// </summary>
public sealed class FrameOrder
{
    /// <summary>No declared order: every component runs in the order it joined the scene.</summary>
    public static readonly FrameOrder None = new();

    private readonly Type[] _types;
    private readonly Dictionary<Type, int> _lane = new();

    public FrameOrder(params Type[] types)
    {
        _types = types.ToArray();
        for (int i = 0; i < _types.Length; i++)
        {
            var t = _types[i];
            if (!typeof(Component).IsAssignableFrom(t)) throw new ArgumentException($"{t.Name} is not a component", nameof(types));
            if (!_lane.TryAdd(t, i)) throw new ArgumentException($"{t.Name} is named twice", nameof(types));
        }
    }

    /// <summary>The named types, first to run first.</summary>
    public IReadOnlyList<Type> Types => _types;

    /// <summary>Lanes of a phase: one per named type, then one for every other component.</summary>
    internal int LaneCount => _types.Length + 1;

    /// <summary>The lane a component of <paramref name="type"/> runs in.</summary>
    internal int LaneOf(Type type) => _lane.TryGetValue(type, out int lane) ? lane : _types.Length;
}
