using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;
using NVec = System.Numerics.Vector2;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Paints the main scene's world: the land, sea and territory colours as tiles (see
/// <see cref="MapTiles"/>), then the icons of cities, heritage sites and armies with their flags,
/// pictures and the names <see cref="MapLabelLayout"/> placed. Icon sizes follow <see cref="MapView.IconPixels"/>, which the
/// map's hit test uses too, so what the player sees is what the pointer finds.
/// </summary>
internal sealed class MapPainter : IScenePainter
{
    private static readonly Color Sea = new(24, 52, 78);

    private readonly MapTiles tiles;

    public MapPainter() => tiles = new MapTiles(Entry);
    private MapLabelLayout? labels;
    private (float, float, float, float, float, int, int, int, int, int) layoutKey;
    private readonly List<(MapIcon Icon, Vector2 At)> icons = [];

    /// <summary>Every tile under the last frame's view was drawn at its own level (none stood in from a coarser one or the small picture).</summary>
    public bool LandComplete { get; private set; }

    /// <summary>Frames in a row that showed the kept layer: nothing on the map has moved or changed for so long.</summary>
    public int StillFrames { get; private set; }

    /// <summary>Icons drawn in the last frame (for the frame counter's report).</summary>
    public int IconsDrawn { get; private set; }

    private readonly MapLayer layer = new();

    /// <summary>The moments the map's first view reached its phases (the world picture, the territory field, its tiles made and uploaded).</summary>
    public LoadMarks Entry { get; } = new();

    public void Paint(IGameScene gameScene, Canvas canvas)
    {
        if (gameScene.Drawing is not IMapDrawing map || gameScene.Camera is not { } camera) return;
        Entry.Mark("map painted");
        tiles.Start(map);
        tiles.NextFrame(map.Territory);
        if (tiles.Ready) Entry.Mark("world picture");
        if (tiles.HasField) Entry.Mark("territory field");
        var view = ViewOf(camera, map);
        TakeTiles(canvas, view);
        int iconsHash = CollectIcons(canvas, camera, map);
        // PERF: a map that has not changed since the last frame is copied from the kept layer; it is
        // drawn anew when a tile arrived or was recoloured, and whenever anything in view moved. While
        // the first view's tiles are being made the frames are copies too, so they leave the
        // processors to the tiles.
        int width = (int)camera.ScreenWidth, height = (int)camera.ScreenHeight;
        var signature = new HashCode();
        signature.Add(width);
        signature.Add(height);
        signature.Add(map.CentreX);
        signature.Add(map.CentreY);
        signature.Add(map.Scale);
        signature.Add(camera.Zoom);
        signature.Add(tiles.Changes);
        signature.Add(iconsHash);
        signature.Add(RangesHash(map));
        signature.Add(canvas.DrawText);
        int sign = signature.ToHashCode();
        if (layer.Holds(width, height, sign))
        {
            layer.Show(canvas);
            // Only a map at rest counts: one waiting for its tiles is a copy too, but not still.
            if (LandComplete && tiles.Settled) StillFrames++;
            else StillFrames = 0;
        }
        else
        {
            StillFrames = 0;
            layer.Redraw(canvas, width, height, sign, () =>
            {
                DrawLand(canvas, camera, map, view);
                DrawRanges(canvas, camera, map);
                DrawIcons(canvas, map);
            });
        }
        DrawBattle(canvas, camera, map);
    }

    private static int RangesHash(IMapDrawing map)
    {
        var h = new HashCode();
        foreach (var (node, range, aroundCity) in map.RangeCircles)
        {
            h.Add(node.VisibleInTree);
            h.Add(node.WorldPosition);
            h.Add(range);
            h.Add(aroundCity);
        }
        return h.ToHashCode();
    }

