namespace Numbloom.Engine;

/// <summary>
/// Objects that live as long as one host (caches of drawn icons, loaded fonts, read assets): one
/// per type, made on first use. A finished host takes them with it, and two hosts never share one.
/// </summary>
public sealed class HostItems
{
    private readonly Dictionary<Type, object> items = new();

    public T Get<T>(Func<T> create) where T : class
    {
        lock (items)
        {
            if (items.TryGetValue(typeof(T), out var item)) return (T)item;
            var made = create();
            items[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The item of type <typeparamref name="T"/> when one was made, else null.</summary>
    public T? Find<T>() where T : class
    {
        lock (items) return items.TryGetValue(typeof(T), out var item) ? (T)item : null;
    }
}
