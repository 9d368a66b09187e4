using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

/// <summary>
/// One row of the country list or of the invitation list: flags, name, cities and the figures of
/// its kind; the invitation row also carries the invite button and the year of the next chance.
/// </summary>
public sealed class CountryListRow
{
    // Figures are centred in their columns: the same in left-to-right and right-to-left languages.

    /// <summary>Left edges and widths of the figure columns of the country list: army, armour, fighter, warship.</summary>
    public static readonly (float X, float W)[] ForceColumns = [(490, 110), (600, 110), (710, 110), (820, 120)];

    /// <param name="gor">The registry the invite button hands its row to.</param>
    public CountryListRow(GOR gor, bool invitation, int index)
    {
        string n = SqlText.Num(index);
        string kind = invitation ? "AI" : "";
        Root = new Panel("goCountryListItem" + kind + n, PanelStyle.Inset) { Padding = new Thickness(8, 3), Visible = false };
        if (!invitation)
        {
            AllianceFlag = Root.Add(new Image("img_countryListAlliance" + n));
            AllianceFlag.At(0, 6, 36, 24);
        }
        float x = invitation ? 0 : 44;
        Flag = Root.Add(new Image("img_countryList" + kind + "Flag" + n));
        Flag.At(x, 2, 52, 32);
        Name = Root.Add(Cell("text_countryList" + kind + "Name" + n, FontRole.Bold, TextAlign.Start));
        Name.At(x + 62, 0, invitation ? 300 : 300, 36);
        Cities = Root.Add(Cell("text_countryList" + kind + "Cities" + n, FontRole.Body, TextAlign.Center));
        Cities.At(invitation ? 370 : 410, 0, 70, 36);
        if (invitation)
        {
            Strength = Root.Add(Cell("text_countryListAIStrength" + n, FontRole.Body, TextAlign.Center));
            Strength.At(450, 0, 120, 36);
            Chance = Root.Add(Cell("text_countryListAIChance" + n, FontRole.Bold, TextAlign.Center));
            Chance.At(580, 0, 100, 36);
            Invite = Root.Add(new EvenPublicBtn(gor, EvenPublicBtn.Invitation, index, "btn_countryInvite" + n) { FontSize = 16, Style = ButtonStyle.Primary });
            Invite.At(720, 1, 180, 34);
            From = Root.Add(Cell("text_countryInviteFrom" + n, FontRole.Body, TextAlign.Center));
            From.At(700, 0, 220, 36);
            From.Color = Theme.InkMuted;
            From.BlocksPointer = true;
        }
        else
        {
            for (int s = 0; s < Forces.Length; s++)
            {
                Forces[s] = Root.Add(Cell("text_countryListForce" + SqlText.Num(s) + "_" + n, FontRole.Body, TextAlign.Center));
                Forces[s].At(ForceColumns[s].X, 0, ForceColumns[s].W - 10, 36);
            }
        }
    }

    private static Label Cell(string name, FontRole font, TextAlign align) =>
        new(name) { Font = font, FontSize = 16, Wrap = false, Align = align, VAlign = VerticalAlign.Middle };

    public Panel Root { get; }
    public Image? AllianceFlag { get; }
    public Image Flag { get; }
    public Label Name { get; }
    public Label Cities { get; }
    public Label? Strength { get; }
    public Label? Chance { get; }
    public EvenPublicBtn? Invite { get; }
    public Label? From { get; }
    public Label[] Forces { get; } = new Label[4];
}
