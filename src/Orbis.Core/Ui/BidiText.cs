using System.Text;

namespace Orbis.Core.Ui;

/// <summary>
/// Turns a line as the game stores it for display into runs the painter can shape and draw.
/// The game hands Arabic and Persian text over reversed character by character (its display form
/// for a left-to-right painter). A line holding Arabic letters is therefore read back into reading
/// order, then cut into right-to-left runs (Arabic letters and the neutral marks between them) and
/// left-to-right runs (Latin letters and digits, with the signs and spaces that go with a number),
/// which are laid out from right to left. Lines without Arabic letters are drawn as they are.
/// </summary>
public static class BidiText
{
    public static bool IsArabicLetter(char c) =>
        c is >= '\u0600' and <= '\u06FF' && !IsArabicDigit(c) && c != '\u060C' && c != '\u061F'
        || c is >= '\u0750' and <= '\u077F' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static bool IsArabicDigit(char c) => c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9';

    public static bool HasArabic(string line)
    {
        foreach (char c in line)
            if (IsArabicLetter(c)) return true;
        return false;
    }

    /// <summary>The runs of one line (no line breaks) from left to right on screen.</summary>
    public static IReadOnlyList<TextRun> Runs(string line)
    {
        if (!HasArabic(line)) return [new TextRun(line, false)];
        string logical = Reverse(line);
        // Classify every character: strong right-to-left, strong left-to-right, or neutral.
        var kinds = new int[logical.Length];
        for (int i = 0; i < logical.Length; i++)
        {
            char c = logical[i];
            kinds[i] = IsArabicLetter(c) || c is '\u060C' or '\u061F' or '\u061B' ? 1
                : char.IsLetterOrDigit(c) || char.IsSurrogate(c) ? 2 : 0;
        }
        // A percent, degree, currency or plus and minus sign touching a number belongs to it ("100%", "-5").
        for (int i = 0; i < logical.Length; i++)
        {
            if (kinds[i] != 0 || !IsNumberSign(logical[i])) continue;
            int j = i;
            while (j < logical.Length && kinds[j] == 0 && IsNumberSign(logical[j])) j++;
            if (i > 0 && char.IsDigit(logical[i - 1]) || j < logical.Length && char.IsDigit(logical[j]))
                for (int k = i; k < j; k++) kinds[k] = 2;
            i = j - 1;
        }
        // Neutrals between two left-to-right characters join them; all other neutrals follow the paragraph (right to left).
        for (int i = 0; i < logical.Length; i++)
        {
            if (kinds[i] != 0) continue;
            int j = i;
            while (j < logical.Length && kinds[j] == 0) j++;
            int before = i > 0 ? kinds[i - 1] : 1, after = j < logical.Length ? kinds[j] : 1;
            int resolved = before == 2 && after == 2 ? 2 : 1;
            for (int k = i; k < j; k++) kinds[k] = resolved;
            i = j - 1;
        }
        var logicalRuns = new List<TextRun>();
        var sb = new StringBuilder();
        int current = kinds.Length > 0 ? kinds[0] : 1;
        for (int i = 0; i < logical.Length; i++)
        {
            if (kinds[i] != current)
            {
                logicalRuns.Add(new TextRun(sb.ToString(), current == 1));
                sb.Clear();
                current = kinds[i];
            }
            sb.Append(logical[i]);
        }
        if (sb.Length > 0) logicalRuns.Add(new TextRun(sb.ToString(), current == 1));
        MoveSpacesToLeftToRight(logicalRuns);
        // A right-to-left paragraph shows its runs from right to left.
        logicalRuns.Reverse();
        return logicalRuns;
    }

    private static bool IsNumberSign(char c) => c is '%' or '\u066A' or '\u2030' or '\u00B0' or '+' or '-' or '\u2212' or '$' or '\u20AC' or '\u00A3' or '#';

    /// <summary>
    /// The space between an Arabic word and a number is set with the number, in the Latin face:
    /// the Arabic face's space is a sliver at interface sizes, and the gap beside a number vanished.
    /// A left-to-right run takes the spaces on the side that faces its right-to-left neighbour:
    /// the runs here are in reading order, so a later run stands to the left of an earlier one.
    /// </summary>
    private static void MoveSpacesToLeftToRight(List<TextRun> runs)
    {
        for (int i = 0; i + 1 < runs.Count; i++)
        {
            var (a, b) = (runs[i], runs[i + 1]);
            if (!a.RightToLeft && b.RightToLeft)
            {
                string rest = b.Text.TrimStart(' ');
                runs[i] = a with { Text = b.Text[..^rest.Length] + a.Text };
                runs[i + 1] = b with { Text = rest };
            }
            else if (a.RightToLeft && !b.RightToLeft)
            {
                string rest = a.Text.TrimEnd(' ');
                runs[i] = a with { Text = rest };
                runs[i + 1] = b with { Text = b.Text + a.Text[rest.Length..] };
            }
        }
        runs.RemoveAll(r => r.Text.Length == 0);
    }

    /// <summary>
    /// Joins two texts given in display form into one display line. A text with Arabic letters
    /// comes reversed and any other as it is (a name that falls back to English in a Persian
    /// interface), so each is read back into reading order, the two are joined in reading order,
    /// and the line is put into display form once: joined as they came, the Latin name would be
    /// turned around with the line.
    /// </summary>
    public static string JoinDisplayed(string first, string separator, string second)
    {
        if (first.Length == 0) return second;
        if (second.Length == 0) return first;
        if (!HasArabic(first) && !HasArabic(second)) return first + separator + second;
        static string Reading(string s) => HasArabic(s) ? Reverse(s) : s;
        return Reverse(Reading(first) + separator + Reading(second));
    }

    /// <summary>True when the line reads right to left (it holds Arabic letters).</summary>
    public static bool IsRightToLeft(string line) => HasArabic(line);

    /// <summary>Reverses by UTF-16 unit but keeps surrogate pairs whole.</summary>
    public static string Reverse(string s)
    {
        var chars = s.ToCharArray();
        Array.Reverse(chars);
        for (int i = 0; i + 1 < chars.Length; i++)
            if (char.IsLowSurrogate(chars[i]) && char.IsHighSurrogate(chars[i + 1]))
            {
                (chars[i], chars[i + 1]) = (chars[i + 1], chars[i]);
                i++;
            }
        return new string(chars);
    }
}
