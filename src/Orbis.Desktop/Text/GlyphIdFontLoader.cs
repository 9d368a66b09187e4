using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Orbis.Desktop.Text;

/// <summary>
/// Loads a font for FontStashSharp so that it can draw glyphs by their index as well as by
/// character: a code point <see cref="GlyphBase"/> + n (plane 15, private use) draws glyph n.
/// That is how the shaped glyphs HarfBuzz picks (joined Arabic forms, ligatures) reach
/// FontStashSharp's rasteriser and glyph atlas.
/// </summary>
internal sealed class GlyphIdFontLoader : IFontLoader
{
    public const int GlyphBase = 0xF0000;

    private readonly StbTrueTypeSharpLoader inner = new(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0 });

    public GlyphIdFontSource? Last { get; private set; }

    public IFontSource Load(byte[] data) => Last = new GlyphIdFontSource(inner.Load(data));
}
