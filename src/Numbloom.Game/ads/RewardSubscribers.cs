namespace Numbloom.Game.Ads;

using Numbloom.Engine;

/// <summary>
/// The reward event's subscriber list. Every change swaps in a new array with one compare-and-swap
/// (retried until it wins), so a subscriber may leave from inside its own notification while the
/// notification keeps calling the list it started with.
/// </summary>
internal sealed class RewardSubscribers
{
    private videoCompleted[] list = Array.Empty<videoCompleted>();

    public int Count => Volatile.Read(ref list).Length;

    public IReadOnlyList<videoCompleted> Snapshot => Volatile.Read(ref list);

    public void Add(videoCompleted handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        while (true)
        {
            var old = Volatile.Read(ref list);
            var next = new videoCompleted[old.Length + 1];
            old.CopyTo(next, 0);
            next[^1] = handler;
            if (Interlocked.CompareExchange(ref list, next, old) == old) return;
        }
    }

    /// <summary>Remove the last subscription equal to <paramref name="handler"/>; nothing when there is none.</summary>
    public void Remove(videoCompleted? handler)
    {
        if (handler is null) return;
        while (true)
        {
            var old = Volatile.Read(ref list);
            int at = Array.LastIndexOf(old, handler);
            if (at < 0) return;
            var next = new videoCompleted[old.Length - 1];
            Array.Copy(old, 0, next, 0, at);
            Array.Copy(old, at + 1, next, at, old.Length - at - 1);
            if (Interlocked.CompareExchange(ref list, next, old) == old) return;
        }
    }

    /// <summary>Drop every subscriber whose object has been destroyed.</summary>
    public int RemoveDestroyed()
    {
        int removed = 0;
        foreach (var s in Snapshot)
            if (BelongsToDestroyedObject(s)) { Remove(s); removed++; }
        return removed;
    }

    /// <summary>A handler of a scene component or object that is gone: it must never be called again.</summary>
    public static bool BelongsToDestroyedObject(videoCompleted handler) => handler.Target switch
    {
        Component c => c.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}
