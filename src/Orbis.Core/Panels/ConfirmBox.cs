using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// The yes/no question over the dimmed screen: Enter presses the first button (OK) wherever the
/// focus is inside the box, Escape the last one (Cancel).
/// </summary>
public sealed class ConfirmBox : MessageBox
{
    public ConfirmBox(string name) : base(name) => Visible = false;

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Enter) return base.OnKey(key, modifiers);
        var first = Buttons.FirstOrDefault();
        if (first is null) return false;
        first.Press();
        return true;
    }
}
