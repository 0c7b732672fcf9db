namespace Steelfall.Engine.Core;

/// <summary>Which per-frame call a <see cref="PhaseList"/> holds the components of.</summary>
internal enum PhaseLane { Fixed, Frame, Late }

/// <summary>
/// The scene's components that take one per-frame call (<see cref="PhaseLane"/>), in the order they were
/// registered, kept beside the list of all components: a phase then walks the components it calls and not every
/// component of the scene (a robot has some forty, of which a handful take each call). Like the list of all
/// components, a removed one leaves a gap that walking skips, and the gaps are closed between passes, in order.
/// </summary>
internal sealed class PhaseList
{
    private Component?[] _slots = new Component?[64];
    private int _used, _gaps;
    private readonly PhaseLane _lane;

    public PhaseList(PhaseLane lane) => _lane = lane;

    /// <summary>Slots in use, gaps included: the bound for walking by slot.</summary>
    public int SlotCount => _used;
    public Component? this[int slot] => _slots[slot];

    private ref int SlotOf(Component c)
    {
        if (_lane == PhaseLane.Fixed) return ref c.FixedSlot;
        if (_lane == PhaseLane.Frame) return ref c.FrameSlot;
        return ref c.LateSlot;
    }

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0 && slot < _used && ReferenceEquals(_slots[slot], c)) return;
        if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        slot = _used;
        _slots[_used++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        int i = slot;
        if (i < 0 || i >= _used || !ReferenceEquals(_slots[i], c)) return;
        _slots[i] = null;
        slot = -1;
        _gaps++;
    }

    /// <summary>Closes the gaps when they make up a quarter of the slots. Only between walks of the list.</summary>
    public void CloseGaps()
    {
        if (_gaps < 32 || _gaps * 4 < _used) return;
        int w = 0;
        for (int i = 0; i < _used; i++)
        {
            var c = _slots[i];
            if (c == null) continue;
            if (w != i) { _slots[w] = c; SlotOf(c) = w; }
            w++;
        }
        Array.Clear(_slots, w, _used - w);
        _used = w;
        _gaps = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _used; i++)
            if (_slots[i] is { } c) SlotOf(c) = -1;
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _gaps = 0;
    }
}
