namespace Creakhouse.Platform;

/// <summary>The live components of one kind in a world, for systems that walk them every frame.</summary>
public sealed class Tracked<T> where T : Component
{
    readonly List<T> _items = new(64);
    public int Count => _items.Count;
    public T this[int i] => _items[i];
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    internal void Add(T item) { if (!_items.Contains(item)) _items.Add(item); }
    internal void Remove(T item) => _items.Remove(item);
}
