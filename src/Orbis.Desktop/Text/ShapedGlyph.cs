namespace Orbis.Desktop.Text;

/// <summary>One shaped glyph: its index in the font and its pen position in pixels from the run's origin.</summary>
internal readonly record struct ShapedGlyph(int GlyphId, float X, float Y);
