using FontStashSharp;
using HarfBuzzSharp;

namespace Orbis.Desktop.Text;

/// <summary>One shaped glyph: its index in the font and its pen position in pixels from the run's origin.</summary>
internal readonly record struct ShapedGlyph(int GlyphId, float X, float Y);

/// <summary>
/// Shapes runs of Arabic script with HarfBuzz (joined letter forms, lam-alef, marks placed by
/// the font) and draws the glyphs through FontStashSharp at HarfBuzz's positions.
/// </summary>
internal sealed class ArabicShaper : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly HarfBuzzSharp.Font font;
    private readonly FontSystem system;
    private readonly GlyphIdFontSource source;
    private readonly Dictionary<string, (ShapedGlyph[] Glyphs, float Advance)> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<float, float> unitScale = [];
    private readonly int referenceGlyph;

    public ArabicShaper(byte[] fontBytes)
    {
        using (var ms = new MemoryStream(fontBytes)) blob = Blob.FromStream(ms);
        face = new Face(blob, 0);
        font = new HarfBuzzSharp.Font(face);
        var loader = new GlyphIdFontLoader();
        system = new FontSystem(new FontSystemSettings { FontLoader = loader, TextureWidth = 1024, TextureHeight = 1024 });
        system.AddFont(fontBytes);
        source = loader.Last ?? throw new InvalidOperationException("The Arabic font did not load.");
        font.TryGetGlyph('\u0627', out uint alef);
        referenceGlyph = (int)alef;
    }

    /// <summary>Pixels per font unit at a size, taken from FontStashSharp's own advance of a reference glyph.</summary>
    private float Scale(float size)
    {
        if (unitScale.TryGetValue(size, out float s)) return s;
        source.GetGlyphMetrics(referenceGlyph, size, out int advancePx, out _, out _, out _, out _);
        int units = font.GetHorizontalGlyphAdvance((uint)referenceGlyph);
        s = units > 0 ? advancePx / (float)units : size / face.UnitsPerEm;
        unitScale[size] = s;
        return s;
    }

    /// <summary>Shapes a run given in reading order; glyphs come out left to right.</summary>
    public (ShapedGlyph[] Glyphs, float Advance) Shape(string logical, float size)
    {
        string key = size.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + logical;
        if (cache.TryGetValue(key, out var hit)) return hit;
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(logical);
        buffer.Direction = Direction.RightToLeft;
        buffer.Script = Script.Arabic;
        buffer.Language = new Language("ar");
        font.Shape(buffer);
        var infos = buffer.GlyphInfos;
        var positions = buffer.GlyphPositions;
        float k = Scale(size);
        var glyphs = new ShapedGlyph[infos.Length];
        float pen = 0;
        for (int i = 0; i < infos.Length; i++)
        {
            glyphs[i] = new ShapedGlyph((int)infos[i].Codepoint, (pen + positions[i].XOffset) * k, -positions[i].YOffset * k);
            pen += positions[i].XAdvance;
        }
        var result = (glyphs, pen * k);
        if (cache.Count > 4000) cache.Clear();
        cache[key] = result;
        return result;
    }

    public DynamicSpriteFont Font(float size) => system.GetFont(size);

    public static string GlyphText(int glyphId) => char.ConvertFromUtf32(GlyphIdFontLoader.GlyphBase + glyphId);

    public void Dispose()
    {
        system.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
