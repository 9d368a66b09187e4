/*
 * Turns a table of dated text rows into changes to the campaign. ExeEven takes a date, StepsOf
 * finds its row and cuts it at the semicolons, and Perform reads each step's words and calls the
 * matching HistoryMain operation or sends it an SQL statement, then raises StepDone. The table and
 * city lists are static and shared, while the instance holds just the HistoryMain it works on.
 * Steps run in written order, and later ones often rely on earlier ones, as when a country is
 * founded and then joined to an alliance.
 */
using System.Globalization;

namespace Orbis.Core.History;

/// <summary>
/// The campaign's dated script: one row per date, its steps in order, written in the words of the
/// campaign's designers and performed by the operations of <see cref="HistoryMain"/>. A date that
/// has no row changes nothing. Each row fires at the end of the turn before its year.
/// </summary>
public sealed class History0001
{
    /// <summary>
    /// Carries out the steps; this class touches the game's data through it alone.
    /// </summary>
    private readonly HistoryMain history;

    public History0001(HistoryMain history) => this.history = history;

    /// <summary>City lists too long to write into a row.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> Lists = new Dictionary<string, int[]>
    {
        ["L37"] = [208, 247, 325, 245, 49, 292, 293, 300, 301, 52, 302, 327, 326, 53, 299, 287, 371, 195, 312, 194, 372, 606, 271, 207, 576, 314, 311, 328, 216, 607, 121, 575, 313, 291, 55, 405, 286],
        ["L16"] = [558, 577, 578, 579, 69, 220, 221, 402, 137, 401, 630, 333, 631, 135, 634, 545],
        ["L10"] = [560, 562, 527, 175, 381, 4, 2, 379, 377, 523],
        ["L6"] = [6, 176, 526, 174, 7, 528],
    };

