using System.Globalization;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.History;

/// <summary>
/// The campaign's event page: a parchment sheet over the dimmed map with the event's picture, its
/// text in the player's language, the button to the next page while pages remain, and the buttons
/// that close it, mirrored for a right-to-left language. Escape closes it; Enter turns the page,
/// or closes it on the last one.
/// </summary>
public sealed class EventPanel : PanelShield
{
    public EventPanel() : base("obj_EventPanel", 700, 600)
    {
        Dim = UiColor.Transparent;
        var sheet = Sheet;
        Title = sheet.Add(new Label("text_EventTitle") { Font = FontRole.Title, FontSize = 26, Wrap = false });
        img_Event = sheet.Add(new Image("img_Event") { PreserveAspect = true });
        img_Event.Place(Anchor.TopLeft, 0, PictureTop, 0, 0);
        img_Event.AnchorMax = new System.Numerics.Vector2(1, 0);
        img_Event.OffsetMax = new System.Numerics.Vector2(0, PictureTop + PictureHeight);
        text_Event = sheet.Add(new Label("text_Event") { FontSize = 19 });
        CloseCorner = AddCloseButton("btn_EventClose");
        NextPage = sheet.Add(new Button("btn_EventTextNext", "Next") { Style = ButtonStyle.Primary });
        NextPage.Clicked += () => PageTurned?.Invoke();
        OK = sheet.Add(new Button("btn_EventOK", "Close"));
        OK.Clicked += Close;
        Mirror(false);
        LayOutText();
    }

    /// <summary>
    /// Lays the sheet out for the reading direction: left to right the page turns at the bottom
    /// right, where the eye ends the text, and the cross sits top right; right to left, the sheet
    /// is mirrored, the next page at the bottom left and the cross top left.
    /// </summary>
    private void Mirror(bool rightToLeft)
    {
        float side = rightToLeft ? 0 : 1;
        NextPage.Place(new Anchor(side, 1), rightToLeft ? 0 : -200, -50, 200, 48);
        OK.Place(new Anchor(1 - side, 1), rightToLeft ? -180 : 0, -50, 180, 48);
        CloseCorner.Place(new Anchor(side, 0), rightToLeft ? -6 : -34, -8, 40, 36);
        // The title keeps clear of the cross on whichever side it is.
        Title.Place(Anchor.TopLeft, 0, -4, 0, 0);
        Title.AnchorMax = new System.Numerics.Vector2(1, 0);
        Title.OffsetMin = new System.Numerics.Vector2(rightToLeft ? 44 : 0, -4);
        Title.OffsetMax = new System.Numerics.Vector2(rightToLeft ? 0 : -44, 32);
        Root?.InvalidateLayout();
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
            Mirror(s.Language.RightToLeft);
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
