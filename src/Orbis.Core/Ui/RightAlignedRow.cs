namespace Orbis.Core.Ui;

/// <summary>
/// A row of buttons set against its right edge, in their order, with <see cref="Widget.Spacing"/>
/// between them: a button that comes or goes moves the ones before it, so the row never shows a
/// hole where a hidden button would stand and the last button keeps its place.
/// </summary>
public sealed class RightAlignedRow : Widget
{
    public RightAlignedRow(string name) : base(name)
    {
    }

    protected override void LayoutChildren(float scale)
    {
        var area = ContentBounds;
        float right = area.Right;
        for (int i = Children.Count - 1; i >= 0; i--)
        {
            var c = Children[i];
            if (!c.Visible) continue;
            float w = c.PreferredWidth * scale;
            c.SetBounds(new UiRect(right - w, area.Y, w, area.Height), scale);
            right -= w + Spacing * scale;
        }
    }
}
