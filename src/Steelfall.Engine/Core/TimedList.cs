namespace Steelfall.Engine.Core;

/// <summary>
/// The scene's components that have timed routines or scheduled calls, in the order they were registered (the
/// order the list of all components walks), so advancing routines walks these few and not every component of
/// the scene. A component joins when it starts a routine or schedules a call and leaves once it has neither;
/// one joining while the list is being walked is added after the walk (its new routine has already taken its
/// first step).
/// </summary>
internal sealed class TimedList
{
    private readonly List<Component?> _items = new();
    private readonly List<Component> _pending = new();
    private bool _walking;

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    /// <summary>The component has a routine or a call: it is walked from the next pass on.</summary>
    public void Note(Component c)
    {
        if (c.TimedIn != null) return;
        c.TimedIn = this;
        if (_walking) _pending.Add(c);
        else Insert(c);
    }

    /// <summary>The component left the scene: its place is emptied (the list is closed up after a walk).</summary>
    public void Remove(Component c)
    {
        if (c.TimedIn != this) return;
        c.TimedIn = null;
        int i = Find(c);
        if (i < 0) _pending.Remove(c);
        else if (_walking) _items[i] = null;
        else _items.RemoveAt(i);
    }

    public void BeginWalk() => _walking = true;

    /// <summary>Drops the components left with neither routines nor calls, then adds those that joined meanwhile.</summary>
    public void EndWalk()
    {
        _walking = false;
        int w = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (c == null) continue;
            if (c.IsDestroyed || (c.Routines.Count == 0 && c.Schedules.Count == 0)) { c.TimedIn = null; continue; }
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        foreach (var c in _pending) if (c.TimedIn == this) Insert(c);
        _pending.Clear();
    }

    public void Clear()
    {
        foreach (var c in _items) if (c != null) c.TimedIn = null;
        foreach (var c in _pending) c.TimedIn = null;
        _items.Clear();
        _pending.Clear();
    }

    /// <summary>In order of registration. Only outside a walk, when the list has no emptied places.</summary>
    private void Insert(Component c)
    {
        int lo = 0, hi = _items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_items[mid]!.Sequence < c.Sequence) lo = mid + 1; else hi = mid;
        }
        _items.Insert(lo, c);
    }

    private int Find(Component c)
    {
        for (int i = 0; i < _items.Count; i++) if (ReferenceEquals(_items[i], c)) return i;
        return -1;
    }
}
