using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Game;
using Orbis.Core.Map;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Ui;
using NVec = System.Numerics.Vector2;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Paints the main scene's world: the squares of the world picture under the four map units in
/// view, the territory colours, then the icons of cities, heritage sites and armies with their
/// flags, pictures and names. Icon sizes follow <see cref="MapView.IconPixels"/>, which the
/// map's hit test uses too, so what the player sees is what the pointer finds.
/// </summary>
internal sealed class MapPainter : IScenePainter
{
    private static readonly Color Sea = new(24, 52, 78);

    /// <summary>The zoom from which the finer land and border pictures are drawn.</summary>
    private const float FineFromScale = 2;
    private readonly MapTerritoryTexture territories = new();
    private readonly MapUnitTextures fineUnits = new();
    private readonly MapTerritoryUnits fineTerritories = new();
    private readonly List<Rectangle> labelAreas = [];
    private readonly List<(MapIcon Icon, Vector2 At)> icons = [];

    /// <summary>Icons drawn in the last frame (for the frame counter's report).</summary>
    public int IconsDrawn { get; private set; }

    public void Paint(IGameScene gameScene, Canvas canvas)
    {
        // The tutorial plays a main scene of its own under its coach.
        var scene = gameScene as MainScene ?? (gameScene as Orbis.Core.Setup.TutorialScene)?.Main;
        if (scene is null || scene.Camera is not { } camera) return;
        var map = scene.GOR.MAP;
        fineUnits.Start(scene.Services.Assets);
        fineUnits.NextFrame();
        fineTerritories.NextFrame();
        var world = canvas.Pictures.Get(MAP.WorldPicture);
        // PERF: the four units always cover the screen, so the sea under them is only painted
        // without a world picture; a software renderer pays for every full-screen layer.
        if (world is null) canvas.Fill(new UiRect(0, 0, camera.ScreenWidth, camera.ScreenHeight), Sea);
        Texture2D? overlay = map.boolMapBigColor && map.MapLandColor.Visible ? territories.Get(canvas.Device, map.MapLandColor) : null;
        // PERF: the finer pictures pay only when zoomed in; at the widest zoom the plain picture's
        // steps are small, and sampling four times the texels cost a software renderer a third of
        // its frame rate there (53 → 34 fps measured), against nothing at zoom 5.
        bool fineWanted = map.iScale >= FineFromScale;
        for (int s = 0; s < 4; s++)
        {
            int unit = map.iMapUnit[s];
            var slot = map.go_mapUnit[s];
            if (unit is < 0 or > 47 || !slot.Visible) continue;
            var rect = UnitRect(camera, slot);
            if (fineWanted && fineUnits.Get(canvas.Device, unit) is { } fine) canvas.Batch.Draw(fine, rect, MapUnitTextures.Inner(fine), Color.White);
            else if (world is not null) canvas.Batch.Draw(world, rect, SourceOf(world, unit), Color.White);
            else canvas.Fill(new UiRect(rect.X, rect.Y, rect.Width, rect.Height), (unit + unit / 8) % 2 == 0 ? new Color(70, 92, 60) : new Color(78, 100, 66));
            if (overlay is null) continue;
            if (fineWanted && fineTerritories.Get(canvas.Device, map.MapLandColor, unit) is { } fineColours)
                canvas.Batch.Draw(fineColours, rect, MapUnitTextures.Inner(fineColours), Color.White);
            else
                canvas.Batch.Draw(overlay, rect, SourceOf(overlay, unit), Color.White);
        }
        DrawRanges(canvas, scene);
        DrawIcons(canvas, scene);
        DrawBattle(canvas, scene);
    }

    /// <summary>The burst of a battle over the map, swelling and fading while the display lasts.</summary>
    private static void DrawBattle(Canvas canvas, MainScene scene)
    {
        var fx = scene.GOR.goPtc_explode_01;
        if (!fx.VisibleInTree) return;
        var camera = scene.Camera!;
        foreach (var part in fx.Children)
        {
            if (!part.Visible || part is not Sprite sprite || canvas.Pictures.Get(sprite.AssetPath) is not { } tex) continue;
            var at = camera.SceneToScreen(sprite.WorldPosition);
            var scale = sprite.WorldScale;
            float w = sprite.Size.X * scale.X * camera.Zoom, h = sprite.Size.Y * scale.Y * camera.Zoom;
            canvas.Batch.Draw(tex, new Rectangle((int)(at.X - w / 2), (int)(at.Y - h / 2), (int)MathF.Ceiling(w), (int)MathF.Ceiling(h)), Canvas.Xna(sprite.Tint));
        }
    }

    /// <summary>The pixels a slot covers: its scene rectangle through the camera, kept in floats so neighbours meet without seams.</summary>
    private static Rectangle UnitRect(Camera2D camera, SceneNode slot)
    {
        var centre = slot.WorldPosition;
        var scale = slot.WorldScale;
        float half = MapView.UnitSize / 100 / 2;
        var tl = camera.SceneToScreen(centre + new NVec(-half * scale.X, half * scale.Y));
        var br = camera.SceneToScreen(centre + new NVec(half * scale.X, -half * scale.Y));
        int x0 = (int)MathF.Floor(tl.X), y0 = (int)MathF.Floor(tl.Y);
        return new Rectangle(x0, y0, (int)MathF.Ceiling(br.X) - x0, (int)MathF.Ceiling(br.Y) - y0);
    }

