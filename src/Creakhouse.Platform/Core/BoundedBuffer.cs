using System.Collections;

namespace Creakhouse.Platform;

/// <summary>
/// The latest <see cref="Capacity"/> items added, oldest first; older ones are dropped, so a
/// history kept for hours of play holds a fixed amount of memory. Adding allocates nothing.
/// </summary>
public sealed class BoundedBuffer<T> : IReadOnlyList<T>
{
    readonly T[] _items;
    int _start;

    public BoundedBuffer(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _items = new T[capacity];
    }

    public int Capacity => _items.Length;
    public int Count { get; private set; }
    /// <summary>Items added since the buffer began, dropped ones included.</summary>
    public long Added { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        Added++;
        if (Count < _items.Length) { _items[(_start + Count) % _items.Length] = item; Count++; return; }
        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        Count = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
