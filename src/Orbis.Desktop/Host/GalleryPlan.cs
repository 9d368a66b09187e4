using Orbis.Core.Ui;

namespace Orbis.Desktop.Host;

/// <summary>What the gallery photographs, and what it made: the pictures and the findings in them.</summary>
internal sealed class GalleryPlan
{
    public GalleryPlan(string folder, IReadOnlyList<int> languages, IReadOnlyList<(int Width, int Height)> sizes)
    {
        Folder = folder;
        Languages = languages;
        Sizes = sizes;
    }

    public string Folder { get; }
    public IReadOnlyList<int> Languages { get; }
    public IReadOnlyList<(int Width, int Height)> Sizes { get; }

    /// <summary>The panels photographed, "scene-panel", in the order of the tour.</summary>
    public List<string> Panels { get; } = [];

    /// <summary>Every picture written: its panel, language code, size and file name.</summary>
    public List<(string Panel, string Language, string Size, string File)> Shots { get; } = [];

    public List<LayoutFinding> Findings { get; } = [];

    /// <summary>The file name of one picture: scene-panel-lang-size.png.</summary>
    public static string FileName(string panel, string language, string size) => panel + "-" + language + "-" + size + ".png";
}
