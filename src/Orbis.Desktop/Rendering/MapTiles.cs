using System.Buffers;
using System.Collections;
using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;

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

    /// <summary>Where the first view's phases are marked, if anywhere.</summary>
    private readonly LoadMarks? marks;

    public MapTiles(LoadMarks? marks = null) => this.marks = marks;

    /// <summary>Every tile of the view was drawn at its own level once: from now on tiles are made a few at a time.</summary>
    public void FirstViewDrawn()
    {
        if (firstViewDrawn) return;
        firstViewDrawn = true;
        foreach (var (_, (work, _)) in early)
            if (work.IsCompletedSuccessfully) Packed.Return(work.Result);
        early.Clear();
    }

    /// <summary>The tiles of the view the painter drew last, while the first view is not drawn whole.</summary>
    private volatile MapTileKey[] firstView = [];

    /// <summary>
    /// Tiles of the first view started by the territory field's own work the moment it was made,
    /// rather than on the frame after; <see cref="Get"/> takes them up. By the field's version.
    /// </summary>
    private readonly ConcurrentDictionary<MapTileKey, (Task<ushort[]> Work, int Version)> early = new();

    /// <summary>The tiles the view shows now, given while the first view is not drawn whole.</summary>
    public void FirstView(MapTileKey[] keys)
    {
        if (!firstViewDrawn) firstView = keys;
    }

    /// <summary>The first view is not drawn whole yet: the painter hands its tiles (see <see cref="FirstView"/>).</summary>
    public bool FirstViewWanted => !firstViewDrawn;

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
    private Task<BitArray?>? indexShore;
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
        if (coastLoading.Result is not null && indexShore is null) indexShore = MapWorldLoad.ShoreOf(coastLoading, overlay!.Width, overlay.Height);
        if (indexShore is { IsCompleted: false }) return;
        marks?.Mark("index sea");
        if (fieldWork is { IsCompleted: true })
        {
            current = fieldWork.Result;
            fieldWork = null;
            Changes++;
        }
        if (wanted != fieldFor && fieldWork is null)
        {
            fieldFor = wanted;
            var shore = indexShore?.Result;
            // The overlay is read here, on the frame's thread; only the classification runs beside it.
            int w = overlay!.Width, h = overlay.Height;
            var index = overlay.Index;
            var colours = overlay.Colours.ToList();
            marks?.Mark("territory field asked");
            var load = loading;
            bool first = !firstViewDrawn;
            fieldWork = Task.Run(() =>
            {
                var field = TerritoryField.Of(w, h, index, colours, wanted, shore);
                marks?.Mark("territory field made");
                // The first view's tiles start at once (or the moment the world picture is read), not
                // on the next frame: the player waits for them.
                if (first && load is not null)
                    load.ContinueWith(t =>
                    {
                        if (t.Result is not { } r) return;
                        foreach (var key in firstView)
                            early.TryAdd(key, (FirstViewWorkers.StartNew(() => Make(r, key, field)), field.Version));
                    }, TaskScheduler.Default);
                return field;
            });
        }
    }

    private int Version => current?.Version ?? -1;

    /// <summary>No tile is being made or waiting to be uploaded, and the territory colours shown are the wanted ones.</summary>
    public bool Settled => Ready && pending.Count == 0 && fieldWork is null && (!colourWanted || (current is not null && current.Version == fieldFor));

    /// <summary>Grows whenever a tile's picture or the territory field changes: what was drawn before may differ now.</summary>
    public int Changes { get; private set; }

    /// <summary>
    /// The tile's picture (with its border: draw <see cref="Inner"/>), possibly of older colours; null while it was never made.
    /// A tile not <paramref name="shown"/> (kept to stand in for others later) does not count as a change when it arrives.
    /// </summary>
    public Texture2D? Get(GraphicsDevice device, MapTileKey key, bool shown = true)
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
            var made = early.TryRemove(key, out var started) && started.Version == version
                ? started.Work
                : (firstViewDrawn ? Workers : FirstViewWorkers).StartNew(() => Make(r, key, f));
            pending[key] = work = (made, version, frame);
            if (!made.IsCompleted) return kept.Texture;
        }
        else pending[key] = work with { Asked = frame };
        // The first view takes its tiles as soon as they are made: the player waits for it whole anyway.
        if (!work.Work.IsCompleted || (firstViewDrawn && uploads >= UploadsPerFrame)) return kept.Texture;
        uploads++;
        pending.Remove(key);
        var texture = kept.Texture ?? new Texture2D(device, MapTileRenderer.Side, MapTileRenderer.Side, false, SurfaceFormat.Bgr565);
        texture.SetData(work.Work.Result, 0, Texels);
        // A tile kept only to stand in later changes nothing drawn now: the still map stays a copy.
        if (shown) Changes++;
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

    /// <summary>The territory colours wanted are known (or none are wanted): tiles can be made.</summary>
    public bool HasField => Ready && (!colourWanted || current is not null);

    /// <summary>The tile's picture of the colours now shown is kept.</summary>
    public bool Current(MapTileKey key) => HasField && tiles.TryGetValue(key, out var kept) && kept.Version == Version;

    /// <summary>The tile's picture of the colours now shown is kept or worked out, waiting for its upload.</summary>
    public bool Made(MapTileKey key) =>
        Current(key) || (HasField && pending.TryGetValue(key, out var work) && work.Version == Version && work.Work.IsCompleted);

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
