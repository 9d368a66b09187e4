/*
 * Walks the panels of the main scene and the start menu in each interface language and fails if
 * the layout audit reports anything. Both scene tests hand a list of stops to Tour, which shows
 * each stop, lays it out at every pairing of window size and interface scale, and collects the
 * findings. The remaining tests turn to the audit itself: they build small sheets with a known
 * fault, or none, and check that it is reported or passed over. Scenes and audit measure with the
 * same font file measurer, so they agree on widths.
 */
using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Setup;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Ui;

/// <summary>
/// Every panel of both scenes in every interface language, at the two window sizes players have
/// shown us and at the smallest and largest interface size, read as a player reads it: texts fit
/// their boxes, stay inside their containers and the window, keep clear of each other and of
/// controls, and stand out from the colour beneath them.
/// </summary>
public sealed class LayoutCheckTests
{
    /// <summary>
    /// With the two scales below, each stop is checked four times per language.
    /// </summary>
    private static readonly (int W, int H)[] Sizes = [(1024, 600), (1920, 1080)];
    private static readonly float[] Scales = [0.7f, 1f];

    public static TheoryData<int> Languages => new(UiLanguages.All.Select(l => l.Index));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_panel_of_the_main_scene_reads_well(int lang)
    {
        using var world = new FixtureScenario();
        var preferences = new InMemoryPreferences();
        // The block closes the database before the scene is built over the same folder.
        using (var ise = world.Open())
        {
            // Fills each family's mode 1 table from its source; the updates below rely on those
            // rows being there.
            foreach (var f in GameSchema.Families) ise.SqlCopy(f.Mode(1), f.Source);
            ise.DBCN("UPDATE System SET Date=date('0001-01-01'), PlayerCountryID=2 where ID = 1");
            ise.DBCN("UPDATE Map_Mode1 SET Army=900, Armor=300, Fighter=200 WHERE CountryID=2");
            // A dominion shows the colony button on the menu bar and fills the colony panel.
            ise.DBCN("UPDATE Country_Mode1 SET Dominions=2 WHERE CountryID=(SELECT CountryID FROM Country_Mode1 WHERE CountryID!=2 ORDER BY CountryID limit 1)");
        }
        // These must agree with the database: mode 1 matches the tables filled above, and country
        // 2 the player set in System. They are stored before the scene is constructed.
        preferences.SetInt("GameMode", 1);
        preferences.SetInt("PlayerCountryID0", 2);
        preferences.SetInt("Language", lang);
        var strings = UiStrings.LoadEmbedded();
        // The strings are chosen by the language's English name, the preference by its index; both
        // come from the same number.
        strings.SetLanguage(UiLanguages.EnglishName(lang));
        using var scene = new MainScene(new SceneServices
        {
            DataFolder = world.Folder,
            Assets = new DirectoryAssets(world.Folder),
            Preferences = preferences,
            Host = new RecordingSceneHost(),
            Clock = new VirtualClock(),
            Strings = strings,
            TextMeasurer = FontFileMeasurer.Instance,
        });
        var findings = Tour(scene.Ui, PanelTour.Main(scene), lang, scene.Update);
        Assert.True(findings.Count == 0, Report(findings));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_dialog_of_the_start_menu_reads_well(int lang)
    {
        using var menu = new Setup.StartMenuHarness();
        menu.Preferences.SetInt("Language", lang);
        var scene = menu.Open();
        // The harness opens the scene itself, so the measurer is replaced afterwards. Tour lays
        // out again before each check, so the audit sees positions made with this one.
        scene.Ui.TextMeasurer = FontFileMeasurer.Instance;
        var findings = Tour(scene.Ui, PanelTour.Start(scene), lang, scene.Update);
        Assert.True(findings.Count == 0, Report(findings));
    }

    /// <summary>
    /// Visits the stops in order and returns the findings of all passes together, so one failing
    /// panel does not hide the next.
    /// </summary>
    private static List<LayoutFinding> Tour(UiRoot ui, IReadOnlyList<PanelStop> stops, int lang, Action update)
    {
        var audit = new LayoutAudit(FontFileMeasurer.Instance);
        var findings = new List<LayoutFinding>();
        string code = UiLanguages.At(lang).Code;
        foreach (var stop in stops)
        {
            stop.Show();
            foreach (var (w, h) in Sizes)
                foreach (float scale in Scales)
                {
                    ui.UiScale = scale;
                    ui.Resize(w, h);
                    // The order counts: the scene updates under the new scale and size, Layout
                    // then places the widgets, and only then does the audit read them. Its size
                    // label comes out as "1024x600@70%", for example.
                    update();
                    ui.Layout();
                    findings.AddRange(audit.Check(ui, stop.Scene + "-" + stop.Panel, code, $"{w}x{h}@{scale * 100:0}%"));
                }
        }
        return findings;
    }

    /// <summary>
    /// The count covers all findings, but only the first 60 are listed, to keep the failure message
    /// readable.
    /// </summary>
    private static string Report(List<LayoutFinding> findings) =>
        findings.Count + " findings:\n" + string.Join("\n", findings.Take(60));

    // ---- the checks themselves, on a small sheet ------------------------------------------

    private static (UiRoot Root, Label Label) Sheet(string text, UiColor colour)
    {
        var root = new UiRoot { TextMeasurer = FontFileMeasurer.Instance };
        root.Resize(1280, 760);
        var sheet = root.Add(new Panel("sheet", PanelStyle.Parchment) { Padding = new Thickness(10) });
        sheet.At(100, 100, 400, 200);
        // The caption's box ends at 300 and the value's begins at 310, so the untouched sheet has
        // no overlap. Tests change the returned label to bring in one fault at a time.
        var label = sheet.Add(new Label("caption", text) { FontSize = 18, Wrap = false, Color = colour });
        label.At(0, 0, 300, 30);
        sheet.Add(new Label("value", "1200") { FontSize = 18, Wrap = false }).At(310, 0, 60, 30);
        root.Layout();
        return (root, label);
    }

    private static List<LayoutFinding> Audit(UiRoot root) => new LayoutAudit(FontFileMeasurer.Instance).Check(root, "sheet", "en", "1280x760");

    /// <summary>
    /// The control case: without it, an audit that complained about everything would pass the tests
    /// below.
    /// </summary>
    [Fact]
    public void A_text_that_fits_in_ink_on_parchment_has_no_finding()
    {
        var (root, _) = Sheet("Treasury of the realm", Theme.Ink);
        Assert.Empty(Audit(root));
    }

    [Theory]
    [InlineData("Treasury of the realm and of all its provinces far and wide, from the hills to the sea", "wide in a box")]
    [InlineData("Treasury", "contrast")]
    public void A_text_too_long_or_in_the_colour_of_its_panel_is_found(string text, string problem)
    {
        var (root, label) = Sheet(text, Theme.Ink);
        // Parchment on the parchment sheet leaves the text no contrast. Only the colour changes,
        // so no new layout is needed.
        if (problem == "contrast") label.Color = Theme.Parchment;
        var found = Audit(root);
        Assert.Contains(found, f => f.Widget == "caption" && f.Problem.Contains(problem, StringComparison.Ordinal));
        // Every finding must carry the panel, language and size labels handed to the audit, since
        // Report relies on them to tell where a fault lies.
        Assert.All(found, f => Assert.Equal(("sheet", "en", "1280x760"), (f.Panel, f.Language, f.Size)));
    }

    [Fact]
    public void Texts_on_top_of_each_other_outside_the_window_or_under_a_control_are_found()
    {
        var (root, label) = Sheet("Treasury", Theme.Ink);
        // The caption's box now runs from 290 to 350, across the value's start at 310.
        label.At(290, 0, 60, 30);
        var sheet = root.Find("sheet");
        // Three widgets share one box, and the order of adding them is the point: the slider added
        // before the label lies beneath it and is no fault, while the one added after it covers
        // the text.
        sheet.Add(new Slider("slider")).At(0, 40, 200, 30);
        sheet.Add(new Label("under", "Production") { Wrap = false }).At(0, 40, 200, 30);
        sheet.Add(new Slider("over")).At(0, 40, 200, 30);
        // The window is 1280 wide, so a start at 1500 is beyond its right edge.
        sheet.Add(new Label("far", "Far away") { Wrap = false }).At(1500, 0, 100, 30);
        // The widgets were moved and added after Sheet had laid itself out, so their places must
        // be worked out again.
        root.Layout();
        var found = Audit(root).Select(f => (f.Widget, f.Problem)).ToList();
        Assert.Contains(found, f => f.Widget == "caption" && f.Problem.Contains("overlaps the text of value", StringComparison.Ordinal));
        Assert.Contains(found, f => f.Widget == "under" && f.Problem == "text covered by over");
        Assert.DoesNotContain(found, f => f.Problem == "text covered by slider");
        Assert.Contains(found, f => f.Widget == "far" && f.Problem == "text outside the window");
    }

    /// <summary>A caption on a bar button at the small window: whether it must be read at an unreadable size.</summary>
    [Theory]
    [InlineData("Economy", 112, 48, false)]
    // Two words that would shrink too far on one line take two lines instead.
    [InlineData("المدينة التالية", 80, 48, false)]
    [InlineData("Nächste Stadt", 80, 48, false)]
    // One long word has nowhere to break, and a flat box has no room for a second line.
    [InlineData("Θησαυροφυλάκιοοοοο", 96, 48, true)]
    [InlineData("Nächste Stadt", 80, 30, true)]
    public void A_caption_shrunk_below_the_readable_size_is_found(string caption, float width, float height, bool found)
    {
        var root = new UiRoot { TextMeasurer = FontFileMeasurer.Instance };
        root.Resize(1024, 600);
        var bar = root.Add(new Panel("bar", PanelStyle.Plate) { Padding = new Thickness(8) });
        bar.At(0, 0, 400, 80);
        var button = bar.Add(new Button("button", caption) { FontSize = 17 });
        button.At(0, 0, width, height);
        root.Layout();
        // Other problems on this bar are left aside; only the size of the caption is judged here.
        var small = Audit(root).Where(f => f.Problem.Contains("below the readable", StringComparison.Ordinal)).ToList();
        // The margins are taken off before scaling: a button of 80 by 48 leaves a face of 68 by 44
        // units, each then multiplied by the root's scale.
        Assert.Equal(found, small.Count > 0);
        // What the check sees is what the painter draws: two lines, each within the face, at a readable size.
        float px = 17 * root.Scale, inner = (height - 4) * root.Scale, face = (width - 12) * root.Scale;
        // Widths and line height are both measured in the bold face, and the readable size is
        // passed in as the limit for the fitting.
        var (lines, size) = TextFit.Set(caption, face, inner, px, false, TextFit.ReadablePixels,
            (t, p) => FontFileMeasurer.Instance.Measure(t, FontRole.Bold, p).Width, p => FontFileMeasurer.Instance.Measure("Ag", FontRole.Bold, p).Height);
        // The rows expecting a finding are those that cannot be set readably, so the size and
        // width checks apply only to the others.
        if (!found)
        {
            Assert.True(size >= TextFit.ReadablePixels, $"set at {size} px");
            Assert.All(lines, l => Assert.True(FontFileMeasurer.Instance.Measure(l, FontRole.Bold, size).Width <= face, $"\"{l}\" is wider than the face"));
        }
    }

    /// <summary>A wrapped text in a box of some width: whether a word has to be cut to fit it.</summary>
    [Theory]
    [InlineData("นำประเทศหนึ่งตั้งแต่ปีที่ 1 ผ่านเหตุการณ์ตามปีในประวัติศาสตร์", 160, false)]
    [InlineData("นำประเทศหนึ่งตั้งแต่ปีที่ 1 ผ่านเหตุการณ์ตามปีในประวัติศาสตร์", 40, true)]
    [InlineData("公元一年的世界地图，各国林立。", 60, false)]
    [InlineData("Verteidigungsministerium", 90, true)]
    public void A_word_cut_at_the_end_of_a_line_is_found(string text, float width, bool found)
    {
        var (root, label) = Sheet(text, Theme.Ink);
        // Sheet makes its caption unwrapped. Wrapping it in a box 180 high leaves room for several
        // lines, so the width decides whether a word is cut: the same Thai text passes at 160 and
        // is cut at 40.
        label.Wrap = true;
        label.At(0, 0, width, 180);
        root.Layout();
        Assert.Equal(found, Audit(root).Any(f => f.Widget == "caption" && f.Problem.StartsWith("a word cut in two", StringComparison.Ordinal)));
    }

    [Fact]
    public void Contrast_follows_the_guidelines_figures()
    {
        // Black on white is the largest ratio there is, (1 + 0.05) / (0 + 0.05) = 21, and a colour
        // on itself gives 1. Both are compared to three decimals.
        Assert.Equal(21, ContrastRatio.Of(UiColor.Black, UiColor.White), 3);
        Assert.Equal(1, ContrastRatio.Of(Theme.Plate, Theme.Plate), 3);
        // The plate needs one colour on each side of the threshold: ink must fall below it and
        // cream must reach it.
        Assert.True(ContrastRatio.Of(Theme.Ink, Theme.Plate) < ContrastRatio.Readable, "dark ink on the dark plate must fail");
        Assert.True(ContrastRatio.Of(Theme.Cream, Theme.Plate) >= ContrastRatio.Readable);
    }
}
