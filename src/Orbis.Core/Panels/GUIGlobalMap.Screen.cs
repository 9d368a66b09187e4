/*
 * Lays out the global map panel and caches the language-dependent texts that its other code puts
 * on screen. BuildScreen runs once, from the constructor, and fills the row arrays that SetRow and
 * SetObserverRow index, so neither may be called before it. The ranking code writes the five rows
 * through those two methods, while the replay controls are added by BuildReplay inside the same
 * ranking column. BindTexts registers a callback that replaces the cached strings and, when the
 * panel shows the present, runs ToShow so that text already drawn changes too.
 */
using Orbis.Core.Localisation;
using Orbis.Core.Map;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

// The layout of the global map and its texts.
public sealed partial class GUIGlobalMap
{
    public readonly PanelShield goGlobalDomain = new("goGlobalDomain", 1200, 640) { Visible = false };

    /// <summary>The overview map: the world's picture with the territory shapes over it.</summary>
    public readonly ShapeMap goGlobalGMap = new("goGlobalGMap")
    {
        WrapWidth = MapView.WorldWidth,
        // From Cape Horn to the north of the Arctic islands; only the polar ice stays off.
        WorldBottom = 600,
        WorldTop = 10528,
        PictureAsset = MAP.WorldPictureSmall,
        PictureWorldHeight = MapView.WorldHeight,
        BlocksPointer = true,
    };

    /// <summary>
    /// These arrays start with null slots; BuildScreen puts one widget per ranking row into each,
    /// and index j means the same row in all four.
    /// </summary>
    public readonly Panel[] goTopColor = new Panel[RankRows];
    public readonly Image[] img_countryFlag = new Image[RankRows];
    public readonly Label[] text_countryName = new Label[RankRows];
    public readonly Label[] text_countryCount = new Label[RankRows];

    /// <summary>The observer's five rows over the ordinary map while the turns run.</summary>
    public readonly Panel ui_observeRanking = new("ui_observeRanking", PanelStyle.Plate) { Visible = false, Padding = new Thickness(8, 6), Stacking = ChildLayout.Vertical, Spacing = 2 };
    /// <summary>
    /// Kept beside its child widgets because SetObserverRow puts the tooltip on the whole row, not
    /// on the name label.
    /// </summary>
    public readonly Widget[] ui_observeRow = new Widget[RankRows];
    public readonly Panel[] goTopColorVM = new Panel[RankRows];
    public readonly Image[] img_countryFlagVM = new Image[RankRows];
    public readonly Label[] text_countryNameVM = new Label[RankRows];

    public readonly Label text_countryTotal = new("text_countryTotal") { FontSize = 13, Color = Theme.InkMuted, Wrap = false, VAlign = VerticalAlign.Middle };
    public readonly Label text_globalLoading = new("text_globalLoading") { Font = FontRole.Bold, FontSize = 20, Color = Theme.Cream, Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Wrap = false, Visible = false };
    /// <summary>
    /// Filled by ShapeClicked with the territory and holder text that MapColorRefresh last stored
    /// for the clicked shape; empty again each time ShowGlobalDomain opens the panel.
    /// </summary>
    public readonly Label text_territory = new("text_globalTerritory") { FontSize = 16, Color = Theme.Ink, Wrap = false, VAlign = VerticalAlign.Middle };
    public readonly Label text_rankTitle = new("text_rankTitle") { Font = FontRole.Bold, FontSize = 19, Color = Theme.InkMuted, Wrap = false, VAlign = VerticalAlign.Middle };
    public readonly Button btn_byCountry = new("btn_globalByCountry") { FontSize = 16 };
    public readonly Button btn_byAlliance = new("btn_globalByAlliance") { FontSize = 16 };
    /// <summary>
    /// Shown by RankAlliances only when more than RankRows alliances exist: 5 fit on one page and
    /// hide it, 12 give (12 + 4) / 5 = 3 pages. The country ranking and a replayed year hide it.
    /// </summary>
    public readonly Widget ui_rankPaging = new("ui_rankPaging") { Visible = false };
    public readonly Button btn_rankPrev = new("btn_rankPrev", "<"), btn_rankNext = new("btn_rankNext", ">");
    public readonly Label text_rankPage = new("text_rankPage") { Align = TextAlign.Center, VAlign = VerticalAlign.Middle, Wrap = false, FontSize = 16 };

