namespace Orbis.ScenarioBuilder.Sources;

/// <summary>The fourteen database languages and a check that a text is written in its language's script.</summary>
public static class Languages
{
    public static readonly string[] Names =
    [
        "English", "Chinese (Simplified)", "Chinese (Traditional)", "French", "Spanish", "Portuguese", "Russian",
        "Arabic", "German", "Japanese", "Turkish", "Korean", "Italian", "Indonesian",
    ];

    /// <summary>
    /// Null when the text fits the language's script; otherwise why not. Catches an English name
    /// copied into a language that writes in another script.
    /// </summary>
    public static string? ScriptProblem(int language, string text)
    {
        // Roman numerals of rulers ("Артабан IV") are written in Latin letters in every script.
        bool latin = RomanNumeral.Replace(text, "").Any(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z');
        return language switch
        {
            1 or 2 when latin || !text.Any(IsHan) => "expected Chinese characters",
            9 when latin || !text.Any(c => IsHan(c) || IsKana(c)) => "expected Japanese script",
            11 when latin || !text.Any(IsHangul) => "expected Hangul",
            6 when latin || !text.Any(c => c is >= '\u0400' and <= '\u04FF') => "expected Cyrillic",
            7 when latin || !text.Any(c => c is >= '\u0600' and <= '\u06FF') => "expected Arabic script",
            0 or 3 or 4 or 5 or 8 or 10 or 12 or 13 when !latin => "expected Latin script",
            _ => null,
        };
    }

    private static readonly System.Text.RegularExpressions.Regex RomanNumeral = new(@"\b[IVXLC]+\b", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    private static bool IsHan(char c) => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF';

    private static bool IsKana(char c) => c is >= '\u3040' and <= '\u30FF';

    private static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF';
}
