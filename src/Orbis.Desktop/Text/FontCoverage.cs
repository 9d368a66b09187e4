using System.Text;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Orbis.Desktop.Text;

/// <summary>Tells which characters of a text no committed face can draw: those would show as boxes.</summary>
internal sealed class FontCoverage : IDisposable
{
    private readonly List<IFontSource> faces = [];
    private readonly Dictionary<int, bool> known = [];

    public FontCoverage(FontLibrary fonts)
    {
        var loader = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings());
        foreach (string file in FontLibrary.AllFaces) faces.Add(loader.Load(fonts.Bytes(file)));
    }

    /// <summary>The characters of <paramref name="text"/> that have no glyph in any face (spaces and marks of layout excepted).</summary>
    public string Missing(string text)
    {
        var missing = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp < 0x21 || cp is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0xFEFF) continue;
            if (!known.TryGetValue(cp, out bool has))
                known[cp] = has = faces.Any(f => f.GetGlyphId(cp) is int g && g != 0);
            if (!has) missing.Append(char.ConvertFromUtf32(cp));
        }
        return missing.ToString();
    }

    public void Dispose()
    {
        foreach (var f in faces) (f as IDisposable)?.Dispose();
    }
}
