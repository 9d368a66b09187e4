using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Extras;

/// <summary>
/// The money bonus of a rewarded show, granted by whichever service reports it: 2500 per city of
/// the country now playing, written into the mode's tables at once (it is the player's turn), and
/// a short panel that shows the amount.
/// </summary>
public sealed class ADReward
{
    /// <summary>The money per city owned.</summary>
    public const int PerCity = 2500;

    private readonly GOR GOR;
    private readonly UiStrings strings;

    public ADReward(GOR gor, UiStrings strings)
    {
        GOR = gor;
        this.strings = strings;
        BuildTextPanels();
    }

    /// <summary>The confirmation panel; its text is the amount.</summary>
    public MessageBox ui_PanelText { get; } = new("ui_PanelText");

    /// <summary>The amount, "+ 30000", in its own text panel of the confirmation panel.</summary>
    public Label text_PanelTextNum { get; } = new("text_PanelTextNum") { FontSize = 34, Font = FontRole.Bold, Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Wrap = false };

    /// <summary>The panel's plain message (entry 0) and the amount (entry 1).</summary>
    public GUITextGroup GUITextGroup { get; private set; } = null!;

    private void BuildTextPanels()
    {
        var dialog = ui_PanelText.TextLabel.Parent!;
        var amount = dialog.Add(new Widget("goTextPanelAD1") { Visible = false });
        amount.Stretch(0, 48, 0, 64);
        amount.Add(text_PanelTextNum).Stretch();
        GUITextGroup = new GUITextGroup(ui_PanelText.TextLabel, amount);
    }

    /// <summary>Grants the bonus to the country now playing and shows the panel.</summary>
    public void Grant()
    {
        var ise = GOR.ISE;
        string country = SqlText.Num(GOR.iPlayerCountryID[0]);
        ise.DBCS("SELECT count(*) FROM Map_Mode" + GOR.Mode + " where CountryID=" + country);
        int n = ise.ObjText.Length == 0 ? 1 : SqlValue.ToInt32(ise.sqlObj);
        ise.DBCN("UPDATE Country_Mode" + GOR.Mode + " SET Money = Money+" + SqlText.Num(PerCity) + "*" + SqlText.Num(n) + " where CountryID = " + country);
        ui_PanelText.Show(strings["bonus.received"], "", (strings["bonus.ok"], null));
        ui_PanelText.Resize(440, 230, 180);
        text_PanelTextNum.Text = "+ " + SqlText.Num(n * PerCity);
        GUITextGroup.Show(1);
        GOR.IniMain.IniDataPlay();
    }
}
