namespace Numbloom.Engine;

/// <summary>
/// Lists lent for one walk and taken back after it. They keep their capacity, so a steady frame
/// reuses them without allocating; a list not given back (a walk cut short) is simply collected.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> free = new();

    public List<T> Rent() => free.Count > 0 ? free.Pop() : new List<T>();

    /// <summary>Empty the list (dropping its references) and keep it for the next walk.</summary>
    public void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
