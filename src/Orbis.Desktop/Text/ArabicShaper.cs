using System.Runtime.InteropServices;
using FontStashSharp;
using HarfBuzzSharp;

namespace Orbis.Desktop.Text;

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
        // The font goes to HarfBuzz in memory of its own: Blob.FromStream hands HarfBuzz a pointer
        // into a managed array that is pinned only while the blob is made, so after the next
        // compacting collection the shaper read moved memory and drew unjoined, misplaced letters.
        IntPtr native = Marshal.AllocHGlobal(fontBytes.Length);
        Marshal.Copy(fontBytes, 0, native, fontBytes.Length);
        blob = new Blob(native, fontBytes.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(native));
        face = new Face(blob, 0);
        font = new HarfBuzzSharp.Font(face);
        var loader = new GlyphIdFontLoader();
        system = new FontSystem(new FontSystemSettings { FontLoader = loader, TextureWidth = 512, TextureHeight = 512 });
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

    /// <summary>
    /// The pieces of a right-to-left run in screen order, left to right: what the Arabic font can
    /// shape, and between them the characters it lacks (a full-width colon, a CJK name), which
    /// the other faces draw.
    /// </summary>
    public IEnumerable<(string Text, bool Shaped)> Pieces(string logical)
    {
        var pieces = new List<(string, bool)>();
        var sb = new System.Text.StringBuilder();
        bool? shaped = null;
        for (int i = 0; i < logical.Length; i++)
        {
            int cp = char.ConvertToUtf32(logical, i);
            string ch = char.ConvertFromUtf32(cp);
            if (char.IsHighSurrogate(logical[i])) i++;
            bool covered = cp <= 0x20 || font.TryGetGlyph((uint)cp, out _);
            if (shaped is { } current && current != covered)
            {
                pieces.Add((sb.ToString(), current));
                sb.Clear();
            }
            shaped = covered;
            sb.Append(ch);
        }
        if (sb.Length > 0) pieces.Add((sb.ToString(), shaped ?? true));
        pieces.Reverse();
        return pieces;
    }

    public static string GlyphText(int glyphId) => char.ConvertFromUtf32(GlyphIdFontLoader.GlyphBase + glyphId);

    public void Dispose()
    {
        system.Dispose();
        font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
