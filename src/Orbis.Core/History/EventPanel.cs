using System.Globalization;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.History;

/// <summary>
/// The campaign's event page: a parchment sheet over the dimmed map with the event's picture, its
/// text in the player's language, the button to the next page while pages remain, and the buttons
/// that close it. Escape closes it; Enter turns the page, or closes it on the last one.
/// </summary>
public sealed class EventPanel : PanelShield
{
    public EventPanel() : base("obj_EventPanel", 700, 600)
    {
        Dim = UiColor.Transparent;
        var sheet = Sheet;
        Title = sheet.Add(new Label("text_EventTitle") { Font = FontRole.Title, FontSize = 26, Wrap = false });
        Title.Place(Anchor.TopLeft, 0, -4, 0, 0);
        Title.AnchorMax = new System.Numerics.Vector2(1, 0);
        Title.OffsetMax = new System.Numerics.Vector2(-44, 32);
        img_Event = sheet.Add(new Image("img_Event") { PreserveAspect = true });
        img_Event.Place(Anchor.TopLeft, 0, PictureTop, 0, 0);
        img_Event.AnchorMax = new System.Numerics.Vector2(1, 0);
        img_Event.OffsetMax = new System.Numerics.Vector2(0, PictureTop + PictureHeight);
        text_Event = sheet.Add(new Label("text_Event") { FontSize = 19 });
        CloseCorner = AddCloseButton("btn_EventClose");
        NextPage = sheet.Add(new Button("btn_EventTextNext", "Next") { Style = ButtonStyle.Primary });
        NextPage.Place(new Anchor(1, 1), -200, -50, 200, 48);
        NextPage.Clicked += () => PageTurned?.Invoke();
        OK = sheet.Add(new Button("btn_EventOK", "Close"));
        OK.Place(new Anchor(0, 1), 0, -50, 180, 48);
        OK.Clicked += Close;
        LayOutText();
    }

    private const float PictureTop = 40, PictureHeight = 290;

    private UiStrings? strings;
    private int year;

    /// <summary>The year of the event, above the picture.</summary>
    public Label Title { get; }

    /// <summary>The year whose events are shown.</summary>
    public int Year
    {
        get => year;
        set
        {
            year = value;
            ApplyTitle();
        }
    }

    private void ApplyTitle() =>
        Title.Text = strings?.Format("event.title", year) ?? "The year " + year.ToString(CultureInfo.InvariantCulture);

    public Image img_Event { get; }
    public Label text_Event { get; }

    /// <summary>The next-page button or Enter while it is shown.</summary>
    public event Action? PageTurned;

    /// <summary>Shows the next page; shown only while there is one.</summary>
    public Button NextPage { get; }

    /// <summary>The × in the corner and the button below the text; both close the panel.</summary>
    public Button CloseCorner { get; }
    public Button OK { get; }

    /// <summary>Shows a page: its picture (none for 0) and its text, already put in display order.</summary>
    public void ShowPage(int image, string text)
    {
        img_Event.Visible = image != 0;
        img_Event.AssetPath = image != 0 ? "EventMain0001/" + image.ToString(CultureInfo.InvariantCulture) + ".png" : "";
        text_Event.Text = text;
        LayOutText();
        Root?.InvalidateLayout();
    }

    /// <summary>The text fills the sheet below the picture, or the whole sheet when a page has none.</summary>
    private void LayOutText()
    {
        float top = img_Event.Visible ? PictureTop + PictureHeight + 14 : 44;
        text_Event.Stretch(0, top, 0, 62);
    }

    /// <summary>Puts the buttons' captions in the player's language, now and after every change of language.</summary>
    public void BindTexts(TextBindings texts)
    {
        texts.Add(s =>
        {
            strings = s;
            ApplyTitle();
        });
        texts.Bind(NextPage, "event.next");
        texts.Bind(OK, "event.close");
        texts.BindTooltip(NextPage, "event.tip.next");
        texts.BindTooltip(OK, "event.tip.close");
        texts.BindTooltip(CloseCorner, "event.tip.close");
    }

    /// <summary>A page with a picture takes the full sheet; a page of text alone a shorter one.</summary>
    protected override void LayoutChildren(float scale)
    {
        Sheet.Centered(700, img_Event.Visible ? 600 : 340);
        base.LayoutChildren(scale);
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Enter) return base.OnKey(key, modifiers);
        if (NextPage.Visible) PageTurned?.Invoke();
        else Close();
        return true;
    }
}