    /// <summary>
    /// The English defaults serve until BindTexts replaces them. These two are functions because
    /// the number has to be placed inside the translated phrase.
    /// </summary>
    private Func<int, string> citiesText = n => n + " cities", membersText = n => n + " countries";
    private string sharedText = "Shared", noAllianceText = "None";
    /// <summary>
    /// Empty until BindTexts has run, so the ranking title that BuildScreen sets through
    /// ShowTypeButtons is blank at first.
    /// </summary>
    private string topCountriesText = "", alliancesText = "";

    private void BuildScreen()
    {
        // Closing goes through Close, which stops the replay; for the observer's map it then only
        // raises ObserverClosed and leaves hiding the panel to ShowForObserver(false).
        goGlobalDomain.Closed += Close;
        var sheet = goGlobalDomain.Sheet;
        goGlobalDomain.AddTitle("text_globalTitle", 300);
        goGlobalDomain.AddCloseButton("btn_globalClose");
        sheet.Add(btn_byCountry).Place(Anchor.TopRight, -480, -4, 190, 38);
        sheet.Add(btn_byAlliance).Place(Anchor.TopRight, -282, -4, 190, 38);
        btn_byCountry.Clicked += () => DomainTypeChange(0);
        btn_byAlliance.Clicked += () => DomainTypeChange(1);

        var frame = sheet.Add(new Panel("ui_globalMapFrame", PanelStyle.Inset) { Padding = new Thickness(4) });
        frame.At(0, 44, 820, 500);
        frame.Add(goGlobalGMap).Stretch();
        frame.Add(text_globalLoading).Centered(300, 40);
        sheet.Add(text_territory).At(0, 552, 820, 28);
        sheet.Add(text_countryTotal).At(0, 580, 820, 22);

        var rank = sheet.Add(new Widget("ui_globalRanking"));
        rank.At(840, 44, 320, 500);
        rank.Add(text_rankTitle).At(0, 0, 320, 32);
        for (int i = 0; i < RankRows; i++)
        {
            var row = rank.Add(new Panel("ui_rankRow" + i, PanelStyle.Plate) { Padding = new Thickness(6) });
            // A row is 66 high in a step of 74, leaving 8 between rows. The fifth ends at 40 + 4 *
            // 74 + 66 = 402, just above the paging buttons at 414, so a higher RankRows or taller
            // rows would run into them and the replay controls at 466.
            row.At(0, 40 + i * 74, 320, 66);
            goTopColor[i] = row.Add(new Panel("goTopColor" + i, PanelStyle.Flat) { Color = UiColor.Transparent });
            goTopColor[i].At(0, 4, 10, 46);
            img_countryFlag[i] = row.Add(new Image("img_countryFlag" + i));
            img_countryFlag[i].At(18, 6, 60, 42);
            text_countryName[i] = row.Add(new Label("text_countryName" + i) { Font = FontRole.Bold, FontSize = 17, Color = Theme.Cream, Wrap = false, VAlign = VerticalAlign.Middle });
            text_countryName[i].At(88, 0, 216, 30);
            text_countryCount[i] = row.Add(new Label("text_countryCount" + i) { FontSize = 14, Color = Theme.BronzeLight, Wrap = false, VAlign = VerticalAlign.Middle });
            text_countryCount[i].At(88, 28, 216, 24);
        }
        rank.Add(ui_rankPaging).At(80, 414, 160, 40);
        ui_rankPaging.Add(btn_rankPrev).At(0, 0, 44, 38);
        ui_rankPaging.Add(text_rankPage).At(48, 0, 64, 38);
        ui_rankPaging.Add(btn_rankNext).At(116, 0, 44, 38);
        BuildReplay(rank);
        btn_rankPrev.Clicked += () => RankPageChange(1);
        btn_rankNext.Clicked += () => RankPageChange(2);

        for (int i = 0; i < RankRows; i++)
        {
            var row = ui_observeRanking.Add(new Widget("ui_observeRow" + i) { BlocksPointer = true });
            ui_observeRow[i] = row;
            // Each row has the same position because the parent stacks its children vertically and
            // spaces them itself.
            row.At(0, 0, 230, 30);
            goTopColorVM[i] = row.Add(new Panel("goTopColorVM" + i, PanelStyle.Flat) { Color = UiColor.Transparent });
            goTopColorVM[i].At(0, 4, 6, 22);
            img_countryFlagVM[i] = row.Add(new Image("img_countryFlagVM" + i));
            img_countryFlagVM[i].At(12, 3, 36, 24);
            text_countryNameVM[i] = row.Add(new Label("text_countryNameVM" + i) { FontSize = 15, Color = Theme.Cream, Wrap = false, VAlign = VerticalAlign.Middle });
            text_countryNameVM[i].At(54, 0, 176, 30);
        }
        ShowTypeButtons();
    }

