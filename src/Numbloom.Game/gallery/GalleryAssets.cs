namespace Numbloom.Game.Gallery;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;

/// <summary>
/// Textures the gallery shows from the packaged assets. Promotion icons are read once per host, as
/// background work started ahead of their first use, so building a grid decodes nothing.
/// </summary>
internal sealed class GalleryAssets
{
    // How long a caller that cannot do without the icon (the video overlay) waits for its read.
    private static readonly TimeSpan PromoWait = TimeSpan.FromSeconds(5);

    // Main thread only: the jobs carry the results across.
    private readonly Dictionary<int, BackgroundJob<(Texture2D? Texture, string? Error)>> promoIcons = new();

    /// <summary>
    /// Safe on a worker: it logs nothing itself. A broken or missing asset leaves an empty slot
    /// (null, with the reason when loading threw); it must never stop the grid from being built.
    /// </summary>
    public static Texture2D? TryLoad(IAssetLoader assets, string path, out string? error)
    {
        error = null;
        try { return assets.LoadTexture(path); }
        catch (Exception e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The main thread's word on an asset that <see cref="TryLoad"/> could not load.</summary>
    public static void WarnNotLoaded(ILog log, string path, string error) =>
        log.Warning($"Gallery: texture '{path}' could not be loaded ({error}).");

    /// <summary>Start reading the promotion icons <paramref name="ks"/>, in this order, that are not read or being read yet.</summary>
    public static void Prefetch(GameHost host, IEnumerable<int> ks)
    {
        foreach (int k in ks) Job(host, k);
    }

    /// <summary>
    /// The icon when its read has ended (taken in at once, without waiting for the next frame);
    /// otherwise null, with the read in <paramref name="pending"/> to show the icon once it is done.
    /// </summary>
    public static Texture2D? PromoIconIfReady(GameHost host, int k, out BackgroundJob<(Texture2D? Texture, string? Error)>? pending)
    {
        var job = Job(host, k);
        pending = job.Wait(TimeSpan.Zero) ? null : job;
        return pending is null ? job.Result.Texture : null;
    }

    /// <summary>The icon, waiting for its read if it has not ended (null when it is missing, broken or too slow).</summary>
    public static Texture2D? PromoIcon(GameHost host, int k)
    {
        var job = Job(host, k);
        return job.Wait(PromoWait) ? job.Result.Texture : null;
    }

    private static BackgroundJob<(Texture2D? Texture, string? Error)> Job(GameHost host, int k)
    {
        var cache = host.Items.Get(() => new GalleryAssets()).promoIcons;
        if (cache.TryGetValue(k, out var job)) return job;
        string path = "Promos/" + k.ToString(CultureInfo.InvariantCulture) + "Icon";
        var assets = host.Services.Assets;
        job = host.Background.Run<(Texture2D? Texture, string? Error)>(() => (ShownOnly(TryLoad(assets, path, out var error)), error), done =>
        {
            if (done.Result.Error is { } error) WarnNotLoaded(host.Log, path, error);
        });
        cache[k] = job;
        return job;
    }

    // Promotion icons are only shown: once on the GPU their pixels may go.
    private static Texture2D? ShownOnly(Texture2D? icon)
    {
        if (icon != null) icon.GpuOnly = true;
        return icon;
    }
}
