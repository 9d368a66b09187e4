namespace Orbis.Core.Localisation;

/// <summary>Which way a language's lines read.</summary>
public enum TextDirection
{
    LeftToRight,
    RightToLeft,
}

/// <summary>One interface language: its index, the English name the menu hands over, its file, its own name and its reading direction.</summary>
public sealed record UiLanguage(int Index, string EnglishName, string Code, string NativeName, TextDirection Direction = TextDirection.LeftToRight)
{
    /// <summary>The language reads right to left; its texts reach the painter reversed.</summary>
    public bool RightToLeft => Direction == TextDirection.RightToLeft;
}

/// <summary>The 29 interface languages in the order of the language list.</summary>
public static class UiLanguages
{
    public static readonly IReadOnlyList<UiLanguage> All =
    [
        new(0, "English", "en", "English"),
        new(1, "Chinese (Simplified)", "zh-Hans", "简体中文"),
        new(2, "Chinese (Traditional)", "zh-Hant", "繁體中文"),
        new(3, "French", "fr", "Français"),
        new(4, "Spanish", "es", "Español"),
        new(5, "Portuguese", "pt", "Português"),
        new(6, "Russian", "ru", "Русский"),
        new(7, "Arabic", "ar", "العربية", TextDirection.RightToLeft),
        new(8, "German", "de", "Deutsch"),
        new(9, "Japanese", "ja", "日本語"),
        new(10, "Turkish", "tr", "Türkçe"),
        new(11, "Korean", "ko", "한국어"),
        new(12, "Italian", "it", "Italiano"),
        new(13, "Indonesian", "id", "Bahasa Indonesia"),
        new(14, "Polish", "pl", "Polski"),
        new(15, "Persian", "fa", "فارسی", TextDirection.RightToLeft),
        new(16, "Thai", "th", "ไทย"),
        new(17, "Vietnamese", "vi", "Tiếng Việt"),
        new(18, "Albanian", "sq", "Shqip"),
        new(19, "Dutch", "nl", "Nederlands"),
        new(20, "Greek", "el", "Ελληνικά"),
        new(21, "Czech", "cs", "Čeština"),
        // The name the localisation service knows this language by, spelt as the game has always passed it.
        new(22, "Bulgariaa", "bg", "Български"),
        new(23, "Slovak", "sk", "Slovenčina"),
        new(24, "Croatian", "hr", "Hrvatski"),
        new(25, "Bosnian", "bs", "Bosanski"),
        new(26, "Hungarian", "hu", "Magyar"),
        new(27, "Swedish", "sv", "Svenska"),
        new(28, "Finnish", "fi", "Suomi"),
    ];

    /// <summary>The English name of language <paramref name="index"/>; any other index gives the empty name.</summary>
    public static string EnglishName(int index) => index >= 0 && index < All.Count ? All[index].EnglishName : "";

    /// <summary>The language of index <paramref name="index"/>; any other index gives English.</summary>
    public static UiLanguage At(int index) => index >= 0 && index < All.Count ? All[index] : All[0];

    /// <summary>True when language <paramref name="index"/> reads right to left.</summary>
    public static bool IsRightToLeft(int index) => At(index).RightToLeft;

    /// <summary>The language of an English name, or null for the empty or an unknown name.</summary>
    public static UiLanguage? ByEnglishName(string name) => All.FirstOrDefault(l => l.EnglishName == name);
}
