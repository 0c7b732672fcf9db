using System.Collections;

namespace Steelfall.Engine.Core;

/// <summary>
/// The scene's list of objects or components: items stay in the order they were added, adding and removing one cost
/// the same however many there are (each item knows its slot; a removed item leaves a gap that walking the list
/// skips), and the gaps are closed, in order, when the owner calls <see cref="CloseGaps"/> between passes. Walking
/// by slot up to a count taken beforehand visits exactly the items that were there, minus those removed meanwhile.
/// </summary>
public sealed class RegistryList<T> : IReadOnlyCollection<T> where T : class
{
    private T?[] _slots = new T?[64];
    private int _used, _gaps;

    /// <summary>Live items.</summary>
    public int Count => _used - _gaps;
    /// <summary>Slots in use, gaps included: the bound for walking by slot.</summary>
    internal int SlotCount => _used;
    /// <summary>The item in a slot, or null for a gap.</summary>
    internal T? this[int slot] => _slots[slot];

    internal void Add(T item)
    {
        var r = (IRegistryItem)item;
        if (r.RegistrySlot >= 0 && r.RegistrySlot < _used && ReferenceEquals(_slots[r.RegistrySlot], item)) return;
        if (_used == _slots.Length) Array.Resize(ref _slots, _slots.Length * 2);
        r.RegistrySlot = _used;
        _slots[_used++] = item;
    }

    internal void Remove(T item)
    {
        var r = (IRegistryItem)item;
        int i = r.RegistrySlot;
        if (i < 0 || i >= _used || !ReferenceEquals(_slots[i], item)) return;
        _slots[i] = null;
        r.RegistrySlot = -1;
        _gaps++;
    }

    /// <summary>Closes the gaps when they make up a quarter of the slots. Only between walks of the list.</summary>
    internal void CloseGaps()
    {
        if (_gaps < 32 || _gaps * 4 < _used) return;
        int w = 0;
        for (int i = 0; i < _used; i++)
        {
            var item = _slots[i];
            if (item == null) continue;
            if (w != i) { _slots[w] = item; ((IRegistryItem)item).RegistrySlot = w; }
            w++;
        }
        Array.Clear(_slots, w, _used - w);
        _used = w;
        _gaps = 0;
    }

    internal void Clear()
    {
        for (int i = 0; i < _used; i++)
            if (_slots[i] is { } item) ((IRegistryItem)item).RegistrySlot = -1;
        Array.Clear(_slots, 0, _used);
        _used = 0;
        _gaps = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the live items in order, allocation-free.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RegistryList<T> _list;
        private int _i;
        internal Enumerator(RegistryList<T> list) { _list = list; _i = -1; Current = null!; }
        public T Current { get; private set; }
        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_i < _list._used)
            {
                var item = _list._slots[_i];
                if (item != null) { Current = item; return true; }
            }
            return false;
        }

        public void Reset() => _i = -1;
        public void Dispose() { }
    }
}