    /// <summary>The square of a world-sized picture that belongs to map unit <paramref name="unit"/> (north up).</summary>
    private static Rectangle SourceOf(Texture2D picture, int unit)
    {
        int col = unit % MapView.Columns, row = unit / MapView.Columns;
        float w = picture.Width / (float)MapView.Columns, h = picture.Height / (float)MapView.Rows;
        int x0 = (int)MathF.Round(col * w), x1 = (int)MathF.Round((col + 1) * w);
        int y0 = (int)MathF.Round((MapView.Rows - 1 - row) * h), y1 = (int)MathF.Round((MapView.Rows - row) * h);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static void DrawRanges(Canvas canvas, MainScene scene)
    {
        var gor = scene.GOR;
        var camera = scene.Camera!;
        (SceneNode Node, float Range, Color Colour)[] rings =
        [
            (gor.sp_rangeRaderCity, gor.fRadeCityRange, new Color(120, 200, 255) * 0.8f),
            (gor.sp_rangeRader, gor.fRadeRange, new Color(255, 220, 120) * 0.9f),
        ];
        foreach (var (node, range, colour) in rings)
        {
            if (!node.VisibleInTree || range <= 0) continue;
            var c = camera.SceneToScreen(node.WorldPosition);
            float r = range * gor.MAP.iScale * camera.Zoom;
            const int segments = 72;
            for (int i = 0; i < segments; i++)
            {
                float a = i * MathF.Tau / segments, b = (i + 1) * MathF.Tau / segments;
                canvas.Line(new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r), new Vector2(c.X + MathF.Cos(b) * r, c.Y + MathF.Sin(b) * r), 2, colour);
            }
        }
    }

    private void DrawIcons(Canvas canvas, MainScene scene)
    {
        var map = scene.GOR.MAP;
        var camera = scene.Camera!;
        float px = MapView.IconPixels(map.iScale, camera.ScreenHeight);
        float margin = px * 3;
        var icons = this.icons;
        icons.Clear();
        foreach (var slot in map.go_mapUnit)
        {
            if (!slot.Visible) continue;
            foreach (var child in slot.Children)
            {
                if (child is not MapIcon icon || !icon.Visible) continue;
                var p = camera.SceneToScreen(icon.WorldPosition);
                var at = new Vector2(p.X + icon.IconOffset.X * px, p.Y - icon.IconOffset.Y * px);
                if (at.X < -margin || at.Y < -margin || at.X > camera.ScreenWidth + margin || at.Y > camera.ScreenHeight + margin) continue;
                icons.Add((icon, at));
            }
        }
        // Cities first, then monuments, then armies on top; within a kind from north to south.
        icons.Sort((a, b) => a.Icon.Kind != b.Icon.Kind ? Rank(a.Icon.Kind).CompareTo(Rank(b.Icon.Kind)) : a.At.Y.CompareTo(b.At.Y));
        foreach (var (icon, at) in icons) QueueIconBody(canvas, icon, at, px);
        FlushIcons(canvas);
        // Names last, armies' first, each only where no earlier name stands, so the widest zoom stays legible.
        labelAreas.Clear();
        for (int pass = 0; pass < 2; pass++)
            foreach (var (icon, at) in icons)
                if ((icon.Kind == MapIconKind.Army) == (pass == 0)) DrawIconLabels(canvas, icon, at, px);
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
    private void QueueIconBody(Canvas canvas, MapIcon icon, Vector2 at, float px)
    {
        var pixel = canvas.Textures.Pixel;
        foreach (var part in icon.Children)
        {
            if (!part.Visible || part is not Sprite sprite) continue;
            var c = Part(at, part, px);
            var box = Box(c, sprite.Size, px);
            var rect = Canvas.ToRect(box);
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
        queue.Sort((a, b) => a.Pass != b.Pass ? a.Pass.CompareTo(b.Pass) : a.Texture != b.Texture ? a.Texture.CompareTo(b.Texture) : a.Seq.CompareTo(b.Seq));
        foreach (var q in queue) canvas.Batch.Draw(q.Tex, q.Dest, q.Colour);
        queue.Clear();
        fallbacks.Clear();
    }

    private void DrawIconLabels(Canvas canvas, MapIcon icon, Vector2 at, float px)
    {
        foreach (var part in icon.Children)
        {
            if (!part.Visible || part is not SceneLabel label || label.Text.Length == 0) continue;
            float size = MathF.Round(MathF.Max(11, label.FontSize * px));
            var layout = Layout(canvas, label.Text, size);
            var c = Part(at, part, px);
            var area = new Rectangle((int)(c.X - layout.Width / 2), (int)(c.Y - layout.LineHeight / 2), (int)layout.Width + 1, (int)(layout.LineHeight * layout.Lines.Length));
            if (Overlaps(area)) continue;
            labelAreas.Add(area);
            float y = area.Y;
            var shadow = Color.Black * (0.6f * label.Color.A / 255f);
            float o = MathF.Max(1, MathF.Round(size / 16));
            for (int i = 0; i < layout.Lines.Length; i++)
            {
                var pos = new Vector2(MathF.Round(c.X - layout.Widths[i] / 2), MathF.Round(y));
                // One soft shadow under each name: cheaper than an outline, and readable over any land.
                canvas.Fonts.DrawLine(canvas.Batch, layout.Lines[i], FontRole.Bold, size, pos + new Vector2(o, o), shadow);
                canvas.TextLine(layout.Lines[i], FontRole.Bold, size, pos, label.Color);
                y += layout.LineHeight;
            }
        }
    }

    private bool Overlaps(Rectangle area)
    {
        foreach (var a in labelAreas)
            if (a.Intersects(area)) return true;
        return false;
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
        territories.Dispose();
        fineUnits.Dispose();
        fineTerritories.Dispose();
    }
}
