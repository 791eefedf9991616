namespace Numbloom.Game.Gallery;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;

/// <summary>Textures the gallery shows from the packaged assets; promotion icons are read once per host.</summary>
internal sealed class GalleryAssets
{
    private readonly Dictionary<int, Texture2D?> promoIcons = new();

    /// <summary>A broken or missing asset leaves an empty slot; it must never stop the grid from being built.</summary>
    public static Texture2D? LoadTexture(GameHost host, string path)
    {
        try { return host.Services.Assets.LoadTexture(path); }
        catch (Exception e)
        {
            host.Log.Warning($"Gallery: texture '{path}' could not be loaded ({e.Message}).");
            return null;
        }
    }

    /// <summary>Promotion icons never change during a run: a rebuilt grid reads no files.</summary>
    public static Texture2D? PromoIcon(GameHost host, int k)
    {
        var cache = host.Items.Get(() => new GalleryAssets()).promoIcons;
        lock (cache)
        {
            if (!cache.TryGetValue(k, out var tex))
                cache[k] = tex = LoadTexture(host, "Promos/" + k.ToString(CultureInfo.InvariantCulture) + "Icon");
            return tex;
        }
    }
}
