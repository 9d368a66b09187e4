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
    }

    /// <summary>The confirmation panel; its text is the amount.</summary>
    public MessageBox ui_PanelText { get; } = new("ui_PanelText");

    /// <summary>The amount, "+ 30000".</summary>
    public Label text_PanelTextNum => ui_PanelText.TextLabel;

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
        text_PanelTextNum.FontSize = 34;
        text_PanelTextNum.Font = FontRole.Bold;
        GOR.IniMain.IniDataPlay();
    }
}
