using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Platform;
using Orbis.Core.Ui;

namespace Orbis.Desktop.Text;

/// <summary>
/// The committed fonts and the fallback chain behind every text: the face of the role first
/// (Latin, Greek, Cyrillic, Vietnamese), then Thai (bold for bold texts), then the CJK faces in the order the
/// interface language prefers (Han characters look different in Japanese, Korean and the two
/// Chinese scripts), and last the Arabic face for the digits of Arabic and Persian, whose
/// letters go through <see cref="ArabicShaper"/>.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private static readonly string[] CjkDefault = ["NotoSansSC-Regular.ttf", "NotoSansTC-Regular.ttf", "NotoSansJP-Regular.ttf", "NotoSansKR-Regular.ttf"];

    private readonly IAssets assets;
    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<FontRole, FontSystem> systems = [];
    private string[] cjkOrder = CjkDefault;

    // PERF: the CJK faces join a role's chain only once a text of that role has a character the
    // faces before them lack, and then only the first face of the language's order that has it. Each
    // face a chain holds is a copy of its file in memory: all four in all three roles held some 25 MB
    // for players who never see a Korean or Japanese letter.
    private readonly Dictionary<FontRole, HashSet<string>> cjkJoined = [];
    private readonly Dictionary<FontRole, HashSet<int>> drawable = [];
    private readonly Dictionary<FontRole, HashSet<string>> checkedTexts = [];
    private readonly Dictionary<string, FontStashSharp.Interfaces.IFontSource> probes = new(StringComparer.Ordinal);
    private ArabicShaper? arabic;

    public FontLibrary(IAssets assets) => this.assets = assets;

    /// <summary>Every face of the chain, for the check that every character of a frame has a glyph.</summary>
    public static readonly string[] AllFaces = ["Cinzel-Bold.ttf", "NotoSerif-Regular.ttf", "NotoSerif-Bold.ttf", "NotoNaskhArabic-Regular.ttf", "NotoSansThai-Regular.ttf", "NotoSansThai-Bold.ttf", .. CjkDefault];

    public byte[] Bytes(string file)
    {
        if (!bytes.TryGetValue(file, out var b))
        {
            using var s = assets.Open("fonts/" + file);
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            bytes[file] = b = ms.ToArray();
        }
        return b;
    }

    private bool dictionariesWarming;

    /// <summary>
    /// Puts the CJK face of the language first (9 Japanese, 11 Korean, 2 Traditional Chinese); for
    /// Thai, loads the word lists its lines break by in the background.
    /// </summary>
    public void PreferLanguage(int languageIndex)
    {
        if (Core.Localisation.UiLanguages.At(languageIndex).Code == "th" && !dictionariesWarming)
        {
            dictionariesWarming = true;
            ThreadPool.QueueUserWorkItem(_ => LineBreaks.WarmDictionaries());
        }
        string first = languageIndex switch
        {
            9 => "NotoSansJP-Regular.ttf",
            11 => "NotoSansKR-Regular.ttf",
            2 => "NotoSansTC-Regular.ttf",
            _ => "NotoSansSC-Regular.ttf",
        };
        string[] order = [first, .. CjkDefault.Where(f => f != first)];
        if (order.SequenceEqual(cjkOrder)) return;
        cjkOrder = order;
        foreach (var s in systems.Values) s.Dispose();
        systems.Clear();
        // Another first face: every character is asked again which face of the new order draws it.
        cjkJoined.Clear();
        drawable.Clear();
        checkedTexts.Clear();
    }

    /// <summary>The faces of a role before the CJK ones, in their order.</summary>
    private static string[] BaseFaces(FontRole role) => role switch
    {
        FontRole.Title => ["Cinzel-Bold.ttf", "NotoSerif-Bold.ttf", ThaiFace(role)],
        FontRole.Bold => ["NotoSerif-Bold.ttf", ThaiFace(role)],
        _ => ["NotoSerif-Regular.ttf", ThaiFace(role)],
    };

    private HashSet<string> Joined(FontRole role) => cjkJoined.TryGetValue(role, out var set) ? set : cjkJoined[role] = new(StringComparer.Ordinal);

    private FontSystem System(FontRole role)
    {
        if (systems.TryGetValue(role, out var s)) return s;
        // PERF: an atlas of 512 texels square holds every glyph of the map tour's views, in English and
        // in Chinese alike; the library opens another when one fills. At 1024 the three roles' atlases
        // held 12 MB, most of it empty, and at 2048 each one alone held 16 MB.
        s = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0 });
        foreach (var f in BaseFaces(role)) s.AddFont(Bytes(f));
        var joined = Joined(role);
        foreach (var f in cjkOrder)
            if (joined.Contains(f)) s.AddFont(Bytes(f));
        // Last: Arabic-Indic and Persian digits are laid out left to right with the Latin runs,
        // and only the Arabic face has them.
        s.AddFont(Bytes("NotoNaskhArabic-Regular.ttf"));
        systems[role] = s;
        return s;
    }

    /// <summary>A face loaded on its own, to ask which characters it has.</summary>
    private FontStashSharp.Interfaces.IFontSource Probe(string face)
    {
        if (!probes.TryGetValue(face, out var probe))
            probes[face] = probe = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new()).Load(Bytes(face));
        return probe;
    }

    private bool Has(string face, int codepoint) => Probe(face).GetGlyphId(codepoint) is int g && g > 0;

    /// <summary>Brings into the role's chain the CJK face each character of the text needs that the chain lacks.</summary>
    private void Cover(FontRole role, string text)
    {
        if (!checkedTexts.TryGetValue(role, out var seen)) checkedTexts[role] = seen = new(StringComparer.Ordinal);
        if (seen.Contains(text)) return;
        if (!drawable.TryGetValue(role, out var known)) drawable[role] = known = [];
        var joined = Joined(role);
        bool grown = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            // Latin, Greek, Cyrillic, Arabic and Thai all lie below the Hangul letters, in the faces before the CJK ones.
            if (cp < 0x1100 || known.Contains(cp)) continue;
            known.Add(cp);
            if (BaseFaces(role).Any(f => Has(f, cp))) continue;
            // The first CJK face of the language's order that has the character draws it, as in the whole chain.
            foreach (var face in cjkOrder)
            {
                if (!Has(face, cp)) continue;
                grown |= joined.Add(face);
                break;
            }
        }
        if (seen.Count > 4000) seen.Clear();
        seen.Add(text);
        if (!grown || !systems.Remove(role, out var old)) return;
        old.Dispose();
    }

    /// <summary>Naskh letters sit small on the em; this brings them to the optical size of the Latin face beside them.</summary>
    private static float ArabicSize(float size) => Core.Ui.ScriptSize.Arabic(size);

    private ArabicShaper Arabic => arabic ??= new ArabicShaper(Bytes("NotoNaskhArabic-Regular.ttf"));

    private readonly Dictionary<string, FontSystem> thai = new(StringComparer.Ordinal);

    /// <summary>Bold captions and titles take the bold Thai face, so a Thai button reads as firmly as a Latin one.</summary>
    private static string ThaiFace(FontRole role) => role == FontRole.Body ? "NotoSansThai-Regular.ttf" : "NotoSansThai-Bold.ttf";

    /// <summary>Thai at its optical size (<see cref="ScriptSize.Thai"/>), in its own face.</summary>
    private DynamicSpriteFont ThaiFont(FontRole role, float size)
    {
        string face = ThaiFace(role);
        if (!thai.TryGetValue(face, out var system))
        {
            system = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512, FontResolutionFactor = 1, KernelWidth = 0, KernelHeight = 0 });
            system.AddFont(Bytes(face));
            thai[face] = system;
        }
        return system.GetFont(Math.Max(4, ScriptSize.Thai(size)));
    }

    /// <summary>A left-to-right run cut into its Thai stretches and the rest, in order.</summary>
    /// <summary>
    /// A line of one face, neither Arabic nor Thai: drawn and measured whole. PERF: most lines of a
    /// frame are such lines, and splitting them into runs and pieces made new objects for every one
    /// of them in every frame.
    /// </summary>
    private static bool Plain(string line)
    {
        foreach (char c in line)
            if (ScriptSize.IsThai(c) || BidiText.IsArabicLetter(c)) return false;
        return true;
    }

    private static IEnumerable<(string Text, bool Thai)> ThaiPieces(string run)
    {
        int start = 0;
        for (int i = 1; i <= run.Length; i++)
            if (i == run.Length || ScriptSize.IsThai(run[i]) != ScriptSize.IsThai(run[start]))
            {
                yield return (run[start..i], ScriptSize.IsThai(run[start]));
                start = i;
            }
    }

    /// <summary>Loads the faces and rasterises a few glyphs now, so the first frame does not stall.</summary>
    public void Warm()
    {
        System(FontRole.Body).GetFont(18).MeasureString("Orbis");
        System(FontRole.Title).GetFont(40).MeasureString("ORBIS");
    }

    public DynamicSpriteFont Font(FontRole role, float size) => System(role).GetFont(Math.Max(4, MathF.Round(size)));

    private FontStashSharp.Interfaces.IFontSource? titleProbe;
    private readonly Dictionary<string, bool> titleCovers = new(StringComparer.Ordinal);

    /// <summary>
    /// The title face draws Latin only: a title with any other letter (Vietnamese, Greek,
    /// Cyrillic, CJK ...) is set wholly in the bold face instead of mixing two faces in one word.
    /// </summary>
    private FontRole Effective(string text, FontRole role)
    {
        if (role != FontRole.Title) return role;
        if (titleCovers.TryGetValue(text, out bool ok)) return ok ? role : FontRole.Bold;
        titleProbe ??= new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new()).Load(Bytes("Cinzel-Bold.ttf"));
        ok = true;
        for (int i = 0; i < text.Length && ok; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp > 0x20 && titleProbe.GetGlyphId(cp) is not (int g and > 0)) ok = false;
        }
        if (titleCovers.Count > 2000) titleCovers.Clear();
        titleCovers[text] = ok;
        return ok ? role : FontRole.Bold;
    }

    public (float Width, float Height) Measure(string text, FontRole font, float pixelSize)
    {
        font = Effective(text, font);
        Cover(font, text);
        float size = Math.Max(4, MathF.Round(pixelSize));
        if (Plain(text)) return (Font(font, size).MeasureString(text).X, LineHeight(font, size));
        float width = 0;
        foreach (var run in BidiText.Runs(text))
        {
            if (run.RightToLeft)
            {
                foreach (var (piece, shaped) in Arabic.Pieces(run.Text))
                    width += shaped ? Arabic.Shape(piece, ArabicSize(size)).Advance : Font(font, size).MeasureString(piece).X;
            }
            else
            {
                foreach (var (piece, isThai) in ThaiPieces(run.Text))
                    width += (isThai ? ThaiFont(font, size) : Font(font, size)).MeasureString(piece).X;
            }
        }
        return (width, LineHeight(font, size));
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Painters ask the font library they hold, so a face with its own line gap can answer without a change to them.")]
    public float LineHeight(FontRole role, float pixelSize) => MathF.Round(pixelSize * 1.38f);

    /// <summary>Draws one line (display form) with its top-left corner at <paramref name="pos"/>.</summary>
    public void DrawLine(SpriteBatch batch, string line, FontRole role, float pixelSize, Vector2 pos, Color color)
    {
        role = Effective(line, role);
        Cover(role, line);
        float size = Math.Max(4, MathF.Round(pixelSize));
        float x = pos.X;
        float lineH = LineHeight(role, size);
        var latin = Font(role, size);
        // Centre the glyphs of every face on the same line box so mixed scripts share a baseline band.
        float latinTop = pos.Y + (lineH - latin.LineHeight) / 2;
        if (Plain(line))
        {
            latin.DrawText(batch, line, new Vector2(MathF.Round(x), MathF.Round(latinTop)), color);
            return;
        }
        foreach (var run in BidiText.Runs(line))
        {
            if (run.Text.Length == 0) continue;
            if (run.RightToLeft)
            {
                var af = Arabic.Font(ArabicSize(size));
                float top = pos.Y + (lineH - af.LineHeight) / 2;
                foreach (var (piece, shaped) in Arabic.Pieces(run.Text))
                {
                    if (!shaped)
                    {
                        latin.DrawText(batch, piece, new Vector2(MathF.Round(x), MathF.Round(latinTop)), color);
                        x += latin.MeasureString(piece).X;
                        continue;
                    }
                    var (glyphs, advance) = Arabic.Shape(piece, ArabicSize(size));
                    foreach (var g in glyphs)
                        af.DrawText(batch, ArabicShaper.GlyphText(g.GlyphId), new Vector2(MathF.Round(x + g.X), MathF.Round(top + g.Y)), color);
                    x += advance;
                }
            }
            else
            {
                foreach (var (piece, isThai) in ThaiPieces(run.Text))
                {
                    var f = isThai ? ThaiFont(role, size) : latin;
                    float top = isThai ? pos.Y + (lineH - f.LineHeight) / 2 : latinTop;
                    f.DrawText(batch, piece, new Vector2(MathF.Round(x), MathF.Round(top)), color);
                    x += f.MeasureString(piece).X;
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in systems.Values) s.Dispose();
        foreach (var s in thai.Values) s.Dispose();
        foreach (var p in probes.Values) (p as IDisposable)?.Dispose();
        arabic?.Dispose();
    }
}
