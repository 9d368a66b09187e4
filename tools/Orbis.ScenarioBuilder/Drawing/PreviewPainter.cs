/*
 * Paints a check picture in layers on one canvas: the scaled terrain, a see-through tint per
 * owning country, then a dot per city. A pixel's tint is found in two steps, from its city number
 * to the city's country and from there to the colour. The order of drawing matters, because each
 * layer covers part of the one before.
 */
using SkiaSharp;
using Orbis.ScenarioBuilder.Geo;
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder.Drawing;

/// <summary>The whole terrain with the territories tinted by owner and a dot per city, for checking the scenario by eye.</summary>
public static class PreviewPainter
{
    public static SKBitmap Paint(SKBitmap terrain, LandMask domainMask, int[] domainBigOwner, Scenario s, int width)
    {
        float k = width / (float)terrain.Width;
        int height = (int)Math.Round(terrain.Height * k);
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        using (var image = SKImage.FromBitmap(terrain))
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear));

        var cityOwner = s.Cities.ToDictionary(c => (int)c.Int("CityID"), c => c.Int("CountryID"));
        var colours = s.Countries.ToDictionary(c => c.Int("CountryID"),
            c => new SKColor((byte)c.Int("ColorR"), (byte)c.Int("ColorG"), (byte)c.Int("ColorB"), 105));
        using (var overlay = new SKBitmap(domainMask.Width, domainMask.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul))
        {
            var px = new SKColor[domainBigOwner.Length];
            // A number without a known city or country stays transparent, so the bare terrain
            // shows there.
            for (int i = 0; i < px.Length; i++)
                px[i] = cityOwner.TryGetValue(domainBigOwner[i], out long owner) && colours.TryGetValue(owner, out var col) ? col : SKColors.Transparent;
            overlay.Pixels = px;
            using var image = SKImage.FromBitmap(overlay);
            // Nearest sampling keeps borders hard; a smoothing filter would mix the tints of
            // neighbouring countries.
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Nearest));
        }

        using var dot = new SKPaint { IsAntialias = true };
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = SKColors.Black };
        // World y counts up from the bottom edge and x shares its scale: at height 1024, y 6144
        // lands on row 512.
        float perUnit = height / 12288f;
        foreach (var c in s.Cities)
        {
            var (x, y) = ScenarioRules.Position(c);
            float px = (float)x * perUnit, py = height - (float)y * perUnit;
            // The tint's alpha of 105 is raised to opaque here, and a city of an unknown country
            // becomes white.
            var col = colours.TryGetValue(c.Int("CountryID"), out var cc) ? cc.WithAlpha(255) : SKColors.White;
            dot.Color = col;
            float r = c.Int("Capital") == 1 ? 3.5f : 2.2f;
            canvas.DrawCircle(px, py, r, dot);
            canvas.DrawCircle(px, py, r, ring);
        }
        return bitmap;
    }
}