    /// <summary>
    /// The script. Steps: "restore c", "found c on t1, t2", "transform a into b on t",
    /// "join c to k", "c annexes d", "policy 5 for c1, c2", "strengthen 217",
    /// "regroup k into j", "weaken c", "empower c", "music n".
    /// </summary>
    public static readonly IReadOnlyList<(string Date, string Steps)> Script =
    [
        ("0002 - 01", "policy 5 for 244, 10390, 255, 240, 10319"),
        ("0008 - 01", "policy 5 for 10247"),
        ("0009 - 01", "restore 234; transform 234 into 259 on 15; join 259 to 4"),
        ("0014 - 01", "restore 244; join 244 to 3"),
        ("0023 - 01", "transform 259 into 262 on 15; join 262 to 4; strengthen 217"),
        ("0042 - 01", "transform 223 into 260 on 609; join 260 to 0; strengthen 217"),
        ("0048 - 01", "restore 217; join 217 to 0; weaken 217"),
        ("0057 - 01", "found 261 on 163; join 261 to 4; policy 5 for 261; strengthen 217"),
        ("0059 - 01", "restore 233; join 233 to 5; policy 5 for 233"),
        ("0060 - 01", "restore 233; join 233 to 5; restore 244; join 244 to 3; policy 5 for 233; strengthen 217"),
        ("0069 - 01", "restore 244; join 244 to 3"),
        ("0070 - 01", "restore 244; join 244 to 3"),
        ("0074 - 01", "restore 217; join 217 to 0; policy 5 for 217, 262; strengthen 217"),
        ("0075 - 01", "restore 217; join 217 to 0; policy 5 for 217, 262"),
        ("0091 - 01", "found 262 on 15; join 262 to 4"),
        ("0096 - 01", "restore 244; join 244 to 3"),
        ("0135 - 01", "restore 244; join 244 to 3"),
        ("0166 - 01", "restore 244; join 244 to 3"),
        ("0180 - 01", "restore 244; join 244 to 3"),
        ("0184 - 01", "music 3; found 262 on 15; join 262 to 4"),
        ("0189 - 01", "found 262 on 15; join 262 to 4"),
        ("0190 - 01", "found 283 on 535; join 283 to 0; found 264 on 1; join 264 to 0; found 265 on 187; join 265 to 0; found 266 on 172; join 266 to 0; "
            + "found 267 on 570; join 267 to 0; found 268 on 15, 183; join 268 to 0; found 269 on 185, 564; join 269 to 0; found 270 on 659; join 270 to 0; "
            + "found 271 on 189, 178, 571; join 271 to 0; found 272 on L6; join 272 to 0; found 273 on L10; join 273 to 0; policy 5 for 283, 266, 267, 269"),
        ("0192 - 01", "restore 244; join 244 to 3"),
        ("0194 - 01", "found 274 on 660; join 274 to 0; policy 5 for 274; transform 270 into 281 on 659; join 281 to 4"),
        ("0220 - 01", "regroup 4 into 8; transform 262 into 275 on 15; join 275 to 8; 275 annexes 267; policy 5 for 275"),
        ("0221 - 01", "transform 281 into 276 on 659; join 276 to 0; 276 annexes 272; policy 5 for 276"),
        ("0224 - 01", "regroup 5 into 9; transform 233 into 277 on 70; join 277 to 9; policy 5 for 277"),
        ("0229 - 01", "transform 266 into 278 on 172; join 278 to 0; policy 5 for 278"),
        ("0232 - 01", "restore 244; join 244 to 3; found 277 on 70; join 277 to 9"),
        ("0235 - 01", "restore 244; join 244 to 3"),
        ("0259 - 01", "found 279 on L37; join 279 to 0"),
        ("0260 - 01", "found 280 on L16; join 280 to 0"),
        ("0263 - 01", "275 annexes 276"),
        ("0266 - 01", "regroup 8 into 10; transform 275 into 282 on 171; join 282 to 10; policy 5 for 282"),
        ("0274 - 01", "244 annexes 279; 244 annexes 280"),
        ("0280 - 01", "282 annexes 278"),
        ("0284 - 01", "restore 244; join 244 to 3"),
        ("0285 - 01", "music 4"),
        ("0291 - 01", "found 305 on 570; join 305 to 0; found 284 on 189; join 284 to 0; found 285 on 14; join 285 to 0; found 286 on 182; join 286 to 0; "
            + "found 287 on 172; join 287 to 0; found 288 on 6; join 288 to 0; found 289 on 535; join 289 to 0; found 290 on 659; join 290 to 0; "
            + "policy 5 for 305, 284, 285, 286, 287, 288, 289, 290"),
        ("0301 - 01", "found 291 on 404; join 291 to 3"),
        ("0304 - 01", "found 292 on 6; join 292 to 0; found 293 on 14; join 293 to 0; policy 5 for 292, 293"),
        ("0317 - 01", "found 294 on 185; join 294 to 0; policy 5 for 294"),
        ("0319 - 01", "found 295 on 535; join 295 to 0; policy 5 for 295"),
        ("0320 - 01", "found 296 on 652; join 296 to 0; policy 5 for 296"),
        ("0329 - 01", "found 297 on 188; join 297 to 0; policy 5 for 297"),
        ("0337 - 01", "found 298 on 18, 187, 243; join 298 to 0; policy 5 for 298"),
        ("0338 - 01", "found 299 on 186, 531; join 299 to 0; policy 5 for 299"),
        ("0351 - 01", "found 300 on 15, 183; join 300 to 0; 300 annexes 295; policy 5 for 300"),
        ("0370 - 01", "found 301 on 133; join 301 to 0; 301 annexes 10390; policy 5 for 301; empower 301"),
        ("0384 - 01", "found 298 on 535; join 298 to 0; found 302 on 183; join 302 to 0; found 303 on 564; join 303 to 0; found 304 on 185; join 304 to 0; "
            + "policy 5 for 298, 302, 303, 304"),
        ("0386 - 01", "found 306 on 186; join 306 to 0; policy 5 for 306"),
    ];

    /// <summary>
    /// Must stay below Script, because static initialisers run in textual order and this one reads
    /// it. Each date may appear once: ToDictionary throws on a duplicate key, which would make the
    /// whole type fail to initialise. Keys are matched exactly, including the spaces around the
    /// hyphen in "0009 - 01".
    /// </summary>
    private static readonly Dictionary<string, string> ByDate = Script.ToDictionary(r => r.Date, r => r.Steps);

    /// <summary>The steps of <paramref name="iDate"/> ("0009 - 01"), each as written; none for a date without a row.</summary>
    public static IReadOnlyList<string> StepsOf(string iDate) =>
        ByDate.TryGetValue(iDate, out var steps) ? steps.Split(';', StringSplitOptions.TrimEntries) : [];

    /// <summary>Performs the steps of the date shown, in order.</summary>
    public void ExeEven(string iDate)
    {
        // For "0009 - 01" this performs "restore 234", "transform 234 into 259 on 15" and "join
        // 259 to 4", in that order. A date without a row gives an empty list, so nothing happens.
        // An exception in one step leaves the later ones undone, while the earlier ones have
        // already been carried out.
        foreach (var step in StepsOf(iDate)) Perform(step);
    }

    /// <summary>Raised after each step with its text, for the observer's log.</summary>
    public event Action<string>? StepDone;