    /// <summary>
    /// Marks the active colouring button and titles the ranking to match iDomainType.
    /// DomainTypeChange calls it before redrawing a replayed year, then overrides the title, since
    /// a past year ranks countries in either colouring.
    /// </summary>
    private void ShowTypeButtons()
    {
        btn_byCountry.Style = iDomainType == 0 ? ButtonStyle.Primary : ButtonStyle.Normal;
        btn_byAlliance.Style = iDomainType != 0 ? ButtonStyle.Primary : ButtonStyle.Normal;
        text_rankTitle.Text = iDomainType == 0 ? topCountriesText : alliancesText;
    }

    /// <summary>
    /// Writes ranking row j, from 0 to RankRows - 1. Callers pass empty strings for unused rows, so
    /// that nothing from an earlier ranking stays behind.
    /// </summary>
    private void SetRow(int j, string name, string flag, UiColor colour, string count)
    {
        text_countryName[j].Text = name;
        img_countryFlag[j].AssetPath = flag;
        goTopColor[j].Color = colour;
        text_countryCount[j].Text = count;
        // The label does not wrap, so the tooltip repeats the name in full; an empty row gets null
        // and no tooltip.
        text_countryName[j].Tooltip = name.Length > 0 ? name : null;
    }

    private void SetObserverRow(int j, string name, string flag, UiColor colour)
    {
        text_countryNameVM[j].Text = name;
        img_countryFlagVM[j].AssetPath = flag;
        // RankCountries hands over country colours with alpha 128, meant for the panel's rows;
        // this narrow strip over the ordinary map is drawn opaque instead.
        goTopColorVM[j].Color = colour with { A = 255 };
        ui_observeRow[j].Tooltip = name.Length > 0 ? name : null;
    }

    public void BindTexts(TextBindings texts)
    {
        texts.Bind(goGlobalDomain.Sheet.Find<Label>("text_globalTitle"), "main.world");
        texts.Bind(btn_byCountry, "world.bycountry");
        texts.Bind(text_globalLoading, "loading");
        texts.Bind(btn_byAlliance, "world.byalliance");
        texts.BindTooltip(btn_byCountry, "world.tip.bycountry");
        texts.BindTooltip(btn_byAlliance, "world.tip.byalliance");
        texts.BindTooltip(btn_rankPrev, "PagePrev");
        texts.BindTooltip(btn_rankNext, "PageNext");
        texts.BindTooltip(text_rankPage, "TipPage");
        texts.BindTooltip(goGlobalGMap, "world.hint");
        texts.BindTooltip(ui_observeRanking, "world.top");
        texts.BindTooltip(btn_replayPlay, "world.tip.play");
        texts.BindTooltip(slider_replayYear, "world.tip.year");
        texts.Add(s =>
        {
            // The lambda keeps s and formats on each call, so rows filled later use the language
            // bound last.
            citiesText = n => s.Format("world.cities", n);
            membersText = n => s.Format("world.members", n);
            sharedText = s["world.shared"];
            noAllianceText = s["alliance.none"];
            topCountriesText = s["world.top"];
            alliancesText = s["main.alliances"];
            playText = s["world.play"];
            pauseText = s["world.pause"];
            nowText = s["world.now"];
            // A running replay keeps its pause caption; StopReplay or the end of Play puts the new
            // playText on the button.
            if (!Playing) btn_replayPlay.Text = playText;
            ShowTypeButtons();
            // ToShow resets the replay to the present through ReplayIni, so it is skipped while a
            // past year is shown. It is also skipped while loading, when the call scheduled by
            // ShowGlobalDomain will fill the panel with the new texts anyway.
            if (goGlobalDomain.Visible && !GOR.goUILoading.Visible && ReplayYear is null) ToShow();
        });
    }
}
