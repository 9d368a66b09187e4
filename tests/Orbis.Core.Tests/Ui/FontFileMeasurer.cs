/*
 * Gives layout code text sizes without a window, by parsing the font files' tables into code point
 * to glyph and glyph to advance lookups. One shared instance loads the faces on first use and
 * arranges them in a fallback chain for each font role. Measure walks a text by code point, sends
 * Thai and Arabic letters to their own faces, looks the rest up along the chain and sums the
 * scaled advances. Results are kept in a cache keyed by text, role and whole-pixel size.
 */
using System.Buffers.Binary;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>
/// Measures text with the committed fonts' own metrics, read from the font files without any
/// graphics: the faces in the window's order of fallback, each glyph's advance scaled and rounded
/// to whole pixels as the window's rasteriser does, Arabic in its face at the window's optical size.
/// Good to a pixel or two a line, which is what the layout checks need.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    private static readonly Lazy<FontFileMeasurer> Shared = new(() => new FontFileMeasurer(FontsFolder()));

    /// <summary>
    /// Order matters: the first face in a chain with a glyph for the character supplies its width.
    /// </summary>
    private readonly Dictionary<FontRole, Face[]> chains = [];
    private readonly Face arabic, cinzel, thai, thaiBold;
    private readonly Dictionary<(string, FontRole, float), (float, float)> cache = [];

    /// <summary>The measurer over the repository's fonts, read once.</summary>
    public static FontFileMeasurer Instance => Shared.Value;

    private FontFileMeasurer(string folder)
    {
        Face F(string file) => new(File.ReadAllBytes(Path.Combine(folder, file)));
        var regular = F("NotoSerif-Regular.ttf");
        var bold = F("NotoSerif-Bold.ttf");
        cinzel = F("Cinzel-Bold.ttf");
        thai = F("NotoSansThai-Regular.ttf");
        thaiBold = F("NotoSansThai-Bold.ttf");
        Face[] cjk = [F("NotoSansSC-Regular.ttf"), F("NotoSansTC-Regular.ttf"), F("NotoSansJP-Regular.ttf"), F("NotoSansKR-Regular.ttf")];
        arabic = F("NotoNaskhArabic-Regular.ttf");
        chains[FontRole.Body] = [regular, thai, .. cjk, arabic];
        chains[FontRole.Bold] = [bold, thaiBold, .. cjk, arabic];
        chains[FontRole.Title] = [cinzel, bold, thaiBold, .. cjk, arabic];
    }

    private static string FontsFolder()
    {
        // Climbs from the test output folder to the one holding the solution file. The tests must
        // run somewhere beneath it: past the drive's root the path becomes null and Path.Combine
        // throws.
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "Orbis.sln"))) root = Path.GetDirectoryName(root)!;
        return Path.Combine(root, "assets", "fonts");
    }

    public (float Width, float Height) Measure(string text, FontRole font, float pixelSize)
    {
        // Rounding comes before the cache lookup, so 17.2 and 16.9 share the entry for 17. Nothing
        // is measured below 4 pixels.
        float size = Math.Max(4, MathF.Round(pixelSize));
        if (cache.TryGetValue((text, font, size), out var hit)) return hit;
        // The title face draws Latin only: a title with any other letter is set wholly in the bold face.
        if (font == FontRole.Title && !Covered(text, cinzel)) font = FontRole.Bold;
        var chain = chains[font];
        float width = 0, arabicSize = ScriptSize.Arabic(size), thaiSize = ScriptSize.Thai(size);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            // A character beyond 0xFFFF takes two chars; stepping over the second keeps
            // ConvertToUtf32 from throwing on a lone low surrogate.
            if (char.IsHighSurrogate(text[i])) i++;
            // Direction marks and zero-width joiners draw nothing, so they must not add the
            // advance of a glyph.
            if (cp is 0x200E or 0x200F or 0x200C or 0x200D) continue;
            if (cp is >= 0x0E00 and <= 0x0E7F)
            {
                // Thai is drawn in its own face at its optical size.
                var t = font == FontRole.Body ? thai : thaiBold;
                width += MathF.Floor(t.Advance(t.Glyph(cp)) * t.Scale(thaiSize) + 0.5f);
                continue;
            }
            if (IsArabicLetter(cp))
            {
                // Arabic advances are summed unrounded, unlike the other branches, which round
                // each glyph to a whole pixel: 10.4 counts as 10 there and 10.5 as 11.
                width += arabic.Advance(arabic.Glyph(cp)) * arabic.Scale(arabicSize);
                continue;
            }
            // When no face has the character, the first face's glyph 0 is measured, so an unknown
            // character still takes up room.
            var face = chain.FirstOrDefault(f => f.Glyph(cp) != 0) ?? chain[0];
            width += MathF.Floor(face.Advance(face.Glyph(cp)) * face.Scale(size) + 0.5f);
        }
        // Height depends on the size alone: 18 gives 24.84, rounded to 25, even for an empty text.
        var result = (width, MathF.Round(size * 1.38f));
        if (cache.Count > 200_000) cache.Clear();
        cache[(text, font, size)] = result;
        return result;
    }

    /// <summary>
    /// The two digit ranges are left out, so Arabic and Persian digits go through the chain at the
    /// plain size. The second range holds the presentation forms, without the byte order mark at
    /// its end.
    /// </summary>
    private static bool IsArabicLetter(int cp) => cp is >= 0x0600 and <= 0x06FF and not (>= 0x0660 and <= 0x0669) and not (>= 0x06F0 and <= 0x06F9) || cp is >= 0xFB50 and <= 0xFEFF and not 0xFEFF;

    /// <summary>
    /// Spaces and control characters are not looked up, so they cannot push a title into the bold
    /// face; an empty text counts as covered.
    /// </summary>
    private static bool Covered(string text, Face face)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp > 0x20 && face.Glyph(cp) == 0) return false;
        }
        return true;
    }

    /// <summary>One TrueType face: its character map and horizontal metrics.</summary>
    private sealed class Face
    {
        private readonly Dictionary<int, int> glyphs = [];
        private readonly ushort[] advances;
        /// <summary>
        /// In font units. The descent is stored as a negative number, so subtracting adds it: 1000
        /// and -300 give 1300.
        /// </summary>
        private readonly float height;

        public Face(byte[] data)
        {
            var tables = new Dictionary<string, int>();
            int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                // The table directory follows a 12-byte header in 16-byte records: tag, checksum,
                // offset, length. The offset is therefore 8 bytes into the record.
                int rec = 12 + i * 16;
                tables[System.Text.Encoding.ASCII.GetString(data, rec, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(rec + 8));
            }
            int hhea = tables["hhea"];
            short ascent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4)), descent = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            height = ascent - descent;
            int metrics = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hhea + 34));
            int hmtx = tables["hmtx"];
            advances = new ushort[metrics];
            // Each entry is four bytes, the advance and then a side bearing, which is skipped.
            for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(hmtx + i * 4));
            ReadCmap(data, tables["cmap"]);
        }

        /// <summary>
        /// The pixel size spans ascent to descent, not the em square: with a height of 1300, 26
        /// pixels give 0.02, and an advance of 500 becomes 10 pixels.
        /// </summary>
        public float Scale(float px) => px / height;

        /// <summary>
        /// Glyphs past the end of the table share the last advance, as the format lays down.
        /// </summary>
        public int Advance(int glyph) => advances[Math.Min(glyph, advances.Length - 1)];

        public int Glyph(int cp) => glyphs.GetValueOrDefault(cp);

        private void ReadCmap(byte[] d, int cmap)
        {
            int n = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(cmap + 2));
            int best = -1, bestFormat = 0;
            for (int i = 0; i < n; i++)
            {
                int rec = cmap + 4 + i * 8;
                int platform = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec)), encoding = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec + 2));
                int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
                int format = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(offset));
                // Only Unicode subtables in format 4 or 12 qualify. Format 12 wins wherever it
                // stands, since it also reaches beyond 0xFFFF; between equals the later one is
                // taken.
                if ((platform == 3 && encoding is 1 or 10 || platform == 0) && format is 4 or 12 && format >= bestFormat)
                {
                    best = offset;
                    bestFormat = format;
                }
            }
            // With no usable subtable the map stays empty and Glyph returns 0 for everything.
            if (best < 0) return;
            if (bestFormat == 12)
            {
                uint groups = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(best + 12));
                for (int g = 0; g < groups; g++)
                {
                    int p = best + 16 + g * 12;
                    uint start = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(p)), end = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(p + 4));
                    uint glyph = BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(p + 8));
                    // Codes in a group map to consecutive glyphs: if 0x41 starts at glyph 36, 0x43
                    // gets 38. The upper bound stops a bad range at the end of Unicode.
                    for (uint c = start; c <= end && c < 0x110000; c++) glyphs[(int)c] = (int)(glyph + c - start);
                }
                return;
            }
            int segs = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(best + 6)) / 2;
            // Four parallel arrays of two-byte values, with two bytes of padding after the first.
            // With 3 segments, starts lies 8 bytes after ends, and the next two follow at 6 bytes
            // each.
            int ends = best + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
            for (int s = 0; s < segs; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ends + s * 2)), start = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(starts + s * 2));
                short delta = BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(deltas + s * 2));
                int range = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ranges + s * 2));
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // Without a range offset the glyph is the code plus delta, modulo 65536: 65
                    // with delta -29 gives 36. Otherwise the offset counts from the position of
                    // its own entry in the ranges array.
                    int glyph = range == 0 ? (c + delta) & 0xFFFF
                        : BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ranges + s * 2 + range + (c - start) * 2));
                    // Zero means a missing glyph and must stay zero, so delta is added only to a
                    // real one.
                    if (range != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    if (glyph != 0) glyphs[c] = glyph;
                }
            }
        }
    }
}
