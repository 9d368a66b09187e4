namespace Orbis.Core.Ui;

/// <summary>
/// The colours of the game's look: parchment and bronze of an ancient world. Core widgets take
/// their default colours from here; the painter draws frames and fills with the same values.
/// </summary>
public static class Theme
{
    public static readonly UiColor Ink = new(52, 36, 22);
    public static readonly UiColor InkMuted = new(104, 84, 60);
    public static readonly UiColor Parchment = new(236, 222, 188);
    public static readonly UiColor ParchmentDark = new(214, 194, 150);
    public static readonly UiColor Bronze = new(150, 100, 46);
    public static readonly UiColor BronzeLight = new(214, 164, 86);
    public static readonly UiColor BronzeDark = new(86, 56, 26);
    public static readonly UiColor Plate = new(44, 32, 24);
    public static readonly UiColor PlateLight = new(70, 52, 36);
    public static readonly UiColor Gold = new(240, 200, 110);
    public static readonly UiColor Cream = new(248, 238, 214);
    public static readonly UiColor Crimson = new(150, 40, 30);
    /// <summary>Money coming in, on parchment.</summary>
    public static readonly UiColor Income = new(34, 104, 44);
    public static readonly UiColor Focus = new(255, 214, 120);
    public static readonly UiColor ShieldDim = new(10, 8, 6, 150);
}
