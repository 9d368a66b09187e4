using Orbis.Core.Ui;

namespace Orbis.Core.Extras;

/// <summary>
/// The text panels of the bonus's panel, of which one is shown at a time: entry 0 the panel's
/// plain message, entry 1 the amount received.
/// </summary>
public sealed class GUITextGroup
{
    public GUITextGroup(params Widget[] panels) => goTextPanelAD = panels;

    public Widget[] goTextPanelAD { get; }

    /// <summary>Shows entry <paramref name="index"/> and hides the others; an index out of range hides them all.</summary>
    public void Show(int index)
    {
        for (int i = 0; i < goTextPanelAD.Length; i++) goTextPanelAD[i].Visible = i == index;
        goTextPanelAD.FirstOrDefault()?.Root?.InvalidateLayout();
    }
}
