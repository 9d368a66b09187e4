using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Platform;
using Orbis.Core.Rules;
using Orbis.Core.Stats;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

// The replay of the borders: a year of the game's history on the global map, its ranking beside it,
// and Play running through the years a few a second. The slider's last notch is the present.
public sealed partial class GUIGlobalMap
{
    /// <summary>Years shown per second while the replay plays.</summary>
    public const double YearsPerSecond = 4;

    public readonly Widget ui_replay = new("ui_replay");
    public readonly Slider slider_replayYear = new("slider_replayYear") { WholeNumbers = true };
    public readonly Button btn_replayPlay = new("btn_replayPlay") { FontSize = 16 };
    public readonly Label text_replayYear = new("text_replayYear") { Font = FontRole.Bold, FontSize = 17, Color = Theme.Ink, Wrap = false, VAlign = VerticalAlign.Middle, Align = TextAlign.Center };

    /// <summary>The years the history holds, oldest first; empty before the first completed turn.</summary>
    private List<int> replayYears = [];
    private ScheduledCall? playing;
    private string playText = "Play", pauseText = "Pause", nowText = "Now";

    /// <summary>Set by the end panels: the replay starts as soon as the map is filled.</summary>
    public bool PlayWhenShown { get; set; }

    /// <summary>The year shown, or null for the present.</summary>
    public int? ReplayYear { get; private set; }

    public bool Playing => playing is { Done: false, Cancelled: false };

    private void BuildReplay(Widget rank)
    {
        rank.Add(ui_replay).At(0, 466, 320, 78);
        ui_replay.Add(btn_replayPlay).At(0, 0, 130, 38);
        ui_replay.Add(text_replayYear).At(140, 0, 180, 38);
        ui_replay.Add(slider_replayYear).At(0, 44, 320, 30);
        btn_replayPlay.Clicked += ReplayPlay;
        slider_replayYear.ValueChanged += v => ShowReplayIndex((int)MathF.Round(v));
    }

    /// <summary>Reads which years the history holds and puts the slider on the present.</summary>
    private void ReplayIni()
    {
        StopReplay();
        replayYears = [];
        GOR.ISE.DBCR("SELECT DISTINCT Year FROM CountryYear WHERE Mode=" + Mode + " ORDER BY Year");
        while (GOR.ISE.dbReader!.Read()) replayYears.Add(GOR.ISE.dbReader.GetInt32(0));
        ReplayYear = null;
        slider_replayYear.Min = 0;
        // Without a year played the knob still stands on "now", at the right end.
        slider_replayYear.Max = Math.Max(1, replayYears.Count);
        slider_replayYear.Value = slider_replayYear.Max;
        ui_replay.Interactable = replayYears.Count > 0;
        text_replayYear.Text = nowText;
    }

    /// <summary>Play from the first year (or on from the year shown), or pause.</summary>
    public void ReplayPlay()
    {
        if (Playing)
        {
            StopReplay();
            return;
        }
        if (replayYears.Count == 0) return;
        int start = ReplayYear is null ? 0 : (int)slider_replayYear.Value;
        btn_replayPlay.Text = pauseText;
        playing = GOR.Scheduler.Run(Play(start));
    }

    private IEnumerable<double> Play(int start)
    {
        for (int i = start; i <= replayYears.Count; i++)
        {
            if (!goGlobalDomain.Visible) break;
            slider_replayYear.Value = i;
            ShowReplayIndex(i);
            if (i < replayYears.Count) yield return 1 / YearsPerSecond;
        }
        btn_replayPlay.Text = playText;
    }

    private void StopReplay()
    {
        playing?.Cancel();
        playing = null;
        btn_replayPlay.Text = playText;
    }

    /// <summary>Slider notch <paramref name="i"/>: a recorded year, or the present after the last.</summary>
    private void ShowReplayIndex(int i)
    {
        if (i >= replayYears.Count || i < 0)
        {
            ReplayYear = null;
            text_replayYear.Text = nowText;
            ToShowNow();
            return;
        }
        ShowYear(replayYears[i]);
    }

    /// <summary>The territories by their holders at the end of <paramref name="year"/>, with that year's ranking.</summary>
    public void ShowYear(int year)
    {
        ReplayYear = year;
        text_replayYear.Text = SqlText.Num(year);
        var owners = HistoryReader.OwnersIn(GOR.ISE, GOR.iGameMode, year);
        var rows = HistoryReader.Rows(GOR.ISE, GOR.iGameMode, GOR.iL).Where(r => r.Year == year).ToList();
        var alliance = rows.ToDictionary(r => r.CountryID, r => r.Alliance);
        var colours = CountryColours();
        var territory = new Dictionary<int, (int Country, int Alliance, bool ByCountry, bool ByAlliance)>();
        GOR.ISE.DBCR("SELECT CityID,DomainBig FROM Map_Mode" + Mode + " ORDER BY CityID");
        var cities = new List<(int City, int Domain)>();
        while (GOR.ISE.dbReader!.Read()) cities.Add((GOR.ISE.dbReader.Int32("CityID"), GOR.ISE.dbReader.Int32("DomainBig")));
        foreach (var (city, d) in cities)
        {
            if (!owners.TryGetValue(city, out int owner)) continue;
            int a = alliance.GetValueOrDefault(owner);
            territory[d] = territory.TryGetValue(d, out var t)
                ? (t.Country, t.Alliance, t.ByCountry || t.Country != owner, t.ByAlliance || t.Alliance != a)
                : (owner, a, false, false);
        }
        foreach (var shape in goGlobalGMap.Shapes)
        {
            if (!shape.Visible || !territory.TryGetValue(SqlValue.ToInt32(shape.Name), out var t)) continue;
            shape.Fill = iDomainType != 0
                ? t.ByAlliance ? Shared : AllianceColour(t.Alliance)
                : t.ByCountry ? Shared : colours.TryGetValue(t.Country, out var c) ? c : Shared;
        }
        ui_rankPaging.Visible = false;
        var top = rows.OrderByDescending(r => r.Cities).ThenBy(r => r.CountryID).Take(RankRows).ToList();
        for (int j = 0; j < RankRows; j++)
        {
            if (j >= top.Count)
            {
                SetRow(j, "", "", UiColor.Transparent, "");
                continue;
            }
            var r = top[j];
            var colour = colours.TryGetValue(r.CountryID, out var c) ? c with { A = 128 } : UiColor.Transparent;
            string name = SYS.GetReversal(GOR.iL, r.CountryID > 10000 ? r.Name + SqlText.Num(r.CountryID) : r.Name);
            SetRow(j, name, GOR.FlagPath(r.CountryID), colour, citiesText(r.Cities));
        }
        text_rankTitle.Text = topCountriesText;
    }

    /// <summary>Every country's map colour, those gone from the game too (from the scenario).</summary>
    private Dictionary<int, UiColor> CountryColours()
    {
        var colours = new Dictionary<int, UiColor>();
        foreach (string table in new[] { "Country_Source", "Country_New", "Country_Mode" + Mode })
        {
            GOR.ISE.DBCR("SELECT CountryID,ColorR,ColorG,ColorB FROM " + table);
            var rd = GOR.ISE.dbReader!;
            while (rd.Read())
                colours[rd.Int32("CountryID")] = new UiColor(Channel(rd.Int32("ColorR")), Channel(rd.Int32("ColorG")), Channel(rd.Int32("ColorB")), OwnedAlpha);
        }
        return colours;
    }
}
