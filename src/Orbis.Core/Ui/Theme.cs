namespace Orbis.Core.Ui;

/// <summary>
/// The colours of the game's look: parchment and bronze of an ancient world. Core widgets take
/// their default colours from here; the painter draws frames and fills with the same values.
/// </summary>
public static class Theme
{
    public static readonly UiColor Ink = new(38, 26, 15);
    public static readonly UiColor InkMuted = new(80, 62, 42);
    public static readonly UiColor Parchment = new(236, 222, 188);
    public static readonly UiColor ParchmentDark = new(214, 194, 150);
    public static readonly UiColor Bronze = new(150, 100, 46);
    public static readonly UiColor BronzeLight = new(214, 164, 86);
    public static readonly UiColor BronzeDark = new(86, 56, 26);
    /// <summary>Bronze dark enough to read as text on parchment.</summary>
    public static readonly UiColor BronzeInk = new(96, 58, 22);
    public static readonly UiColor Plate = new(44, 32, 24);
    public static readonly UiColor PlateLight = new(70, 52, 36);
    public static readonly UiColor Gold = new(240, 200, 110);
    public static readonly UiColor Cream = new(248, 238, 214);
    public static readonly UiColor Crimson = new(132, 30, 22);
    /// <summary>Money coming in, on parchment.</summary>
    public static readonly UiColor Income = new(22, 84, 30);
    public static readonly UiColor Focus = new(255, 214, 120);
    public static readonly UiColor ShieldDim = new(10, 8, 6, 150);

    /// <summary>The colour of a button's caption in the style (not hovered); the painter and the layout checks share it.</summary>
    public static UiColor ButtonText(ButtonStyle style) => style == ButtonStyle.Primary ? Plate : Cream;

    /// <summary>
    /// The face behind a button's caption where the caption sits (the painted face with its share
    /// of lamplight), or null for a quiet button, which has no face of its own.
    /// </summary>
    public static UiColor? ButtonFace(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => BronzeLight,
        ButtonStyle.Quiet => null,
        _ => ButtonNormalFace,
    };

    /// <summary>The fill of a normal button.</summary>
    public static readonly UiColor ButtonNormalFace = new(120, 80, 40);
}
