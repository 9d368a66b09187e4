/*
 * Shows the countries of the last recorded year as a sortable table. BuildTable creates the
 * headers and an empty list once, from the constructor, and BindTableTexts then captions those
 * headers. Show calls FillTable when the table view is chosen, and Sort calls it after changing
 * the order. FillTable builds the list anew each time from the history rows that Open read.
 */
using System.Globalization;
using Orbis.Core.Stats;
using Orbis.Core.Game;
using Orbis.Core.Localisation;
using Orbis.Core.Ui;

namespace Orbis.Core.Panels;

// The table view: every country of the last year, sorted by the column whose header was clicked
// last; a second click on the same header turns the order round.
public sealed partial class GUIStatistics
{
    /// <summary>The table's columns.</summary>
    public enum Column { Country, Cities, Treasury, Strength }

    /// <summary>
    /// Country must stay first and the others in this order, because FillTable matches its figures
    /// to the columns by position. The widths add up to 860, the width of a table row.
    /// </summary>
    private static readonly (Column Column, string Key, float Width)[] Columns =
    [
        (Column.Country, "stats.country", 330), (Column.Cities, "stats.cities", 150), (Column.Treasury, "stats.treasury", 190), (Column.Strength, "stats.strength", 190),
    ];

    public readonly Widget ui_statsTable = new("ui_statsTable") { Visible = false };
    public readonly ListView list_statsTable = new("list_statsTable") { Stacking = ChildLayout.Vertical };

    /// <summary>The header buttons, which sort.</summary>
    public Dictionary<Column, Button> Headers { get; } = [];

    public Column SortColumn { get; private set; } = Column.Cities;
    public bool SortDescending { get; private set; } = true;

    /// <summary>The countries of the table, in their shown order.</summary>
    public List<CountryYearRow> TableRows { get; } = [];

    private void BuildTable(Panel sheet)
    {
        sheet.Add(ui_statsTable).Stretch(0, 92, 0, 0);
        float x = 0;
        foreach (var (column, _, width) in Columns)
        {
            var header = ui_statsTable.Add(new Button("btn_statsSort" + column) { FontSize = 15 });
            // The button is 6 narrower than its column, which leaves a gap before the next; the
            // figures below use the same measure and so stay centred under their headers.
            header.At(x, 0, width - 6, 34);
            header.Clicked += () => Sort(column);
            Headers[column] = header;
            x += width;
        }
        ui_statsTable.Add(list_statsTable).Stretch(0, 40, 0, 0);
    }

    private void BindTableTexts(TextBindings texts)
    {
        foreach (var (column, key, _) in Columns)
        {
            texts.Bind(Headers[column], key);
            texts.BindTooltip(Headers[column], "stats.tip.sort");
        }
    }

    /// <summary>Sorts the table by a column; the same column again turns the order round.</summary>
    public void Sort(Column column)
    {
        // Has to come before SortColumn is overwritten, as it compares with the old column. A new
        // column starts with the largest figure first, but names start from A: from Cities
        // descending, a click on Cities gives ascending, one on Treasury descending, one on
        // Country ascending.
        SortDescending = column == SortColumn ? !SortDescending : column != Column.Country;
        SortColumn = column;
        FillTable();
    }

    private void FillTable()
    {
        foreach (var (column, header) in Headers) header.Style = column == SortColumn ? ButtonStyle.Primary : ButtonStyle.Normal;
        // Taking the last row's year relies on the history being in order of year. With no history
        // the year is 0 and the table stays empty.
        int last = rows.Count > 0 ? rows[^1].Year : 0;
        // Countries without a city in that year are left out.
        var year = rows.Where(r => r.Year == last && r.Cities > 0);
        Func<CountryYearRow, IComparable> key = SortColumn switch
        {
            Column.Country => r => Name(r),
            Column.Treasury => r => r.Money,
            Column.Strength => r => r.Strength,
            _ => r => r.Cities,
        };
        // Ties go by ascending CountryID in both directions, so equal countries keep a fixed
        // order.
        var sorted = (SortDescending ? year.OrderByDescending(key) : year.OrderBy(key)).ThenBy(r => r.CountryID);
        TableRows.Clear();
        // The query is lazy: the filtering and sorting happen here, reading from rows and not from
        // the list just cleared.
        TableRows.AddRange(sorted);
        list_statsTable.ClearChildren();
        // Counts only the rows that are not highlighted, so the stripes carry on across the gold
        // row: dark, clear, gold, dark.
        int i = 0;
        foreach (var r in TableRows)
        {
            bool me = r.CountryID == Reference && r.CountryID != 0;
            var row = list_statsTable.Add(new Panel("ui_statsRow" + r.CountryID, PanelStyle.Flat)
            {
                Color = me ? Theme.Gold.WithAlpha(110) : i++ % 2 == 0 ? Theme.ParchmentDark.WithAlpha(120) : UiColor.Transparent,
            });
            row.At(0, 0, 860, 32);
            row.Add(new Image("img_statsRowFlag" + r.CountryID, GOR.img_allFlag(r.CountryID))).At(4, 4, 36, 24);
            var font = me ? FontRole.Bold : FontRole.Body;
            row.Add(new Label("text_statsRowName" + r.CountryID, Name(r)) { FontSize = 15, Wrap = false, VAlign = VerticalAlign.Middle, Font = font }).At(48, 0, 276, 32);
            float x = Columns[0].Width;
            // The figures in the order of Columns after the name; figure k takes the width of
            // column k + 1.
            long[] values = [r.Cities, r.Money, r.Strength];
            for (int k = 0; k < values.Length; k++)
            {
                float width = Columns[k + 1].Width;
                row.Add(new Label("", values[k].ToString("N0", CultureInfo.InvariantCulture)) { FontSize = 15, Wrap = false, VAlign = VerticalAlign.Middle, Align = TextAlign.Center, Font = font })
                    .At(x, 0, width - 6, 32);
                x += width;
            }
        }
        list_statsTable.FitContentToRows();
        // The rows are new, so the list goes back to the top, where the new order begins.
        list_statsTable.ScrollOffset = 0;
    }
}
