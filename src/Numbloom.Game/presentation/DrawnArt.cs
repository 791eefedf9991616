namespace Numbloom.Game.Presentation;

using System.Collections.Concurrent;
using Numbloom.Engine.Rendering;

/// <summary>
/// The pixels of the art our own code draws (icons, decorations). They are the same for every host,
/// so each is drawn once per process, on whichever thread asks first; <see cref="Jobs"/> lets the
/// launcher draw them all on workers while the window opens, so no scene build draws one. Every
/// host still wraps a copy in a texture of its own.
/// </summary>
public static class DrawnArt
{
    private static readonly ConcurrentDictionary<string, Lazy<byte[]>> drawn = new();

    /// <summary>One job per piece of art, each safe to run on any thread and in any order.</summary>
    public static IReadOnlyList<Action> Jobs()
    {
        var jobs = new List<Action>();
        foreach (var kind in Enum.GetValues<IconKind>()) jobs.Add(() => Icons.Pixels(kind));
        jobs.AddRange(DecorArt.Jobs());
        return jobs;
    }

    /// <summary>The pixels under <paramref name="key"/>, drawn by <paramref name="draw"/> the first time (a second caller waits for the first).</summary>
    internal static byte[] Pixels(string key, Func<byte[]> draw) =>
        drawn.GetOrAdd(key, static (_, d) => new Lazy<byte[]>(d, LazyThreadSafetyMode.ExecutionAndPublication), draw).Value;

    /// <summary>A texture of a host's own over a copy of the drawn pixels.</summary>
    internal static Texture2D Texture(int size, byte[] pixels, string name)
    {
        // Only shown: once on the GPU the copy may go (the drawn pixels stay for the next host).
        var tex = new Texture2D(size, size, (byte[])pixels.Clone(), name) { GpuOnly = true };
        tex.Apply();
        return tex;
    }
}
