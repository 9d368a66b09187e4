using System.Collections;
using Orbis.Core.Map;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The map's world picture and coasts, read once a run in the background and kept: the window starts
/// reading them while the start menu shows, so the map is ready when the player opens a game, and a
/// second game of the same run does not read them again. The sea of the territory index, which needs
/// only the coasts, is worked out once per index size the same way.
/// </summary>
internal static class MapWorldLoad
{
    private static readonly Lock Gate = new();
    private static Loaded? current;
    private static readonly Dictionary<(int, int), Task<BitArray?>> Seas = [];

    private sealed record Loaded(IAssets Assets, string Picture, Task<CoastOutline?> Coast, Task<MapTileRenderer?> Renderer);

    /// <summary>Starts reading the picture and the coasts, unless they are read or being read.</summary>
    public static void Begin(IAssets assets, string picture) => For(assets, picture);

    /// <summary>The coasts and the tile renderer of a world picture, read (or being read) in the background.</summary>
    public static (Task<CoastOutline?> Coast, Task<MapTileRenderer?> Renderer) For(IAssets assets, string picture)
    {
        lock (Gate)
        {
            if (current is { } c && ReferenceEquals(c.Assets, assets) && c.Picture == picture) return (c.Coast, c.Renderer);
            Seas.Clear();
            // The coasts come first: the territory field needs only them and can be worked out while the world picture is read.
            var coast = Task.Run(() => CoastOutline.Load(assets));
            var renderer = Task.Run(() => Read(assets, picture, coast));
            current = new Loaded(assets, picture, coast, renderer);
            return (coast, renderer);
        }
    }

    /// <summary>Which pixels of a territory index of the given size lie in the sea by the coasts; null without coasts.</summary>
    public static Task<BitArray?> SeaOf(Task<CoastOutline?> coast, int width, int height)
    {
        lock (Gate)
        {
            if (Seas.TryGetValue((width, height), out var known)) return known;
            var sea = coast.ContinueWith(t => t.Result is { } c ? TerritoryField.SeaOf(c, width, height) : null, TaskScheduler.Default);
            Seas[(width, height)] = sea;
            return sea;
        }
    }

    private static MapTileRenderer? Read(IAssets assets, string picture, Task<CoastOutline?> coast)
    {
        try
        {
            if (!assets.Exists(picture)) return null;
            var (width, height, rgb) = PngImage.LoadRgb(assets, picture);
            var made = new MapTileRenderer(width, height, rgb, coast.Result);
            // The decoding left buffers behind; they go back to the system now rather than some
            // time later. In the background, so the frames go on meanwhile.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            return made;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }
}
