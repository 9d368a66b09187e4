using System.Globalization;

namespace Orbis.Core.Ui;

/// <summary>
/// Break opportunities of the scripts that need no word list: after spaces and dashes, and around
/// Chinese and Japanese characters, never before closing punctuation, a small kana or the long
/// vowel mark, and never after an opening bracket. Korean keeps its words whole and breaks at its
/// spaces. A break never falls inside a character (surrogate pair) or before a combining mark.
/// The game's texts wrap here without the dictionaries that Thai and its neighbours need, which
/// cost tens of megabytes and a noticeable wait to load.
/// </summary>
internal static class PlainLineBreaks
{
    /// <summary>Whether <paramref name="paragraph"/> holds a script whose words run together without spaces.</summary>
    public static bool NeedsDictionary(string paragraph)
    {
        foreach (char c in paragraph)
            if (c is >= '\u0E00' and <= '\u0EFF' // Thai, Lao
                or >= '\u1000' and <= '\u109F' // Burmese
                or >= '\u1780' and <= '\u17FF' // Khmer
                or >= '\u1950' and <= '\u19DF') // Tai Le, New Tai Lue
                return true;
        return false;
    }

    /// <summary>Offsets after which a line may end, ascending, the last one the paragraph's length.</summary>
    public static int[] Opportunities(string paragraph)
    {
        var ends = new List<int>();
        for (int i = 1; i < paragraph.Length; i++)
            if (BreaksBetween(paragraph, i)) ends.Add(i);
        ends.Add(paragraph.Length);
        return ends.ToArray();
    }

    /// <summary>Whether a line may end between <c>text[at - 1]</c> and <c>text[at]</c>.</summary>
    private static bool BreaksBetween(string text, int at)
    {
        char before = text[at - 1], after = text[at];
        if (char.IsSurrogatePair(before, after) || IsJoining(text, at)) return false;
        // Closing punctuation stays with what it closes, even after a space (French " :").
        if (IsSpace(after) || IsClosing(after) || after == '/') return false;
        if (IsSpace(before)) return true;
        if (IsQuote(before) || IsQuote(after)) return false;
        if (IsDash(before)) return before != '-' || (at >= 2 && char.IsLetter(text[at - 2]) && char.IsLetter(after));
        bool ideoBefore = IsIdeographic(text, at - 1) || WideClosing.Contains(before);
        bool ideoAfter = IsIdeographic(text, at) || WideOpening.Contains(after);
        if (!ideoBefore && !ideoAfter) return false;
        return !IsNonStarter(after) && !IsOpening(before);
    }

    private static bool IsJoining(string text, int at)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(text, at);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
            || text[at] is '\u200D' or '\uFE0F' or '\u2060' || text[at - 1] is '\u200D' or '\u2060';
    }

    // No-break spaces (U+00A0, U+2007, U+202F) hold their neighbours together.
    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u200B' or >= '\u2000' and <= '\u2006' or >= '\u2008' and <= '\u200A' or '\u205F';

    private static bool IsDash(char c) => c is '-' or '\u2010' or '\u2013' or '\u2014' or '\u00AD';

    /// <summary>A Chinese character, a kana or a full-width form, each a word of its own; Hangul is not.</summary>
    private static bool IsIdeographic(string text, int at)
    {
        char c = text[at];
        if (char.IsSurrogate(c))
        {
            int code = char.IsHighSurrogate(c) && at + 1 < text.Length ? char.ConvertToUtf32(c, text[at + 1])
                : char.IsLowSurrogate(c) && at > 0 ? char.ConvertToUtf32(text[at - 1], c) : 0;
            return code is >= 0x20000 and <= 0x3FFFF;
        }
        return c is >= '\u2E80' and <= '\u2FDF' or >= '\u3005' and <= '\u3007' or >= '\u3040' and <= '\u31FF'
            or >= '\u3400' and <= '\u4DBF' or >= '\u4E00' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF01' and <= '\uFF60';
    }

    private const string WideClosing = "，。、．：；！？）」』】〕〉》〗〙〛｝］｠…‥・";
    private const string WideOpening = "（「『【〔〈《〖〘〚｛［｟";

    /// <summary>Quotation marks, which could open or close: never broken from either neighbour but a space.</summary>
    private static bool IsQuote(char c) => c is '"' or '\'' or '“' or '”' or '‘' or '’' or '«' or '»' or '‹' or '›' or '„' or '‚';

    private static bool IsClosing(char c) => WideClosing.Contains(c) || c is ',' or '.' or ':' or ';' or '!' or '?' or ')' or ']' or '}' or '%';

    private static bool IsOpening(char c) => WideOpening.Contains(c) || c is '(' or '[' or '{';

    /// <summary>Small kana, the long vowel mark and the iteration marks, which never begin a line.</summary>
    private static bool IsNonStarter(char c) =>
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶーゝゞヽヾ々〻".Contains(c) || c is >= '\u31F0' and <= '\u31FF';
}
