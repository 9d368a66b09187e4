using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Rendering;

/// <summary>Pictures of the package by path, loaded once with premultiplied alpha; a missing picture is remembered as missing.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly IAssets assets;
    private readonly Dictionary<string, Texture2D?> cache = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, IAssets assets)
    {
        this.device = device;
        this.assets = assets;
    }

    public Texture2D? Get(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (cache.TryGetValue(path, out var t)) return t;
        t = null;
        try
        {
            if (assets.Exists(path))
            {
                using var s = assets.Open(path);
                t = Texture2D.FromStream(device, s, DefaultColorProcessors.PremultiplyAlpha);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException)
        {
            t = null;
        }
        cache[path] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in cache.Values) t?.Dispose();
        cache.Clear();
    }
}
