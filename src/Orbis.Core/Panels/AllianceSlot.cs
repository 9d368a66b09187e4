using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>One alliance in a list of the alliance panel: its flag, name, description and the button that joins or founds it.</summary>
public sealed class AllianceSlot
{
    public AllianceSlot(string prefix, int index)
    {
        string n = Db.SqlText.Num(index);
        Root = new Panel("go" + prefix + n, PanelStyle.Inset) { Padding = new Thickness(8, 6), Visible = false };
        Flag = Root.Add(new Image("img_" + prefix + "Flag" + n));
        Flag.At(0, 6, 64, 44);
        Name = Root.Add(new Label("text_" + prefix + "Name" + n) { Font = FontRole.Bold, FontSize = 18, Wrap = false });
        Name.At(76, 0, 236, 26);
        Info = Root.Add(new Label("text_" + prefix + "Info" + n) { FontSize = 14, Color = Theme.InkMuted });
        Info.At(76, 26, 236, 40);
        Join = Root.Add(new Button("btn_" + prefix + "Join" + n) { FontSize = 16 });
        Join.Place(Anchor.TopRight, -112, 12, 112, 40);
    }

    public Panel Root { get; }
    public Image Flag { get; }
    public Label Name { get; }
    public Label Info { get; }
    public Button Join { get; }
}
