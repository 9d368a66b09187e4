using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

/// <summary>
/// The panel of a heritage site: its picture, kind, inscription, location and description in the
/// player's language.
/// </summary>
public sealed class GUIHeritage
{
    private readonly GOR GOR;

    public readonly PanelShield ui_Heritage;

    /// <summary>The description part, shown when a site is given.</summary>
    public readonly Widget ui_HeritageInfo;

    /// <summary>Shown instead of the description part when no site name is given.</summary>
    public readonly Widget ui_HeritageBtn;

    public readonly Label text_HeritageName, text_HeritageType, text_HeritageInpscription, text_HeritageLocation, text_HeritageInfo;

    /// <summary>The picture of the site.</summary>
    public readonly Image img_Heritage;

    public GUIHeritage(GOR gor)
    {
        GOR = gor;
        ui_Heritage = new PanelShield("ui_Heritage", 720, 560);
        // The close button and Escape hand the closing to the owner: the panel goes, then its blocker.
        ui_Heritage.Closed += () =>
        {
            ui_Heritage.Visible = false;
            GOR.goColFullScreen.Visible = false;
        };
        var sheet = ui_Heritage.Sheet;
        ui_Heritage.AddCloseButton("btn_HeritageClose");
        text_HeritageName = sheet.Add(new Label("text_HeritageName") { Font = FontRole.Title, FontSize = 28, Wrap = false });
        text_HeritageName.At(0, -4, 620, 36);
        var kicker = sheet.Add(new Label("text_HeritageKicker") { FontSize = 15, Color = Theme.Bronze, Wrap = false });
        kicker.At(0, 34, 400, 20);

        ui_HeritageInfo = sheet.Add(new Widget("ui_HeritageInfo"));
        ui_HeritageInfo.Stretch(0, 62, 0, 0);
        img_Heritage = ui_HeritageInfo.Add(new Image("img_Heritage"));
        img_Heritage.At(0, 0, 240, 180);
        Label Field(string name, float y)
        {
            var caption = ui_HeritageInfo.Add(new Label(name + "Caption") { FontSize = 14, Color = Theme.InkMuted, Wrap = false });
            caption.At(256, y, 400, 18);
            var value = ui_HeritageInfo.Add(new Label(name) { FontSize = 17 });
            value.At(256, y + 18, 420, 40);
            return value;
        }
        text_HeritageType = Field("text_HeritageType", 0);
        text_HeritageInpscription = Field("text_HeritageInpscription", 62);
        text_HeritageLocation = Field("text_HeritageLocation", 124);
        text_HeritageInfo = ui_HeritageInfo.Add(new Label("text_HeritageInfo") { FontSize = 17 });
        text_HeritageInfo.At(0, 196, 676, 270);

        ui_HeritageBtn = sheet.Add(new Widget("ui_HeritageBtn") { Visible = false });
        ui_HeritageBtn.Stretch(0, 62, 0, 0);
        var none = ui_HeritageBtn.Add(new Label("text_HeritageNone") { FontSize = 17, Color = Theme.InkMuted });
        none.At(0, 0, 676, 60);
        var ok = ui_HeritageBtn.Add(new Button("btn_HeritageOK") { Style = ButtonStyle.Primary });
        ok.Place(Anchor.BottomRight, -150, -52, 140, 44);
        ok.Clicked += ui_Heritage.Close;
        ApplyLanguage();
    }

    /// <summary>Captions in the player's language.</summary>
    public void ApplyLanguage()
    {
        int iL = GOR.iL;
        var sheet = ui_Heritage.Sheet;
        sheet.Find<Label>("text_HeritageKicker").Text = ArmyText.Get("Heritage", iL);
        sheet.Find<Label>("text_HeritageTypeCaption").Text = ArmyText.Get("HeritageType", iL);
        sheet.Find<Label>("text_HeritageInpscriptionCaption").Text = ArmyText.Get("HeritageInscription", iL);
        sheet.Find<Label>("text_HeritageLocationCaption").Text = ArmyText.Get("HeritageLocation", iL);
        sheet.Find<Label>("text_HeritageNone").Text = ArmyText.Get("HeritageNone", iL);
        sheet.Find<Button>("btn_HeritageOK").Text = Panels.ArmsText.Get("OK", iL);
        ui_Heritage.CloseButton!.Tooltip = ArmyText.Get("Cancel", iL);
    }

    /// <summary>The picture of site <paramref name="id"/>.</summary>
    public static string HeritagePath(int id) => "heritage/" + SqlText.Num(id) + ".png";

    /// <summary>
    /// Fills and opens the panel for site <paramref name="hid"/>, whose name on the map is
    /// <paramref name="hname"/>; without a name the description part gives way to the button group.
    /// </summary>
    public void ShowData(string hname, int hid)
    {
        if (hname != "")
        {
            int iL = GOR.iL;
            var ise = GOR.ISE;
            ise.DBCR("SELECT Inpscription,Type,Location,Text" + SqlText.Num(iL) + " FROM Heritage where ID =" + SqlText.Num(hid));
            var r = ise.dbReader!;
            if (r.Read())
            {
                text_HeritageType.Text = SYS.GetReversal(iL, r.Text("Type"));
                text_HeritageInpscription.Text = SYS.GetReversal(iL, r.Text("Inpscription"));
                text_HeritageLocation.Text = SYS.GetReversal(iL, r.Text("Location"));
                text_HeritageInfo.Text = SYS.GetReversal(iL, r.Text("Text" + SqlText.Num(iL)));
                img_Heritage.AssetPath = HeritagePath(hid);
            }
            text_HeritageName.Text = hname;
            ui_HeritageInfo.Visible = true;
            ui_HeritageBtn.Visible = false;
        }
        else
        {
            ui_HeritageInfo.Visible = false;
            ui_HeritageBtn.Visible = true;
        }
        ui_Heritage.Open();
    }
}