    /// <summary>
    /// Picks the operation by the step's first word, except for annexing, where the first word is a
    /// country number. Words are separated by single spaces, since the arguments are taken by
    /// position.
    /// </summary>
    private void Perform(string step)
    {
        // At most three parts, the last keeping the rest of the step whole: "found 268 on 15, 183"
        // becomes "found", "268" and "on 15, 183".
        var w = step.Split(' ', 3);
        switch (w[0])
        {
            case "restore":
                // Restoring names no cities, so the list is empty; founding below uses the same
                // operation with "New" and the cities to take.
                history.RenewEvenCountry([Int(w[1])], "S", []);
                break;
            case "found":
                // The text after " on " is either numbers or a list name: "15, 183" gives two
                // cities, "L6" the six stored under that name. A named list is handed over as the
                // shared array itself, so it must not be modified by whoever receives it.
                history.RenewEvenCountry([Int(w[1])], "New", Cities(After(step, " on ")));
                break;
            case "transform":
                // Split again without a limit, because the new country's number lies inside the
                // third part of w. In "transform 234 into 259 on 15", t[1] is 234 and t[3] is 259.
                var t = step.Split(' ');
                history.EvenNewCountry(Int(t[1]), Int(t[3]), Cities(After(step, " on ")));
                break;
            case "join":
                history.EvenJoinAlliance([Int(w[1])], Int(After(step, " to ")));
                break;
            case "policy":
                var countries = Cities(After(step, " for "));
                // One statement covers the whole list: "policy 5 for 217, 262" ends in "CountryID
                // = 217 or CountryID = 262". The string is not interpolated, so {m} reaches
                // Statement as literal text, here and in the updates below.
                history.Statement("UPDATE Country_Mode{m} SET Policy=5 where CountryID = "
                    + string.Join(" or CountryID = ", countries.Select(c => c.ToString(CultureInfo.InvariantCulture))));
                break;
            case "strengthen":
                // Raises every city the country holds at that moment. The casts drop the fraction:
                // an Army of 1001 becomes 1201, and an Armor of 7 becomes 9.
                history.Statement("UPDATE Map_Mode{m}  SET Army = Cast((Army*1.2) as int),Armor = Cast((Armor*1.3) as int) Where CountryID =" + w[1]);
                break;
            case "regroup":
                var g = step.Split(' ');
                // Alliance is stored on both city and country rows, so both tables are updated
                // with the same numbers; changing one alone would leave them disagreeing. "regroup
                // 4 into 8" turns 4 into 8 in each.
                history.Statement("UPDATE Map_Mode{m} SET Alliance = " + Int(g[3]) + " where Alliance=" + Int(g[1]));
                history.Statement("UPDATE Country_Mode{m} SET Alliance = " + Int(g[3]) + " where Alliance=" + Int(g[1]));
                break;
            case "weaken":
                history.WeakenEmpire(Int(w[1]));
                break;
            case "empower":
                history.PowerEmpire(Int(w[1]));
                break;
            case "music":
                history.Music(Int(w[1]));
                break;
            default:
                // The verb stands second here, so this form cannot be a case label. The length is
                // tested first because w[1] may not exist.
                if (w.Length == 3 && w[1] == "annexes")
                {
                    // The order turns round: "275 annexes 267" passes 267 as the country taken and
                    // 275 as the one taking it.
                    history.TakeOver(1, [Int(w[2])], Int(w[0]));
                    break;
                }
                // An empty step ends here as well, since splitting trims entries but keeps empty
                // ones; a row must therefore not end in a semicolon.
                throw new InvalidOperationException("Unknown step in the campaign script: " + step);
        }
        // Reached once the operation has returned, so a step that throws is not reported.
        StepDone?.Invoke(step);
    }

    /// <summary>
    /// Returns what follows the first occurrence of the marker, which the step must contain. In
    /// "join 259 to 4", " to " starts at index 8 and is four long, so the result starts at 12: "4".
    /// The marker's spaces keep it from matching inside a word.
    /// </summary>
    private static string After(string step, string marker) => step[(step.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..];

    /// <summary>
    /// Accepts plain digits only: a sign, a space or an empty string throws, which is why list
    /// entries are trimmed before they get here.
    /// </summary>
    private static int Int(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>A list of numbers "15, 183", or the name of one of <see cref="Lists"/>.</summary>
    private static int[] Cities(string text) =>
        Lists.TryGetValue(text.Trim(), out var list) ? list : [.. text.Split(',', StringSplitOptions.TrimEntries).Select(Int)];
}
