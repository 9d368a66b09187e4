using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Extras;

/// <summary>
/// The page the desktop shows in place of a rewarded video: a heading, a page of the chronicle,
/// a bar that fills while it is read, and the button that closes it early.
/// </summary>
public sealed class ChroniclePage : Shield
{
    public ChroniclePage() : base("ui_chronicle")
    {
        Stretch();
        var sheet = Add(new Panel("ui_chronicleSheet", PanelStyle.Parchment) { Padding = new Thickness(30, 22) });
        sheet.Centered(640, 340);
        sheet.Add(text_chronicleTitle).Place(Anchor.TopLeft, 0, 0, 0, 40).AnchorMax = new Vector2(1, 0);
        sheet.Add(text_chronicle).Stretch(0, 52, 0, 120);
        var hint = sheet.Add(text_chronicleHint);
        hint.AnchorMin = new Vector2(0, 1);
        hint.AnchorMax = Vector2.One;
        hint.OffsetMin = new Vector2(0, -112);
        hint.OffsetMax = new Vector2(0, -82);
        var bar = sheet.Add(bar_chronicle);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.OffsetMin = new Vector2(0, -76);
        bar.OffsetMax = new Vector2(0, -64);
        sheet.Add(btn_chronicleClose).Place(new Anchor(0.5f, 1), -100, -52, 200, 50);
    }

    public Label text_chronicleTitle { get; } = new("text_chronicleTitle") { Font = FontRole.Title, FontSize = 26, Align = TextAlign.Center, Wrap = false, Color = Theme.BronzeDark };

    public Label text_chronicle { get; } = new("text_chronicle") { FontSize = 19 };

    public Label text_chronicleHint { get; } = new("text_chronicleHint") { FontSize = 16, Align = TextAlign.Center, Color = Theme.InkMuted };

    public MeterBar bar_chronicle { get; } = new("bar_chronicle");

    /// <summary>Closes the page before its end: the show counts as skipped.</summary>
    public Button btn_chronicleClose { get; } = new("btn_chronicleClose");

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Escape) return false;
        btn_chronicleClose.Press();
        return true;
    }
}
