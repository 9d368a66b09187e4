using System.Globalization;
using System.Text;

namespace Orbis.Core.Ui;

/// <summary>
/// Breaks text into lines that fit a width where the script allows a break (<see cref="LineBreaks"/>:
/// after spaces, between Thai words, between ideographs but not before closing punctuation), and
/// only a word too long for a whole line between its characters, never inside one.
/// Right-to-left paragraphs arrive in display form; they are broken in reading order, so the
/// first line holds the first words, and each line is turned back into display form.
/// </summary>
public static class TextLayout
{
    public static List<string> Lines(string text, float width, Func<string, float> measure) => Lines(text, width, measure, out _);

    /// <summary>The lines, and whether a word too long for the width had to be cut between its characters.</summary>
    public static List<string> Lines(string text, float width, Func<string, float> measure, out bool cutWord)
    {
        var result = new List<string>();
        var cut = new bool[1];
        foreach (string paragraph in text.Split('\n'))
        {
            bool rtl = BidiText.IsRightToLeft(paragraph);
            string logical = rtl ? BidiText.Reverse(paragraph) : paragraph;
            Func<string, float> m = rtl ? s => measure(BidiText.Reverse(s)) : measure;
            foreach (string line in Wrap(logical, width, m, cut))
                result.Add(rtl ? BidiText.Reverse(line) : line);
        }
        cutWord = cut[0];
        return result;
    }

    private static IEnumerable<string> Wrap(string paragraph, float width, Func<string, float> measure, bool[] cut)
    {
        if (float.IsPositiveInfinity(width) || measure(paragraph) <= width)
        {
            yield return paragraph;
            yield break;
        }
        var line = new StringBuilder();
        foreach (string piece in LineBreaks.Pieces(paragraph))
        {
            string candidate = line.ToString() + piece;
            if (line.Length > 0 && measure(candidate.TrimEnd()) > width)
            {
                yield return line.ToString().TrimEnd();
                line.Clear();
                candidate = piece.TrimStart();
            }
            if (line.Length == 0 && measure(candidate.TrimEnd()) > width)
            {
                // A single word longer than the line: break it between characters.
                var parts = BreakWord(candidate, width, measure, out string rest);
                cut[0] |= parts.Count > 0;
                foreach (string part in parts) yield return part;
                line.Append(rest);
                continue;
            }
            line.Clear().Append(candidate);
        }
        if (line.Length > 0) yield return line.ToString().TrimEnd();
    }

    private static List<string> BreakWord(string word, float width, Func<string, float> measure, out string rest)
    {
        var parts = new List<string>();
        var line = new StringBuilder();
        var e = StringInfo.GetTextElementEnumerator(word);
        while (e.MoveNext())
        {
            string el = e.GetTextElement();
            if (line.Length > 0 && measure(line + el) > width)
            {
                parts.Add(line.ToString());
                line.Clear();
            }
            line.Append(el);
        }
        rest = line.ToString();
        return parts;
    }
}
