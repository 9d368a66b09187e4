namespace Orbis.Core.Ui;

/// <summary>A packaged picture, drawn tinted into the widget's rectangle.</summary>
public class Image : Widget
{
    public Image(string name = "", string assetPath = "") : base(name) => AssetPath = assetPath;

    /// <summary>Path of the picture inside the assets (PNG).</summary>
    public string AssetPath { get; set; }

    public UiColor Tint { get; set; } = UiColor.White;

    /// <summary>Keeps the picture's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}