    /// <summary>The burst of a battle over the map, swelling and fading while the display lasts.</summary>
    private static void DrawBattle(Canvas canvas, Camera2D camera, IMapDrawing map)
    {
        var fx = map.Battle;
        if (!fx.VisibleInTree) return;
        foreach (var part in fx.Children)
        {
            if (!part.Visible || part is not Sprite sprite || canvas.Pictures.Get(sprite.AssetPath) is not { } tex) continue;
            var at = camera.SceneToScreen(sprite.WorldPosition);
            var scale = sprite.WorldScale;
            float w = sprite.Size.X * scale.X * camera.Zoom, h = sprite.Size.Y * scale.Y * camera.Zoom;
            canvas.Batch.Draw(tex, new Rectangle((int)(at.X - w / 2), (int)(at.Y - h / 2), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h)), Canvas.Xna(sprite.Tint));
        }
    }

    /// <summary>The tiles under the view: their level, side in world units, and columns and rows.</summary>
    private readonly record struct TileView(float Pixels, int Level, float Size, int C0, int C1, int R0, int R1);

    private static TileView ViewOf(Camera2D camera, IMapDrawing map)
    {
        float pixels = map.Scale * camera.Zoom / 100;
        int level = MapTileKey.LevelFor(pixels);
        float size = MapTileKey.Size * 0.25f * (1 << level);
        float halfW = camera.ScreenWidth / 2f / pixels, halfH = camera.ScreenHeight / 2f / pixels;
        int c0 = (int)MathF.Floor((map.CentreX - halfW) / size), c1 = (int)MathF.Floor((map.CentreX + halfW) / size);
        int r0 = Math.Max(0, (int)MathF.Floor((map.CentreY - halfH) / size));
        int r1 = Math.Min(MapTileKey.Rows(level) - 1, (int)MathF.Floor((map.CentreY + halfH) / size));
        return new TileView(pixels, level, size, c0, c1, r0, r1);
    }

    /// <summary>
    /// Asks for the tiles under the view and takes those made meanwhile (a few a frame), before the
    /// frame decides whether it draws the map anew; notes whether the view is complete.
    /// </summary>
    private void TakeTiles(Canvas canvas, TileView view)
    {
        var (_, level, _, c0, c1, r0, r1) = view;
        bool complete = tiles.Ready, made = tiles.Ready;
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var key = MapTileKey.Wrapped(level, c, r);
                tiles.Get(canvas.Device, key);
                made &= tiles.Made(key);
                complete &= tiles.Current(key);
            }
        if (tiles.Ready && tiles.FirstViewWanted && !complete)
        {
            var keys = new MapTileKey[(r1 - r0 + 1) * (c1 - c0 + 1)];
            for (int r = r0, i = 0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) keys[i++] = MapTileKey.Wrapped(level, c, r);
            tiles.FirstView(keys);
        }
        // The widest level's tiles under the view are kept too: whatever the zoom does next, a tile
        // not made yet has a coarse one to stand in for it instead of the small picture without colours.
        const int widest = MapTileKey.Levels - 1;
        if (level < widest && complete)
        {
            int k = 1 << (widest - level);
            for (int r = r0 / k; r <= r1 / k; r++)
                for (int c = FloorDiv(c0, k); c <= FloorDiv(c1, k); c++) tiles.Get(canvas.Device, MapTileKey.Wrapped(widest, c, r), shown: false);
        }
        if (made && !LandComplete && tiles.FirstViewWanted) Entry.Mark($"first view's {(r1 - r0 + 1) * (c1 - c0 + 1)} tiles of level {level} made");
        if (complete) Entry.Mark("first view's tiles uploaded");
        if (complete && tiles.FirstViewWanted) canvas.Pictures.ForgetPreloads();
        LandComplete = complete;
        if (complete) tiles.FirstViewDrawn();
    }

    /// <summary>
    /// The land, sea and territory colours under the view, tile by tile at the level that suits the
    /// zoom. A tile not made yet (or not yet in its new colours) is drawn from its older picture, a
    /// coarser one already kept, or else from the small world picture, so the map is never blank while tiles arrive.
    /// </summary>
    private void DrawLand(Canvas canvas, Camera2D camera, IMapDrawing map, TileView view)
    {
        var (pixels, _, size, c0, c1, r0, r1) = view;
        int level = view.Level;
        var small = canvas.Pictures.Get(map.SmallWorldPicture);
        canvas.End();
        // PERF: the tiles are opaque and cover the view; drawn without blending, a software renderer
        // fills them at about twice the speed.
        canvas.Batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        int sx(float wx) => (int)MathF.Round(camera.ScreenWidth / 2f + (wx - map.CentreX) * pixels);
        int sy(float wy) => (int)MathF.Round(camera.ScreenHeight / 2f - (wy - map.CentreY) * pixels);
        var fallbacks = new List<(Rectangle Dest, float X, float Y)>();
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
            {
                var dest = new Rectangle(sx(c * size), sy((r + 1) * size), 0, 0);
                dest.Width = sx((c + 1) * size) - dest.X;
                dest.Height = sy(r * size) - dest.Y;
                var key = MapTileKey.Wrapped(level, c, r);
                if (tiles.Peek(key) is { } tex)
                {
                    canvas.Batch.Draw(tex, dest, MapTiles.Inner, Color.White);
                    continue;
                }
                if (DrawFromCoarser(canvas, key, dest) || DrawFromFiner(canvas, key, dest)) continue;
                fallbacks.Add((dest, key.X * size, r * size));
            }
        canvas.Batch.End();
        canvas.BeginLayer();
        foreach (var (dest, x, y) in fallbacks)
        {
            if (small is not null) canvas.Batch.Draw(small, dest, WorldSource(small, x, y, size), Color.White);
            else canvas.Fill(new UiRect(dest.X, dest.Y, dest.Width, dest.Height), Sea);
        }
    }

    private static int FloorDiv(int a, int b) => (int)MathF.Floor(a / (float)b);

    /// <summary>Draws the part of a kept tile of a coarser level that covers <paramref name="key"/>.</summary>
    private bool DrawFromCoarser(Canvas canvas, MapTileKey key, Rectangle dest)
    {
        for (int up = 1; key.Level + up < MapTileKey.Levels; up++)
        {
            int k = 1 << up;
            var parent = new MapTileKey(key.Level + up, key.X / k, key.Y / k);
            if (tiles.Peek(parent) is not { } tex) continue;
            int part = MapTileKey.Size / k;
            var src = new Rectangle(1 + key.X % k * part, 1 + (k - 1 - key.Y % k) * part, part, part);
            canvas.Batch.Draw(tex, dest, src, Color.White);
            return true;
        }
        return false;
    }

    /// <summary>Draws the four kept tiles of the next finer level that make up <paramref name="key"/> (zooming out), if all are kept.</summary>
    private bool DrawFromFiner(Canvas canvas, MapTileKey key, Rectangle dest)
    {
        if (key.Level == 0) return false;
        Span<Texture2D?> parts = new Texture2D?[4];
        for (int q = 0; q < 4; q++)
            if ((parts[q] = tiles.Peek(new MapTileKey(key.Level - 1, key.X * 2 + q % 2, key.Y * 2 + q / 2))) is null) return false;
        int midX = dest.X + dest.Width / 2, midY = dest.Y + dest.Height / 2;
        for (int q = 0; q < 4; q++)
        {
            // Quarter q: east for odd q, north (the top of the screen) for q of 2 and 3.
            int x0 = q % 2 == 0 ? dest.X : midX, x1 = q % 2 == 0 ? midX : dest.Right;
            int y0 = q / 2 == 1 ? dest.Y : midY, y1 = q / 2 == 1 ? midY : dest.Bottom;
            canvas.Batch.Draw(parts[q]!, new Rectangle(x0, y0, x1 - x0, y1 - y0), MapTiles.Inner, Color.White);
        }
        return true;
    }

    /// <summary>The square of a world-sized picture (north up) under the world square at (x, y) of the given side.</summary>
    private static Rectangle WorldSource(Texture2D picture, float x, float y, float size)
    {
        float s = picture.Width / MapView.WorldWidth;
        int x0 = (int)MathF.Round(x * s), x1 = (int)MathF.Round((x + size) * s);
        int y0 = (int)MathF.Round(picture.Height - (y + size) * s), y1 = (int)MathF.Round(picture.Height - y * s);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static readonly Color CityRing = new Color(120, 200, 255) * 0.8f, ArmyRing = new Color(255, 220, 120) * 0.9f;

    private static void DrawRanges(Canvas canvas, Camera2D camera, IMapDrawing map)
    {
        foreach (var (node, range, aroundCity) in map.RangeCircles)
        {
            if (!node.VisibleInTree || range <= 0) continue;
            var colour = aroundCity ? CityRing : ArmyRing;
            var c = camera.SceneToScreen(node.WorldPosition);
            float r = range * map.Scale * camera.Zoom;
            const int segments = 72;
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments, b = (i + 1) * MathF.Tau / segments;
                canvas.Line(new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r), new Vector2(c.X + MathF.Cos(b) * r, c.Y + MathF.Sin(b) * r), 2, colour);
            }
        }
    }

    /// <summary>
    /// Finds the icons in view and lays out their names (again only when the view or the icons
    /// changed); returns a hash of everything about them that is drawn.
    /// </summary>
    private int CollectIcons(Canvas canvas, Camera2D camera, IMapDrawing map)
    {
        float px = MapView.IconPixels(map.Scale, camera.ScreenHeight);
        iconPixels = px;
        float margin = px * 3;
        var icons = this.icons;
        icons.Clear();
        int texts = 17;
        var drawn = new HashCode();
        // PERF: the lists are walked by index: their enumerators would be new objects for every slot and icon in every frame.
        var slots = map.Units;
        for (int s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            if (!slot.Visible) continue;
            var children = slot.Children;
            for (int ci = 0; ci < children.Count; ci++)
            {
                if (children[ci] is not MapIcon icon || !icon.Visible) continue;
                var p = camera.SceneToScreen(icon.WorldPosition);
                var at = new Vector2(p.X + icon.IconOffset.X * px, p.Y - icon.IconOffset.Y * px);
                if (at.X < -margin || at.Y < -margin || at.X > camera.ScreenWidth + margin || at.Y > camera.ScreenHeight + margin) continue;
                icons.Add((icon, at));
                drawn.Add(at);
                drawn.Add(icon.CountryID);
                var parts = icon.Children;
                for (int pi = 0; pi < parts.Count; pi++)
                {
                    var part = parts[pi];
                    drawn.Add(part.Visible);
                    drawn.Add(part.Position);
                    if (part is Sprite sprite)
                    {
                        drawn.Add(sprite.AssetPath);
                        drawn.Add(sprite.Tint);
                        drawn.Add(sprite.Size);
                    }
                    if (part is SceneLabel { Visible: true } label) texts = texts * 31 + label.Text.GetHashCode();
                }
            }
        }
        labels ??= new MapLabelLayout(canvas.Fonts);
        // PERF: the names move only with the view or the icons; a still map reuses the last layout.
        var key = (map.CentreX, map.CentreY, map.Scale, camera.ScreenWidth, camera.ScreenHeight, map.IconsVersion, icons.Count, texts,
            map.SelectedCityID, map.PlayerCountryID);
        if (key != layoutKey)
        {
            layoutKey = key;
            // The pictures of the icons in view are decoded side by side before this frame draws them
            // one after another: the first view of a map needs dozens at once.
            for (int i = 0; i < icons.Count && !LandComplete; i++)
            {
                var parts = icons[i].Icon.Children;
                for (int pi = 0; pi < parts.Count; pi++)
                    if (parts[pi] is Sprite { Visible: true } sprite) canvas.Pictures.Preload(sprite.AssetPath);
            }
            Entry.Mark("icons collected");
            labels.Layout(map, camera);
            Entry.Mark("labels laid out");
        }
        drawn.Add(key);
        return drawn.ToHashCode();
    }

    private float iconPixels;

    private void DrawIcons(Canvas canvas, IMapDrawing map)
    {
        float px = iconPixels;
        // Cities first, then monuments, then armies on top; within a kind from north to south.
        icons.Sort((a, b) => a.Icon.Kind != b.Icon.Kind ? Rank(a.Icon.Kind).CompareTo(Rank(b.Icon.Kind)) : a.At.Y.CompareTo(b.At.Y));
        foreach (var (icon, at) in icons) QueueIconBody(canvas, map, icon, at, px);
        FlushIcons(canvas);
        // Names last, each where the layout placed it, so none covers another.
        foreach (var label in labels!.Placed) DrawLabel(canvas, label);
        IconsDrawn = icons.Count;
    }

    private static int Rank(MapIconKind kind) => kind switch { MapIconKind.City => 0, MapIconKind.Heritage => 1, _ => 2 };

    private static Vector2 Part(Vector2 at, SceneNode part, float px) => new(at.X + part.Position.X * px, at.Y - part.Position.Y * px);

    private static UiRect Box(Vector2 centre, NVec size, float px) =>
        new(centre.X - size.X * px / 2, centre.Y - size.Y * px / 2, size.X * px, size.Y * px);

    /// <summary>
    /// Queues the pictures of one icon. The queue is drawn pass by pass (buildings, dots, frames,
    /// flags, armament) and, within a pass, picture by picture: a software renderer pays for every
    /// change of texture, and grouping them is what keeps the widest zoom at full frame rate.
    /// </summary>
    private void QueueIconBody(Canvas canvas, IMapDrawing map, MapIcon icon, Vector2 at, float px)
    {
        var pixel = canvas.Textures.Pixel;
        var mark = labels!.Marks.GetValueOrDefault(icon, MapOwnerMark.Flag);
        var parts = icon.Children;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Visible || part is not Sprite sprite) continue;
            var c = Part(at, part, px);
            var box = Box(c, sprite.Size, px);
            var rect = Canvas.ToRect(box);
            if (part.Name == "flag" && mark != MapOwnerMark.Flag)
            {
                // Wide zooms: a country's cities carry a small mark of its colour instead of a carpet of
                // flags; a city among another owner's keeps a smaller flag, so it still stands out.
                if (mark == MapOwnerMark.Dot)
                {
                    var owner = map.CountryLook(icon.CountryID)?.Colour ?? new UiColor(200, 200, 200);
                    float r = MathF.Max(2.5f, px * 0.13f);
                    var centre = new Vector2(c.X - box.Width * 0.25f, c.Y + box.Height * 0.1f);
                    Queue(Pass.Frames, canvas.Textures.Disc, Disc(centre, r + 1.2f), Color.Black * 0.75f);
                    Queue(Pass.Flags, canvas.Textures.Disc, Disc(centre, r), Canvas.Xna(owner));
                    continue;
                }
                box = new UiRect(box.X + box.Width * 0.2f, box.Y + box.Height * 0.3f, box.Width * 0.6f, box.Height * 0.6f);
                rect = Canvas.ToRect(box);
            }
            switch (part.Name)
            {
                case "dot":
                    float r = box.Width / 2;
                    Queue(Pass.Dots, canvas.Textures.Disc, Disc(c, r + 1.5f), Color.Black * 0.7f);
                    Queue(Pass.Dots, canvas.Textures.Disc, Disc(c, r), Canvas.Xna(sprite.Tint));
                    break;
                case "ring":
                    Queue(Pass.Buildings, canvas.Textures.Disc, Disc(c, box.Width / 2), Canvas.Xna(sprite.Tint, 0.35f));
                    break;
                case "flag":
                    Queue(Pass.Frames, pixel, new Rectangle(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2), Color.Black * 0.6f);
                    if (canvas.Pictures.Get(sprite.AssetPath) is { } flag) Queue(Pass.Flags, flag, rect, Color.White);
                    else Queue(Pass.Flags, pixel, rect, FlagFallback(icon.CountryID));
                    break;
                case "build":
                    if (canvas.Pictures.Get(sprite.AssetPath) is { } build) Queue(Pass.Buildings, build, rect, Color.White);
                    else fallbacks.Add((box, sprite.AssetPath.EndsWith("1.png", StringComparison.Ordinal) ? 1 : 0));
                    break;
                case "arm":
                    if (canvas.Pictures.Get(sprite.AssetPath) is { } arm) Queue(Pass.Armament, arm, rect, Color.White);
                    else Queue(Pass.Armament, pixel, rect, new Color(60, 40, 24) * 0.85f);
                    break;
                case "monument":
                    if (canvas.Pictures.Get(sprite.AssetPath) is { } monument) Queue(Pass.Armament, monument, rect, Color.White);
                    else fallbacks.Add((box, 2));
                    break;
            }
        }
    }

    private enum Pass { Buildings, Dots, Frames, Flags, Armament }

    private readonly List<(Pass Pass, int Texture, int Seq, Texture2D Tex, Rectangle Dest, Color Colour)> queue = [];
    private readonly Dictionary<Texture2D, int> textureIds = new(ReferenceEqualityComparer.Instance);
    private readonly List<(UiRect Box, int Kind)> fallbacks = [];

    private void Queue(Pass pass, Texture2D tex, Rectangle dest, Color colour)
    {
        if (!textureIds.TryGetValue(tex, out int id)) textureIds[tex] = id = textureIds.Count;
        queue.Add((pass, id, queue.Count, tex, dest, colour));
    }

    private static Rectangle Disc(Vector2 c, float r) => new((int)(c.X - r), (int)(c.Y - r), (int)(r * 2), (int)(r * 2));

    private void FlushIcons(Canvas canvas)
    {
        foreach (var (box, kind) in fallbacks)
        {
            if (kind == 2) DrawMonument(canvas, box);
            else DrawCityMark(canvas, box, kind == 1);
        }
        queue.Sort((a, b) => a.Pass != b.Pass ? ((int)a.Pass).CompareTo((int)b.Pass) : a.Texture != b.Texture ? a.Texture.CompareTo(b.Texture) : a.Seq.CompareTo(b.Seq));
        foreach (var q in queue) canvas.Batch.Draw(q.Tex, q.Dest, q.Colour);
        queue.Clear();
        fallbacks.Clear();
    }

    private void DrawLabel(Canvas canvas, MapLabel label)
    {
        float size = label.FontSize;
        var layout = Layout(canvas, label.Text, size);
        float y = label.Top;
        var shadow = Color.Black * ((label.CountryName ? 0.45f : 0.6f) * label.Color.A / 255f);
        float o = MathF.Max(1, MathF.Round(size / 16));
        float centre = label.Left + label.Width / 2;
        for (int i = 0; i < layout.Lines.Length; i++)
        {
            var pos = new Vector2(MathF.Round(centre - layout.Widths[i] / 2), MathF.Round(y));
            // One soft shadow under each name: cheaper than an outline, and readable over any land.
            canvas.Fonts.DrawLine(canvas.Batch, layout.Lines[i], FontRole.Bold, size, pos + new Vector2(o, o), shadow);
            canvas.TextLine(layout.Lines[i], FontRole.Bold, size, pos, label.Color);
            y += layout.LineHeight;
        }
    }

    private sealed record LabelLayout(string[] Lines, float[] Widths, float Width, float LineHeight);

    // PERF: names change only when the map is rebuilt, so their measured lines are kept by text and
    // size instead of being measured again every frame.
    private readonly Dictionary<(string, float), LabelLayout> layouts = [];

    private LabelLayout Layout(Canvas canvas, string text, float size)
    {
        if (layouts.TryGetValue((text, size), out var layout)) return layout;
        if (layouts.Count > 4096) layouts.Clear();
        var lines = text.Split('\n');
        var widths = new float[lines.Length];
        float width = 0;
        for (int i = 0; i < lines.Length; i++) width = MathF.Max(width, widths[i] = canvas.Measure(lines[i], FontRole.Bold, size));
        layout = new LabelLayout(lines, widths, width, canvas.LineHeight(FontRole.Bold, size));
        layouts[(text, size)] = layout;
        return layout;
    }

    /// <summary>A flag colour for a country without a flag picture, steady per country.</summary>
    private static Color FlagFallback(int country)
    {
        uint h = (uint)country * 2654435761u;
        return new Color((int)(80 + h % 150), (int)(60 + (h >> 8) % 150), (int)(50 + (h >> 16) % 150));
    }

    /// <summary>A walled town: a larger one with towers, a smaller one as a plain block.</summary>
    private static void DrawCityMark(Canvas canvas, UiRect box, bool large)
    {
        var stone = new Color(226, 206, 160);
        var shade = new Color(120, 90, 54);
        float w = box.Width * (large ? 0.8f : 0.6f), h = box.Height * (large ? 0.5f : 0.4f);
        var wall = new UiRect(box.CenterX - w / 2, box.Bottom - h - box.Height * 0.1f, w, h);
        canvas.Fill(new UiRect(wall.X - 1, wall.Y - 1, wall.Width + 2, wall.Height + 2), shade);
        canvas.Fill(wall, stone);
        if (!large) return;
        float tw = w * 0.26f, th = h * 0.6f;
        foreach (float x in new[] { wall.X, wall.CenterX - tw / 2, wall.Right - tw })
        {
            var tower = new UiRect(x, wall.Y - th, tw, th + 1);
            canvas.Fill(new UiRect(tower.X - 1, tower.Y - 1, tower.Width + 2, tower.Height + 1), shade);
            canvas.Fill(tower, stone);
        }
    }

    private static void DrawMonument(Canvas canvas, UiRect box)
    {
        var gold = new Color(240, 200, 110);
        var shade = new Color(90, 60, 20);
        for (int i = 0; i < 4; i++)
        {
            float f = 1 - i * 0.22f;
            var step = new UiRect(box.CenterX - box.Width * f / 2, box.Bottom - (i + 1) * box.Height / 4, box.Width * f, box.Height / 4 + 1);
            canvas.Fill(new UiRect(step.X - 1, step.Y - 1, step.Width + 2, step.Height + 1), shade);
            canvas.Fill(step, gold);
        }
    }

    public void Dispose()
    {
        tiles.Dispose();
        layer.Dispose();
    }
}
