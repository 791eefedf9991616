namespace Numbloom.Engine;

/// <summary>
/// A reused copy of a list, walked while the walk may add to or remove from the list. It only
/// grows, so a steady frame copies without allocating.
/// </summary>
internal sealed class ListSnapshot<T> where T : class
{
    private T[] items;

    public ListSnapshot(int capacity) => items = new T[capacity];

    /// <summary>Copy the list; the copy holds its items until <see cref="Release"/>.</summary>
    public T[] Take(List<T> list, out int count)
    {
        count = list.Count;
        if (items.Length < count) items = new T[Math.Max(count, items.Length * 2)];
        list.CopyTo(items);
        return items;
    }

    /// <summary>Drop the copied references so finished items can be collected.</summary>
    public void Release(int count) => Array.Clear(items, 0, count);
}
