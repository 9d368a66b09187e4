/*
 * Paints a shape map in layers: a flat backing, the strip of world picture in view, the map's own
 * raster of fills, then the hovered shape's outline. Each map has one texture, remade when its
 * pixel size changes and refilled when the version from Render differs from the one last uploaded.
 * World y grows upwards while picture and screen rows grow downwards, so both conversions flip it.
 * Textures are disposed when replaced or with the painter.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="ShapeMap"/>: the window of the world's picture it shows, the shapes' fills as
/// the map rasterises them (uploaded again only when a fill or the size changes), and a light
/// outline round the shape under the pointer.
/// </summary>
internal sealed class ShapeMapPainter : IDisposable
{
    private sealed class Entry
    {
        public Texture2D? Texture;
        public int Version = -1;
    }

    /// <summary>
    /// Keys are held weakly, so this table does not keep a discarded map alive; the list below
    /// still holds its texture for disposal.
    /// </summary>
    private readonly ConditionalWeakTable<ShapeMap, Entry> textures = new();
    private readonly List<Texture2D> made = [];

    public void Draw(ShapeMap map, Canvas c, float s)
    {
        var r = map.MapRect;
        if (r.Width < 2 || r.Height < 2) return;
        c.Fill(map.Bounds, new UiColor(28, 44, 62));
        if (c.Pictures.Get(map.PictureAsset) is { } picture)
        {
            // World heights become picture rows counted from the top: with a world height of 1000,
            // a WorldTop of 750 and a picture 400 pixels high, the strip starts at row 100.
            float top = (map.PictureWorldHeight - map.WorldTop) / map.PictureWorldHeight * picture.Height;
            float bottom = (map.PictureWorldHeight - map.WorldBottom) / map.PictureWorldHeight * picture.Height;
            var source = new Rectangle(0, (int)MathF.Round(top), picture.Width, Math.Max(1, (int)MathF.Round(bottom - top)));
            c.Batch.Draw(picture, Canvas.ToRect(r), source, Color.White * 0.9f);
        }
        int w = (int)MathF.Round(r.Width), h = (int)MathF.Round(r.Height);
        var (rgba, version) = map.Render(w, h);
        if (rgba.Length == 0) return;
        var entry = textures.GetOrCreateValue(map);
        if (entry.Texture is null || entry.Texture.Width != w || entry.Texture.Height != h)
        {
            if (entry.Texture is not null)
            {
                // Taken off the list first, so that Dispose does not meet a texture already
                // disposed.
                made.Remove(entry.Texture);
                entry.Texture.Dispose();
            }
            entry.Texture = new Texture2D(c.Device, w, h);
            made.Add(entry.Texture);
            // A new texture has no fills yet, so the old version must not count as uploaded.
            entry.Version = -1;
        }
        if (entry.Version != version)
        {
            var px = new Color[w * h];
            // Colours are multiplied by their alpha here, since the raster's bytes are used as
            // straight alpha.
            for (int i = 0; i < px.Length; i++) px[i] = new Color(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2]) * (rgba[i * 4 + 3] / 255f);
            entry.Texture.SetData(px);
            entry.Version = version;
        }
        c.Batch.Draw(entry.Texture, new Rectangle((int)MathF.Round(r.X), (int)MathF.Round(r.Y), w, h), Color.White);
        if (map.Root?.HoveredWidget is GUIButtonImage hovered && hovered.Parent == map && hovered.Visible) Outline(map, hovered, c, s);
    }

    /// <summary>The shape's rings as lines, each copy of it that falls in the window.</summary>
    private static void Outline(ShapeMap map, GUIButtonImage shape, Canvas c, float s)
    {
        var colour = Canvas.Xna(Theme.Cream);
        float thickness = Math.Max(1.5f, 2 * s);
        // The world wraps sideways, so a shape may show one width away from its stored place. With
        // WrapWidth 1000 and WorldLeft 800, a shape at 100 to 200 is drawn only with the shift of
        // +1000, at 1100 to 1200.
        foreach (float shift in (ReadOnlySpan<float>)[0, -map.WrapWidth, map.WrapWidth])
        {
            if (shape.Extent.MaxX + shift < map.WorldLeft || shape.Extent.MinX + shift > map.WorldLeft + map.WrapWidth) continue;
            foreach (var ring in shape.Rings)
            {
                int n = ring.Length / 2;
                for (int i = 0; i < n; i++)
                {
                    // The modulo joins the last point to the first and so closes the ring.
                    int j = (i + 1) % n;
                    var a = Point(map, ring[i * 2] + shift, ring[i * 2 + 1]);
                    var b = Point(map, ring[j * 2] + shift, ring[j * 2 + 1]);
                    c.Line(a, b, thickness, colour);
                }
            }
        }
    }

    private static Vector2 Point(ShapeMap map, float x, float y)
    {
        var r = map.MapRect;
        // The window is one WrapWidth across, so x is divided by it; y is measured down from
        // WorldTop.
        return new Vector2(r.X + (x - map.WorldLeft) / map.WrapWidth * r.Width, r.Y + (map.WorldTop - y) / (map.WorldTop - map.WorldBottom) * r.Height);
    }

    public void Dispose()
    {
        foreach (var t in made) t.Dispose();
        made.Clear();
    }
}
