using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// An unordered set of live components with O(1) add and remove, for the lists subsystems walk
/// every frame (renderers, colliders, lights).
/// </summary>
public sealed class ActiveSet<T> where T : class
{
    private readonly List<T> items = new();
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;
    public T this[int i] => items[i];
    public IReadOnlyList<T> Items => items;

    public bool Add(T item)
    {
        if (index.ContainsKey(item)) return false;
        index[item] = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!index.Remove(item, out int i)) return false;
        int last = items.Count - 1;
        if (i != last)
        {
            T moved = items[last];
            items[i] = moved;
            index[moved] = i;
        }
        items.RemoveAt(last);
        return true;
    }

    public bool Contains(T item) => index.ContainsKey(item);

    public void Clear()
    {
        items.Clear();
        index.Clear();
    }
}
