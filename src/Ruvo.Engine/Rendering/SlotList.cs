namespace Ruvo.Engine;

/// <summary>Something kept in a <see cref="SlotList{T}"/>: it remembers where it sits.</summary>
internal interface ISlotted
{
    int slot { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove (the last item fills the gap), for the
/// thousands of renderers a level registers and unregisters on load.
/// </summary>
internal sealed class SlotList<T> : IReadOnlyList<T> where T : class, ISlotted
{
    readonly List<T> _items = new();

    public int Count => _items.Count;
    public T this[int i] => _items[i];

    public void Add(T item)
    {
        if (item.slot >= 0) return;
        item.slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int i = item.slot;
        if (i < 0 || i >= _items.Count || _items[i] != item) return;
        int last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.slot = i;
        }
        _items.RemoveAt(last);
        item.slot = -1;
    }

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
