using System.Globalization;
using System.Text;
using Orbis.Core.Ui;
using Orbis.ScenarioBuilder.Tests.Fixtures;
using SkiaSharp;

namespace Orbis.ScenarioBuilder.Tests;

/// <summary>
/// The committed faces in the chains the window's painter uses: every text goes through the face of
/// its role (the body serif, or the bold serif for titles and headings, which a title also falls back
/// to), then Thai, then the four CJK faces, then the Arabic face (for the Arabic-Indic and Persian
/// digits, which are laid out left to right). Right-to-left runs of Arabic and Persian are shaped
/// with the Arabic face first; what it lacks falls back to the role's chain.
/// </summary>
internal sealed class GlyphChains
{
    private static readonly string[] Cjk = ["NotoSansSC-Regular.ttf", "NotoSansTC-Regular.ttf", "NotoSansJP-Regular.ttf", "NotoSansKR-Regular.ttf"];
    private const string ArabicFace = "NotoNaskhArabic-Regular.ttf";

    private static readonly (string Name, string[] Faces)[] Chains =
    [
        ("body", ["NotoSerif-Regular.ttf", "NotoSansThai-Regular.ttf", .. Cjk, ArabicFace]),
        ("bold", ["NotoSerif-Bold.ttf", "NotoSansThai-Bold.ttf", .. Cjk, ArabicFace]),
    ];

    public static readonly GlyphChains Committed = new(Repo.File("assets", "fonts"));

    private readonly Dictionary<string, SKFont> faces = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, int), bool> known = [];

    private GlyphChains(string folder)
    {
        foreach (string file in Chains.SelectMany(c => c.Faces).Append(ArabicFace).Distinct())
        {
            string path = Path.Combine(folder, file);
            Assert.True(File.Exists(path), $"{path} is missing");
            faces[file] = new SKFont(SKTypeface.FromFile(path) ?? throw new InvalidOperationException($"{path} is not a font"));
        }
    }

    private bool Has(string face, int cp)
    {
        lock (known)
        {
            if (!known.TryGetValue((face, cp), out bool has))
                known[(face, cp)] = has = faces[face].ContainsGlyph(cp);
            return has;
        }
    }

    /// <summary>Nothing is drawn for spaces, line breaks and marks of layout.</summary>
    private static bool Invisible(int cp) => cp < 0x21 || cp is 0x200B or 0x200C or 0x200D or 0x200E or 0x200F or 0xFEFF;

    /// <summary>The characters of one text that would show as boxes, with the chains that lack them.</summary>
    public IEnumerable<(int CodePoint, string Chains, int Index)> Missing(string text)
    {
        int offset = 0;
        foreach (string line in text.Split('\n'))
        {
            foreach (var run in BidiText.Runs(line))
            {
                for (int i = 0; i < run.Text.Length; i++)
                {
                    int cp = char.ConvertToUtf32(run.Text, i);
                    if (char.IsHighSurrogate(run.Text[i])) i++;
                    if (Invisible(cp) || run.RightToLeft && Has(ArabicFace, cp)) continue;
                    var lacking = Chains.Where(c => !c.Faces.Any(f => Has(f, cp))).Select(c => c.Name).ToList();
                    if (lacking.Count > 0) yield return (cp, string.Join(" and ", lacking), offset + line.IndexOf(char.ConvertFromUtf32(cp), StringComparison.Ordinal));
                }
            }
            offset += line.Length + 1;
        }
    }

    /// <summary>One paragraph per missing character: the faces that lack it and the first places it occurs in.</summary>
    public string Report(IEnumerable<ShownText> texts)
    {
        const int PlacesShown = 6;
        var byChar = new SortedDictionary<int, (string Chains, List<string> Places, int Count)>();
        foreach (var t in texts)
        {
            foreach (var (cp, chains, index) in Missing(t.Text).DistinctBy(m => m.CodePoint))
            {
                if (!byChar.TryGetValue(cp, out var entry)) entry = (chains, [], 0);
                if (entry.Places.Count < PlacesShown) entry.Places.Add($"{t.Place}: «{Around(t.Text, index)}»");
                byChar[cp] = (entry.Chains, entry.Places, entry.Count + 1);
            }
        }
        var sb = new StringBuilder();
        foreach (var (cp, (chains, places, count)) in byChar)
        {
            sb.Append(CultureInfo.InvariantCulture, $"U+{cp:X4} {char.ConvertFromUtf32(cp)} (no glyph in the {chains} faces), in {count} text(s):\n");
            foreach (string p in places) sb.Append("    ").Append(p).Append('\n');
            if (count > places.Count) sb.Append(CultureInfo.InvariantCulture, $"    and {count - places.Count} more\n");
        }
        return sb.ToString();
    }

    private static string Around(string text, int index)
    {
        int start = Math.Max(0, index - 12), end = Math.Min(text.Length, index + 13);
        return (start > 0 ? "…" : "") + text[start..end].ReplaceLineEndings(" ") + (end < text.Length ? "…" : "");
    }
}
