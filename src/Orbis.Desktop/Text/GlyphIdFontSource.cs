/*
 * Wraps a loaded font so that a code point can stand for a glyph index. The index that GetGlyphId
 * returns then goes unchanged to the wrapped font for metrics and rasterising.
 */
using FontStashSharp.Interfaces;

namespace Orbis.Desktop.Text;

/// <summary>A loaded font that answers <see cref="GlyphIdFontLoader.GlyphBase"/> + n with glyph n and every other code point as the font does.</summary>
internal sealed class GlyphIdFontSource : IFontSource
{
    private readonly IFontSource inner;

    public GlyphIdFontSource(IFontSource inner) => this.inner = inner;

    /// <summary>
    /// The range covers 0xF0000 to 0xFFFFE: 0xF0005 gives glyph 5, while 0xFFFFF falls through to
    /// the font's own lookup.
    /// </summary>
    public int? GetGlyphId(int codepoint) =>
        codepoint >= GlyphIdFontLoader.GlyphBase && codepoint < GlyphIdFontLoader.GlyphBase + 0xFFFF
            ? codepoint - GlyphIdFontLoader.GlyphBase
            : inner.GetGlyphId(codepoint);

    /// <summary>
    /// Zero for every pair, so kerning can't shift glyphs whose pen positions shaping has already
    /// fixed.
    /// </summary>
    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => 0;

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        inner.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        inner.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        inner.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    /// <summary>
    /// Disposes the wrapped font too, if it is disposable.
    /// </summary>
    public void Dispose() => (inner as IDisposable)?.Dispose();
}
