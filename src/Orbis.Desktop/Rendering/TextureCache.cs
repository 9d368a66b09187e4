using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;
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

    /// <summary>Pictures being decoded beside the frames, taken by the first <see cref="Get"/> that asks for them.</summary>
    private readonly Dictionary<string, Lazy<PngImage?>> decoding = new(StringComparer.Ordinal);

    /// <summary>
    /// Starts decoding a picture in the background, so that the frame which first needs it only
    /// hands its pixels to the graphics device instead of decoding it there and then; pictures
    /// preloaded together are decoded side by side.
    /// </summary>
    public void Preload(string path)
    {
        if (string.IsNullOrEmpty(path) || cache.ContainsKey(path) || decoding.ContainsKey(path) || !assets.Exists(path)) return;
        // Whoever comes first decodes: the background, or the frame that needs the picture before the
        // background got to it (the workers may all be busy with the map's tiles).
        var decoded = new Lazy<PngImage?>(() => Decode(path), LazyThreadSafetyMode.ExecutionAndPublication);
        decoding[path] = decoded;
        _ = Task.Run(() => decoded.Value);
    }

    private PngImage? Decode(string path)
    {
        try
        {
            var png = PngImage.Load(assets, path);
            Premultiply(png.Rgba);
            return png;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }

    private static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)(rgba[i] * a / 255);
            rgba[i + 1] = (byte)(rgba[i + 1] * a / 255);
            rgba[i + 2] = (byte)(rgba[i + 2] * a / 255);
        }
    }

    /// <summary>Lets go of preloaded pictures nobody asked for (icons whose flags a wide zoom shows as marks), so they hold no memory.</summary>
    public void ForgetPreloads() => decoding.Clear();

    public Texture2D? Get(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (cache.TryGetValue(path, out var t)) return t;
        t = null;
        // A picture being decoded is waited for: never longer than decoding it here would take.
        if (decoding.Remove(path, out var work) && work.Value is { } png)
        {
            t = new Texture2D(device, png.Width, png.Height, false, SurfaceFormat.Color);
            t.SetData(png.Rgba);
            cache[path] = t;
            return t;
        }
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
