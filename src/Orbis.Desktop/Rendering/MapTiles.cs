using System.Collections;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// The map's drawn tiles (see <see cref="MapTileKey"/>): worked out beside the frame loop by
/// <see cref="MapTileRenderer"/> as they come into view, uploaded a few a frame, kept while they
/// are used. When the territory colours change, a tile keeps showing its old picture until the new
/// one is ready, so a recolouring never flashes the bare land.
/// </summary>
internal sealed class MapTiles : IDisposable
{
    /// <summary>Tiles kept at most (133 kB each): a 1920×1080 view needs about fifty, and the tiles of the level beside it some of the rest.</summary>
    private const int Kept = 96;

    private const int PixelBytes = MapTileRenderer.Side * MapTileRenderer.Side * 4, Texels = MapTileRenderer.Side * MapTileRenderer.Side;

    /// <summary>
    /// Tiles are made a few at a time, not on every processor: a software renderer draws the frames
    /// on the same processors, and a zoom that asked for fifty tiles at once held it back.
    /// </summary>
    private static readonly TaskFactory Workers = new(new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount / 3, 1, 5)).ConcurrentScheduler);

    /// <summary>
    /// The first view of a map is made on all processors but two: until it is drawn whole the player
    /// waits for it, and the frames meanwhile only show the small picture standing in.
    /// </summary>
    private static readonly TaskFactory FirstViewWorkers = new(new ConcurrentExclusiveSchedulerPair(
        TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - 2)).ConcurrentScheduler);

    private bool firstViewDrawn;

    /// <summary>Every tile of the view was drawn at its own level once: from now on tiles are made a few at a time.</summary>
    public void FirstViewDrawn() => firstViewDrawn = true;

    /// <summary>The pixels of tiles on their way to the screen, a few kept for the next ones (see <see cref="CoastOutline"/>'s buffers).</summary>
    private static readonly FixedArrayPool<byte> Pixels = new(PixelBytes, 8);

    /// <summary>The tiles' texels packed for upload (see <see cref="TileColours"/>).</summary>
    private static readonly FixedArrayPool<ushort> Packed = new(Texels, 12);

    /// <summary>New tiles uploaded per frame at most, so that a zoom never stalls a frame.</summary>
    private const int UploadsPerFrame = 8;

    private readonly Dictionary<MapTileKey, (Texture2D Texture, int Version, long Used)> tiles = [];
    private readonly Dictionary<MapTileKey, (Task<ushort[]> Work, int Version, long Asked)> pending = [];
    private Task<MapTileRenderer?>? loading;
    private MapTileRenderer? renderer;
    private Task<CoastOutline?>? coastLoading;
    private bool colourWanted;
    private Task<BitArray?>? indexSea;
    private Task<TerritoryField>? fieldWork;
    private int fieldFor = int.MinValue;
    private TerritoryField? current;
    private long frame;
    private int uploads;

    /// <summary>Takes the map's world picture and coasts, read in the background (see <see cref="MapWorldLoad"/>).</summary>
    public void Start(IMapDrawing map)
    {
        if (loading is not null) return;
        (coastLoading, loading) = MapWorldLoad.For(map.Assets, map.WorldPicture);
    }

    /// <summary>The tiles can be drawn: the world picture is read.</summary>
    public bool Ready
    {
        get
        {
            if (renderer is not null) return true;
            if (loading is not { IsCompleted: true } || loading.Result is not { } done) return false;
            renderer = done;
            return true;
        }
    }

    /// <summary>
    /// Call once a frame before asking for tiles, with the overlay when its colours are shown (else null):
    /// a change of colours starts a new field of territories, worked out in the background.
    /// </summary>
    public void NextFrame(TerritoryOverlay? overlay)
    {
        frame++;
        uploads = 0;
        // Work done for tiles the view has left is let go, so it holds no memory.
        if (frame % 30 == 0)
            foreach (var (key, work) in pending.ToList())
                if (work.Work.IsCompleted && frame - work.Asked > 30)
                {
                    pending.Remove(key);
                    if (work.Work.IsCompletedSuccessfully) Packed.Return(work.Work.Result);
                }
        int wanted = overlay is null || overlay.Width == 0 ? -1 : overlay.Version;
        colourWanted = wanted != -1;
        if (wanted == -1)
        {
            if (current is not null) Changes++;
            current = null;
            fieldFor = -1;
            fieldWork = null;
            return;
        }
        if (coastLoading is not { IsCompleted: true }) return;
        if (coastLoading.Result is not null && indexSea is null) indexSea = MapWorldLoad.SeaOf(coastLoading, overlay!.Width, overlay.Height);
        if (indexSea is { IsCompleted: false }) return;
        if (fieldWork is { IsCompleted: true })
        {
            current = fieldWork.Result;
            fieldWork = null;
            Changes++;
        }
        if (wanted != fieldFor && fieldWork is null)
        {
            fieldFor = wanted;
            var sea = indexSea?.Result;
            // The overlay is read here, on the frame's thread; only the classification runs beside it.
            int w = overlay!.Width, h = overlay.Height;
            var index = overlay.Index;
            var colours = overlay.Colours.ToList();
            fieldWork = Task.Run(() => TerritoryField.Of(w, h, index, colours, wanted, sea));
        }
    }

    private int Version => current?.Version ?? -1;

    /// <summary>Grows whenever a tile's picture or the territory field changes: what was drawn before may differ now.</summary>
    public int Changes { get; private set; }

    /// <summary>No tile is being made or waiting to be uploaded, and the territory colours shown are the wanted ones.</summary>
    public bool Settled => Ready && pending.Count == 0 && fieldWork is null && (!colourWanted || (current is not null && current.Version == fieldFor));

    /// <summary>The tile's picture (with its border: draw <see cref="Inner"/>), possibly of older colours; null while it was never made.</summary>
    public Texture2D? Get(GraphicsDevice device, MapTileKey key)
    {
        // With the colours on, nothing is drawn before they are known: a tile made without them would be made twice.
        if (!Ready || (colourWanted && current is null)) return Peek(key);
        int version = Version;
        tiles.TryGetValue(key, out var kept);
        if (kept.Texture is not null)
        {
            tiles[key] = (kept.Texture, kept.Version, frame);
            if (kept.Version == version) return kept.Texture;
        }
        if (!pending.TryGetValue(key, out var work) || work.Version != version)
        {
            var r = renderer!;
            var f = current;
            pending[key] = ((firstViewDrawn ? Workers : FirstViewWorkers).StartNew(() => Make(r, key, f)), version, frame);
            return kept.Texture;
        }
        pending[key] = work with { Asked = frame };
        if (!work.Work.IsCompleted || uploads >= UploadsPerFrame) return kept.Texture;
        uploads++;
        pending.Remove(key);
        var texture = kept.Texture ?? new Texture2D(device, MapTileRenderer.Side, MapTileRenderer.Side, false, SurfaceFormat.Bgr565);
        texture.SetData(work.Work.Result, 0, Texels);
        Changes++;
        Packed.Return(work.Work.Result);
        if (kept.Texture is null && tiles.Count >= Kept) Evict();
        tiles[key] = (texture, version, frame);
        return texture;
    }

    /// <summary>A tile's texels, worked out and packed beside the frame loop.</summary>
    private static ushort[] Make(MapTileRenderer renderer, MapTileKey key, TerritoryField? field)
    {
        var rgba = renderer.Render(key, field, Pixels.Rent(PixelBytes));
        var packed = Packed.Rent(Texels);
        TileColours.Pack(rgba, packed, MapTileRenderer.Side);
        Pixels.Return(rgba);
        return packed;
    }

    /// <summary>A kept tile of the key, whatever its colours, without asking for one to be made.</summary>
    public Texture2D? Peek(MapTileKey key)
    {
        if (!tiles.TryGetValue(key, out var kept)) return null;
        tiles[key] = (kept.Texture, kept.Version, frame);
        return kept.Texture;
    }

    private void Evict()
    {
        var gone = tiles.MinBy(t => t.Value.Used);
        gone.Value.Texture.Dispose();
        tiles.Remove(gone.Key);
    }

    /// <summary>The part of a tile's picture that is the tile itself, inside its one-texel border.</summary>
    public static Microsoft.Xna.Framework.Rectangle Inner => new(1, 1, MapTileKey.Size, MapTileKey.Size);

    public void Dispose()
    {
        foreach (var (texture, _, _) in tiles.Values) texture.Dispose();
        tiles.Clear();
        pending.Clear();
    }
}
