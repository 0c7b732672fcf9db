namespace Steelfall.Engine.Core;

/// <summary>
/// The scene's components that take one per-frame call, split into the lanes of the declared
/// <see cref="FrameOrder"/>: a phase walks lane after lane, each in the order its components were registered.
/// </summary>
internal sealed class PhaseLanes
{
    private readonly PhaseList[] _lanes;

    public PhaseLanes(PhaseLane lane, int count)
    {
        _lanes = new PhaseList[count];
        for (int i = 0; i < count; i++) _lanes[i] = new PhaseList(lane);
    }

    public int Count => _lanes.Length;
    public PhaseList this[int lane] => _lanes[lane];

    public void Add(Component c) => _lanes[c.OrderLane].Add(c);
    public void Remove(Component c) => _lanes[c.OrderLane].Remove(c);

    public void CloseGaps() { foreach (var l in _lanes) l.CloseGaps(); }
    public void Clear() { foreach (var l in _lanes) l.Clear(); }
}
