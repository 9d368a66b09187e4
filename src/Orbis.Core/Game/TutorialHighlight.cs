using System.Numerics;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// A gold frame drawn around the control a lesson points at. It never takes the pointer: the
/// click it invites goes through to the control beneath.
/// </summary>
public sealed class TutorialHighlight : Widget
{
    private const float Edge = 4;

    public TutorialHighlight() : base("ui_tutorialHighlight")
    {
        Add(new Panel("ui_tutorialHighlightFill", PanelStyle.Flat) { Color = Theme.Gold.WithAlpha(45) }).Stretch();
        // Four bars just outside the control's box: top, bottom, left, right.
        Bar("Top", new(0, 0), new(1, 0), new(-Edge, -Edge), new(Edge, 0));
        Bar("Bottom", new(0, 1), new(1, 1), new(-Edge, 0), new(Edge, Edge));
        Bar("Left", new(0, 0), new(0, 1), new(-Edge, 0), new(0, 0));
        Bar("Right", new(1, 0), new(1, 1), new(0, 0), new(Edge, 0));
    }

    private void Bar(string side, Vector2 min, Vector2 max, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = Add(new Panel("ui_tutorialHighlight" + side, PanelStyle.Flat) { Color = Theme.Gold });
        bar.AnchorMin = min;
        bar.AnchorMax = max;
        bar.OffsetMin = offsetMin;
        bar.OffsetMax = offsetMax;
    }

    public override Widget? HitTest(float x, float y) => null;
}
