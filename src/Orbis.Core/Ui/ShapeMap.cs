namespace Orbis.Core.Ui;

/// <summary>
/// A small map of the whole world made of <see cref="GUIButtonImage"/> shapes over a picture of
/// the world: a window onto world units (y northwards) fitted into the widget with its proportions
/// kept, and the world wrapping east to west. The painter draws the picture, then the shapes'
/// fills as <see cref="Render"/> rasterises them; nothing is rasterised again until a fill or the
/// size changes.
/// </summary>
public class ShapeMap : Widget
{
    private byte[] pixels = [];
    private int pixelWidth, pixelHeight, renderedVersion = -1;

    public ShapeMap(string name) : base(name) => ClipChildren = true;

    /// <summary>The world window shown: left edge, bottom and top in world units; its width is <see cref="WrapWidth"/>.</summary>
    public float WorldLeft { get; set; }

    public float WorldBottom { get; set; }

    public float WorldTop { get; set; } = 1;

    /// <summary>The world's width, after which it starts again.</summary>
    public float WrapWidth { get; set; } = 1;

    /// <summary>The picture of the world under the shapes, covering <see cref="PictureWorldHeight"/> from y = 0 up.</summary>
    public string PictureAsset { get; set; } = "";

    public float PictureWorldHeight { get; set; } = 1;

    /// <summary>The colour of the lines drawn where two shapes meet.</summary>
    public UiColor BorderColor { get; set; } = new(40, 30, 20, 150);

    /// <summary>Grows whenever a shape's fill changes.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>The rectangle the world window fills: the bounds less the bands that keep its proportions.</summary>
    public UiRect MapRect
    {
        get
        {
            var b = Bounds;
            float worldH = WorldTop - WorldBottom;
            if (b.Width <= 0 || b.Height <= 0 || worldH <= 0) return b;
            float k = Math.Min(b.Width / WrapWidth, b.Height / worldH);
            float w = WrapWidth * k, h = worldH * k;
            return new UiRect(b.CenterX - w / 2, b.CenterY - h / 2, w, h);
        }
    }

    public (float X, float Y) ToWorld(float px, float py)
    {
        var r = MapRect;
        float x = WorldLeft + (px - r.X) / r.Width * WrapWidth;
        float y = WorldTop - (py - r.Y) / r.Height * (WorldTop - WorldBottom);
        return (x, y);
    }

    /// <summary>The pixel of a world point, its x taken into the window first.</summary>
    public (float X, float Y) ToScreen(float x, float y)
    {
        var r = MapRect;
        float dx = ((x - WorldLeft) % WrapWidth + WrapWidth) % WrapWidth;
        return (r.X + dx / WrapWidth * r.Width, r.Y + (WorldTop - y) / (WorldTop - WorldBottom) * r.Height);
    }

    public IEnumerable<GUIButtonImage> Shapes => Children.OfType<GUIButtonImage>();

    protected override void LayoutChildren(float scale)
    {
        base.LayoutChildren(scale);
        // Each shape's bounds are its outline's box on screen, so a search by name finds where it is drawn.
        foreach (var shape in Shapes)
        {
            var (minX, minY, maxX, maxY) = shape.Extent;
            var (x0, y0) = ToScreen(minX, maxY);
            var r = MapRect;
            float w = (maxX - minX) / WrapWidth * r.Width, h = (maxY - minY) / (WorldTop - WorldBottom) * r.Height;
            shape.SetBounds(new UiRect(x0, y0, Math.Max(1, Math.Min(w, r.Right - x0)), Math.Max(1, h)), scale);
        }
    }

    /// <summary>
    /// The shapes' fills as RGBA pixels (row 0 at the top) for a map of the given size, with a thin
    /// line where shapes of different fills meet; the same array is handed back until a fill or the size changes.
    /// </summary>
    public (byte[] Rgba, int Version) Render(int width, int height)
    {
        if (width <= 0 || height <= 0) return ([], Version);
        if (width == pixelWidth && height == pixelHeight && renderedVersion == Version) return (pixels, Version);
        var shapes = Shapes.Where(s => s.Visible && s.Fill.A > 0).ToList();
        var raster = new PolygonRaster(width, height, WorldLeft, WorldTop, WrapWidth / width, (WorldTop - WorldBottom) / height, WrapWidth);
        var owner = new int[width * height];
        Array.Fill(owner, -1);
        var rgba = new byte[width * height * 4];
        for (int s = 0; s < shapes.Count; s++)
            raster.Fill(shapes[s].Rings, (i, cover) =>
            {
                var c = shapes[s].Fill;
                float a = c.A / 255f * cover;
                Blend(rgba, i * 4, c.R, c.G, c.B, a);
                if (cover >= 0.5f) owner[i] = s;
            });
        var line = BorderColor;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x, o = owner[i];
                if (o < 0) continue;
                int right = x + 1 < width ? owner[i + 1] : o, down = y + 1 < height ? owner[i + width] : o;
                if ((right >= 0 && right != o && shapes[right].Fill != shapes[o].Fill) || (down >= 0 && down != o && shapes[down].Fill != shapes[o].Fill))
                    Blend(rgba, i * 4, line.R, line.G, line.B, line.A / 255f);
            }
        pixels = rgba;
        pixelWidth = width;
        pixelHeight = height;
        renderedVersion = Version;
        return (pixels, Version);
    }

    /// <summary>Paints a colour over a straight-alpha pixel.</summary>
    private static void Blend(byte[] rgba, int k, byte r, byte g, byte b, float a)
    {
        if (a <= 0) return;
        float da = rgba[k + 3] / 255f;
        float outA = a + da * (1 - a);
        if (outA <= 0) return;
        rgba[k] = (byte)Math.Round((r * a + rgba[k] * da * (1 - a)) / outA);
        rgba[k + 1] = (byte)Math.Round((g * a + rgba[k + 1] * da * (1 - a)) / outA);
        rgba[k + 2] = (byte)Math.Round((b * a + rgba[k + 2] * da * (1 - a)) / outA);
        rgba[k + 3] = (byte)Math.Round(outA * 255);
    }
}
