using System.Collections;
using Orbis.Core.Map;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The map's world picture and coasts, read once a run in the background and kept: the window starts
/// reading them while the start menu shows, so the map is ready when the player opens a game, and a
/// second game of the same run does not read them again. The shore of the territory index, which needs
/// only the coasts, is worked out once per index size the same way.
/// </summary>
internal static class MapWorldLoad
{
    private static readonly Lock Gate = new();
    private static Loaded? current;
    private static readonly Dictionary<(int, int), Task<BitArray?>> Shores = [];

    private sealed record Loaded(IAssets Assets, string Picture, Task<CoastOutline?> Coast, Task<MapTileRenderer?> Renderer);

    /// <summary>
    /// Starts reading the picture and the coasts, unless they are read or being read, and works out
    /// the shore of the territory index beside them: the index is the same in every game, so its
    /// shore is ready before the player opens one.
    /// </summary>
    public static void Begin(IAssets assets, string picture, string territoryIndex)
    {
        var (coast, _) = For(assets, picture);
        if (!assets.Exists(territoryIndex)) return;
        try
        {
            var (width, height) = PngImage.ReadSize(assets, territoryIndex);
            ShoreOf(coast, width, height);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            // A damaged index leaves the map without territory colours; the scene says nothing of it either.
        }
    }

    /// <summary>The coasts and the tile renderer of a world picture, read (or being read) in the background.</summary>
    public static (Task<CoastOutline?> Coast, Task<MapTileRenderer?> Renderer) For(IAssets assets, string picture)
    {
        lock (Gate)
        {
            if (current is { } c && ReferenceEquals(c.Assets, assets) && c.Picture == picture) return (c.Coast, c.Renderer);
            Shores.Clear();
            // The coasts come first: the territory field needs only them and can be worked out while the world picture is read.
            var coast = Task.Run(() => CoastOutline.Load(assets));
            var renderer = Task.Run(() => Read(assets, picture, coast));
            current = new Loaded(assets, picture, coast, renderer);
            return (coast, renderer);
        }
    }

    /// <summary>Which pixels of a territory index of the given size lie on or next to the sea by the coasts (see <see cref="TerritoryField.ShoreOf"/>); null without coasts.</summary>
    public static Task<BitArray?> ShoreOf(Task<CoastOutline?> coast, int width, int height)
    {
        lock (Gate)
        {
            if (Shores.TryGetValue((width, height), out var known)) return known;
            var sea = coast.ContinueWith(t => t.Result is { } c ? TerritoryField.ShoreOf(TerritoryField.SeaOf(c, width, height), width, height) : null,
                TaskScheduler.Default);
            Shores[(width, height)] = sea;
            return sea;
        }
    }

    private static MapTileRenderer? Read(IAssets assets, string picture, Task<CoastOutline?> coast)
    {
        try
        {
            if (!assets.Exists(picture)) return null;
            var (width, height, rgb) = PngImage.LoadRgb(assets, picture);
            // The decoding's leftovers go back to the system once the map stands whole (the window's
            // release after a scene's loading): a collection forced here stopped every thread, the
            // frames too, since the collector has no background thread, right when a player opens a game.
            return new MapTileRenderer(width, height, rgb, coast.Result);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return null;
        }
    }
}
