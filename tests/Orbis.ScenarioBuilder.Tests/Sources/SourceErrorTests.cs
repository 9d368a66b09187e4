/*
 * Spoils one or more sources of a small valid scenario, builds it and checks the reported errors.
 * Each test edits files through its own MiniScenario first and builds afterwards, because the
 * build reads them from disk. The table-driven test also works out the expected column from the
 * edited file with ColumnOf. Tests that look only at messages build with CheckOnly, while those
 * that must show whether a database was written name OutFile as the output.
 */
using Orbis.ScenarioBuilder.Tests.Fixtures;

namespace Orbis.ScenarioBuilder.Tests.Sources;

/// <summary>A bad source is refused with its file, line and column, and nothing is written.</summary>
public sealed class SourceErrorTests : IDisposable
{
    private readonly MiniScenario world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Lies inside the mini world's root, so it does not exist until a build writes it.
    /// </summary>
    private string OutFile => Path.Combine(world.Root, "out.db");

    [Fact]
    public void The_mini_scenario_builds_clean()
    {
        // The baseline for the other tests: the untouched sources build without errors, so an
        // error elsewhere comes from that test's own edit.
        var result = world.Build(new BuildOptions { DatabaseOut = OutFile });
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.True(File.Exists(OutFile));
    }

    // file, text to replace, replacement, line, column named by header (or a number), message fragment
    public static TheoryData<string, string, string, int, string, string> BadSources => new()
    {
        { "Map_Source.csv", "4,34.62,112.45,234,", "4,34.62,112.45,999,", 5, "CountryID", "unknown country 999" },
        { "Map_Source.csv", "5,51.10,9.30,", "4,51.10,9.30,", 6, "CityID", "duplicate key CityID 4 (first on line 5)" },
        { "Map_Source.csv", "2,31.20,29.95,", "2,34.00,18.00,", 3, "Lat", "city in the sea; the nearest land is at" },
        { "Map_Source.csv", ",Roma,Roma,Рим,", ",Roma,,Рим,", 2, "CityName5", "CityName5: missing translation (Portuguese)" },
        { "Map_Source.csv", "Chang’an,长安", "Chang'an,长安", 4, "CityName0", "apostrophe" },
        { "Map_Source.csv", ",Place,", ",Plaice,", 1, "Plaice", "unknown column 'Plaice'" },
        { "Map_Source.csv", "1,41.90,12.50,244,3,", "1,41.90,12.50,244,1,", 2, "Area", "Area 1 is the Americas, but the city lies at 12.5° of longitude" },
        { "Map_Source.csv", "1,60,50,30,60,80000,", "1,60,50,30,60,3000000000,", 2, "Army", "Army: 3000000000 is outside the column's width" },
        { "Country_Source.csv", ",1,60,500000,", ",1,40000,500000,", 2, "Popular", "Popular: 40000 is outside the column's width (-32768..32767)" },
        { "Country_Source.csv", ",Хань,", ",Han,", 3, "CountryN6", "CountryN6: expected Cyrillic" },
        { "Country_Source.csv", "10247,Tribe,", "10247,Suebi,", 4, "CountryN0", "its English name is \"Tribe\"" },
        { "Country_Source.csv", "234,Han,汉,漢,Han,Han,", "234,Empire of Han,汉,漢,Han,Empire of Han,", 3, "CountryN4", "CountryN4: the English name \"Empire of Han\" copied; Spanish" },
        { "Country_Source.csv", "+ sun #ffd700", "+ comet #ffd700", 3, "Flag", "flag: a charge is a name" },
        { "Country_Source.csv", ",4,0,plain", ",42,0,plain", 3, "Alliance", "unknown alliance 42" },
        { "Country_Source.csv", "plain #b22222 + sun #ffd700", "h2 #8B0000 #f2c14e +  eagle #f2c14e", 3, "Flag", "the same flag as country 244" },
        { "Country_Source.csv", "0,0,0,0,0,120,110,90,", "0,0,0,0,0,165,35,40,", 4, "ColorR", "colour too close to that of neighbouring country 244" },
        { "MapArmy_source.csv", "1,42.80,12.90,", "1,40.00,12.00,", 2, "Lat", "a land army stands in the sea" },
        { "README.md", "| city | 3 |", "| city | 77 |", 9, "1", "no city 77 in Map_Source.csv" },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_bad_source_is_reported_at_its_file_line_and_column(string file, string from, string to, int line, string column, string message)
    {
        world.Replace(file, from, to);
        // A number is taken as the column itself, as for README.md, which has no comma-separated
        // header. A name is looked up after the replacement, so a misspelt header such as "Plaice"
        // is found where it now stands.
        int col = int.TryParse(column, out int c) ? c : ColumnOf(file, line, column);

        var result = world.Build(new BuildOptions { DatabaseOut = OutFile });

        string where = Path.Combine("data", "scenario", file) + ":" + line + ":" + col + ": ";
        Assert.False(result.Ok);
        // One matching error is enough, since a single edit may cause further problems. Position
        // and message must belong to the same error.
        Assert.True(result.Errors.Any(e => e.ToString().StartsWith(where, StringComparison.Ordinal) && e.Message.Contains(message, StringComparison.Ordinal)),
            $"expected {where}…{message}…, got:\n" + string.Join("\n", result.Errors));
        Assert.False(File.Exists(OutFile));
    }

    [Fact]
    public void A_renaming_that_the_calendar_never_reaches_is_refused()
    {
        world.Write("CityNameQX.csv", "CityID,CityName,Date", ["3,Xijing,0025-01-01", "1,Roma Aeterna,0248-04-21"]);

        var errors = world.Build(new BuildOptions { CheckOnly = true }).Errors;

        // Single also shows that the valid first row raised no error.
        var error = Assert.Single(errors);
        Assert.Equal(Path.Combine("data", "scenario", "CityNameQX.csv") + ":3:16: the renaming on 0248-04-21 never happens: the game's dates fall on the first of January", error.ToString());
    }

    [Theory]
    [InlineData("0009 - 01,1|0009 - 01,3", 3, "the pages of 0009 - 01 must be numbered 1, 2, 3")]
    [InlineData("0009 - 01,2", 2, "the pages of 0009 - 01 must be numbered 1, 2, 3")]
    [InlineData("0009 - 06,1", 2, "never shows: the game's dates fall in month 01")]
    public void Event_pages_the_panel_cannot_reach_are_refused(string pages, int line, string message)
    {
        // Each language gets a word in its own script, so the script check does not add errors of
        // its own to the ones under test.
        string texts = string.Join(",", Enumerable.Range(0, 14).Select(i => i switch { 1 or 2 or 9 => "新", 6 => "Синь", 7 => "شين", 11 => "신", _ => "Xin" }));
        world.Write("EventMain0001.csv", "Date,OrderID,Image," + string.Join(",", Enumerable.Range(0, 14).Select(i => "TextT" + i)),
            pages.Split('|').Select(p => p + ",0," + texts));

        var errors = world.Build(new BuildOptions { CheckOnly = true }).Errors;

        Assert.Contains(errors, e => e.File.EndsWith("EventMain0001.csv", StringComparison.Ordinal) && e.Line == line && e.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Comment_and_blank_lines_count_in_the_reported_line()
    {
        world.Replace("Map_Source.csv", "\n1,41.90,", "\n# the cities of Rome\n\n1,41.90,");
        world.Replace("Map_Source.csv", "2,31.20,29.95,", "2,34.00,18.00,");

        var errors = world.Build(new BuildOptions { CheckOnly = true }).Errors;

        Assert.Contains(errors, e => e.ToString().StartsWith(Path.Combine("data", "scenario", "Map_Source.csv") + ":5:3: city in the sea", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_is_reported_in_one_run()
    {
        world.Replace("Map_Source.csv", "4,34.62,112.45,234,", "4,34.62,112.45,999,");
        world.Replace("Country_Source.csv", ",Хань,", ",Han,");
        world.Replace("README.md", "| city | 3 |", "| city | 77 |");

        // Reduced to sorted distinct file names, so the test fails if one bad file hides the
        // problems of another, but not if a file has several errors.
        var errors = world.Build(new BuildOptions { CheckOnly = true }).Errors.Select(e => e.File).Distinct().Order().ToList();

        Assert.Equal(
            new[] { "Country_Source.csv", "Map_Source.csv", "README.md" }.Select(f => Path.Combine("data", "scenario", f)),
            errors);
    }

    [Fact]
    public void A_source_that_is_not_UTF8_is_refused_at_its_line()
    {
        var path = Path.Combine(world.Sources, "Map_Source.csv");
        var bytes = File.ReadAllBytes(path).ToList();
        int thirdLine = bytes.Select((b, i) => (b, i)).Where(p => p.b == (byte)'\n').Skip(1).First().i + 1;
        // Two bytes into the line is just after "2,". In UTF-8, 0xE9 opens a three-byte sequence
        // and needs a continuation byte (0x80 to 0xBF) next; 0x41 is not one, so the bytes cannot
        // be decoded.
        bytes.InsertRange(thirdLine + 2, [0xE9, 0x41]);   // a Latin-1 é in the middle of line 3
        File.WriteAllBytes(path, [.. bytes]);

        var errors = world.Build(new BuildOptions { CheckOnly = true }).Errors;

        // The error is expected at column 1, not at the position of the bad byte.
        Assert.Contains(errors, e => e.ToString().StartsWith(Path.Combine("data", "scenario", "Map_Source.csv") + ":3:1: not valid UTF-8", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_geodata_is_reported_not_thrown()
    {
        // The copy changes only the geodata folder, to one that does not exist; the sources stay
        // valid.
        var paths = world.Paths with { Geo = Path.Combine(world.Root, "no-geo") };
        var result = Builder.Run(paths, new BuildOptions { CheckOnly = true }, TextWriter.Null);
        Assert.Contains(result.Errors, e => e.Message.Contains("missing geodata", StringComparison.Ordinal));
    }

    /// <summary>The 1-based character column where a named field starts on a line of a (quote-free) source.</summary>
    private int ColumnOf(string file, int line, string column)
    {
        var lines = File.ReadAllLines(Path.Combine(world.Sources, file));
        int field = Array.IndexOf(lines[0].Split(','), column);
        Assert.True(field >= 0, $"no column {column} in {file}");
        var text = lines[line - 1];
        int at = 0;
        // Each step moves just past the next comma. For field 3 of "4,34.62,112.45,234," at goes
        // 0, 2, 8, 15, and the result is 16; field 0 gives 1.
        for (int i = 0; i < field; i++) at = text.IndexOf(',', at) + 1;
        return at + 1;
    }
}
