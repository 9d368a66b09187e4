using System.Globalization;
using ICU4N.Text;

namespace Orbis.Core.Ui;

/// <summary>
/// Where a paragraph may be broken into lines, by the Unicode line-breaking rules with ICU's
/// dictionaries: Thai (and Lao, Khmer, Burmese) between words although they write no spaces,
/// Chinese and Japanese between characters but never before closing punctuation nor after an
/// opening bracket, every other script after its spaces and hyphens. Korean keeps its words
/// whole and breaks at the spaces between them, as Korean text is usually set. ICU and its
/// dictionaries are loaded only for a paragraph in a script that writes no spaces between its
/// words; every other paragraph is broken by <see cref="PlainLineBreaks"/>.
/// </summary>
public static class LineBreaks
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int[]> Known = new(StringComparer.Ordinal);
    private static BreakIterator? iterator;

    /// <summary>
    /// The pieces between the break opportunities of <paramref name="paragraph"/> (reading order,
    /// no line feeds): each is a word, a syllable or an ideograph with the spaces that follow it.
    /// Joined, they give the paragraph back.
    /// </summary>
    public static List<string> Pieces(string paragraph)
    {
        var pieces = new List<string>();
        int start = 0;
        foreach (int end in Opportunities(paragraph))
        {
            pieces.Add(paragraph[start..end]);
            start = end;
        }
        return pieces;
    }

    /// <summary>Offsets after which a line may end, ascending, the last one the paragraph's length.</summary>
    public static int[] Opportunities(string paragraph)
    {
        if (paragraph.Length == 0) return [];
        lock (Gate)
        {
            if (Known.TryGetValue(paragraph, out var hit)) return hit;
            return Remember(paragraph, PlainLineBreaks.NeedsDictionary(paragraph) ? DictionaryBreaks(paragraph) : PlainLineBreaks.Opportunities(paragraph));
        }
    }

    /// <summary>The opportunities ICU finds with its word lists, whatever the script (for checks).</summary>
    internal static int[] ByDictionary(string paragraph)
    {
        lock (Gate) return DictionaryBreaks(paragraph);
    }

    /// <summary>The opportunities ICU finds; the caller holds the gate, as the iterator is shared.</summary>
    private static int[] DictionaryBreaks(string paragraph)
    {
        var bi = iterator ??= BreakIterator.GetLineInstance(CultureInfo.InvariantCulture);
        bi.SetText(paragraph);
        var ends = new List<int>();
        bi.First();
        for (int end = bi.Next(); end != BreakIterator.Done; end = bi.Next())
        {
            // Between two Hangul syllables: the word goes on.
            if (end < paragraph.Length && IsHangul(paragraph[end - 1]) && IsHangul(paragraph[end])) continue;
            ends.Add(end);
        }
        if (ends.Count == 0 || ends[^1] != paragraph.Length) ends.Add(paragraph.Length);
        return ends.ToArray();
    }

    private static int[] Remember(string paragraph, int[] ends)
    {
        if (Known.Count > 4000) Known.Clear();
        Known[paragraph] = ends;
        return ends;
    }

    /// <summary>
    /// Loads ICU's rules and word lists now, so the first long Thai text does not stall a frame:
    /// worth it only when the interface speaks such a language.
    /// </summary>
    public static void WarmDictionaries() => Opportunities("ภาษาไทย 中文 English");

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';
}
