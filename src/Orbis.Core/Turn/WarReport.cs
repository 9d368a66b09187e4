using System.Numerics;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Turn;

/// <summary>
/// The war report after a computer turn: a parchment sheet over the dimmed map with the year, one
/// entry per attack (wrapped, never cut) and the buttons that close it. Escape and Enter close it
/// as well. The map stays drawn behind it; the full-screen blocker under it does the dimming.
/// </summary>
public sealed class WarReport : PanelShield
{
    private UiStrings? strings;
    private int year;

    public WarReport() : base("ui_situation", SheetWidth, 540)
    {
        // The blocker that comes up with the report already dims the map; a second dim would hide it.
        Dim = UiColor.Transparent;
        var sheet = Sheet;
        Title = sheet.Add(new Label("text_situationTitle") { Font = FontRole.Title, FontSize = 26, Wrap = false });
        Title.Place(Anchor.TopLeft, 0, -4, 0, 0);
        Title.AnchorMax = new Vector2(1, 0);
        Title.OffsetMax = new Vector2(-44, 32);
        Legend = sheet.Add(new Label("text_situationLegend") { FontSize = 15, Color = Theme.Crimson, Wrap = false });
        Legend.Place(Anchor.TopLeft, 0, 36, 0, 0);
        Legend.AnchorMax = new Vector2(1, 0);
        Legend.OffsetMax = new Vector2(0, 58);
        List = sheet.Add(new WarReportList("ui_situation_main"));
        List.Stretch(0, 64, 0, 62);
        CloseCorner = AddCloseButton("btn_situationClose");
        OK = sheet.Add(new Button("btn_situationOK", "OK") { Style = ButtonStyle.Primary });
        OK.Place(new Anchor(0.5f, 1), -90, -50, 180, 48);
        OK.Clicked += Close;
    }

    /// <summary>The title: the year whose wars are reported.</summary>
    public Label Title { get; }

    /// <summary>The line that explains the red entries, shown when one concerns the viewer.</summary>
    public Label Legend { get; }

    /// <summary>The entries of the report; the war planner fills it through the pools.</summary>
    public WarReportList List { get; }

    /// <summary>The × in the corner and the button below the list; both close the report.</summary>
    public Button CloseCorner { get; }

    public Button OK { get; }

    /// <summary>The year of the turn being reported.</summary>
    public int Year
    {
        get => year;
        set
        {
            year = value;
            ApplyTexts();
        }
    }

    /// <summary>Puts the report's texts in the player's language, now and after every change of language.</summary>
    public void BindTexts(TextBindings texts)
    {
        texts.Add(s =>
        {
            strings = s;
            ApplyTexts();
        });
        texts.BindTooltip(CloseCorner, "report.tip.close");
        texts.BindTooltip(OK, "report.tip.close");
    }

    private void ApplyTexts()
    {
        Title.Text = strings?.Format("report.title", year) ?? "War report " + year.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Legend.Text = strings?["report.legend"] ?? "";
        OK.Text = strings?["report.close"] ?? "OK";
    }

    /// <summary>
    /// Shows the report, its entries tinted for <paramref name="viewer"/>: red where that country
    /// was attacked, and the line that says so only when there is such an entry.
    /// </summary>
    public void Show(int viewer)
    {
        bool concerned = false;
        foreach (var entry in List.Children.OfType<WarReportEntry>())
        {
            if (!entry.Visible) continue;
            bool red = viewer != 0 && entry.Defender == viewer;
            entry.Color = red ? AIWar.AttackOnPlayer : AIWar.AttackElsewhere;
            concerned |= red;
        }
        Legend.Visible = concerned;
        List.ScrollOffset = 0;
        Open();
        Root?.SetFocus(OK);
    }

    /// <summary>Sheet width and the room above and below the list, in interface units.</summary>
    private const float SheetWidth = 620, SheetPadding = 36, ListTop = 64, ListBottom = 62, MinListHeight = 120, MaxSheetHeight = 640;

    /// <summary>The sheet grows with its entries, up to a height beyond which the list scrolls.</summary>
    protected override void LayoutChildren(float scale)
    {
        float listWidth = (SheetWidth - 40) * scale;
        float rows = List.FitRows(listWidth, scale);
        float height = Math.Clamp(SheetPadding + ListTop + Math.Max(rows, MinListHeight) + ListBottom, 0, MaxSheetHeight);
        Sheet.Centered(SheetWidth, height);
        base.LayoutChildren(scale);
    }

    public override bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (key != Key.Enter) return base.OnKey(key, modifiers);
        Close();
        return true;
    }
}
