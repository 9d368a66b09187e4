/*
 * Builds a throwaway repository under the temporary folder and runs the scenario builder on it.
 * The constructor writes the source tables below Root, partly from the constants here and partly
 * from the checkout, then points Paths at that root. A test edits a source through Write or
 * Replace and calls Build afterwards, since a build works from the files as they stand at that
 * moment. Dispose removes the whole tree, so results must be read before it.
 */
using System.Text;

namespace Orbis.ScenarioBuilder.Tests.Fixtures;

/// <summary>
/// A tiny scenario in a temporary repository layout: three countries, a tribe, five cities at
/// their real positions, one army, the real reference tables and the real geodata. A test may
/// rewrite one line of a source to see how the builder answers.
/// </summary>
public sealed class MiniScenario : IDisposable
{
    /// <summary>
    /// Rows are matched to these 34 columns by position: the ID, 14 names, 7 figures, 6 armament
    /// IDs, 3 colour parts, then Alliance, Dominions and Flag. Nothing quotes a field, so a comma
    /// inside one would shift the rest.
    /// </summary>
    public const string CountryHeader =
        "CountryID,CountryN0,CountryN1,CountryN2,CountryN3,CountryN4,CountryN5,CountryN6,CountryN7,CountryN8,CountryN9,CountryN10,CountryN11,CountryN12,CountryN13,"
        + "Policy,Popular,Money,LGDP,AGDP,IGDP,BGDP,AArmamentID,RArmamentID,FArmamentID,NArmamentID,SArmamentID,CArmamentID,ColorR,ColorG,ColorB,Alliance,Dominions,Flag";

    public const string CityHeader =
        "CityID,Lat,Lon,CountryID,Area,Capital,CityNameQX,CityName0,CityName1,CityName2,CityName3,CityName4,CityName5,CityName6,CityName7,CityName8,CityName9,CityName10,CityName11,CityName12,CityName13,"
        + "Place,Type,Livelihood,Agriculture,Industry,Business,Army,Armor,Fighter,Warship,Submarine,AircraftCarrier";

    public static readonly string[] Countries =
    [
        "244,Rome,罗马,羅馬,Rome,Roma,Roma,Рим,روما,Rom,ローマ,Roma,로마,Roma,Roma,1,60,500000,20,20,10,20,1,2,0,4,0,0,170,30,40,3,0,h2 #8b0000 #f2c14e + eagle #f2c14e",
        "234,Han,汉,漢,Han,Han,Han,Хань,هان,Han,漢,Han,한,Han,Han,1,70,800000,20,25,10,15,1,2,0,4,0,0,200,160,40,4,0,plain #b22222 + sun #ffd700",
        "10247,Tribe,部落,部落,Tribu,Tribu,Tribo,Племя,قبيلة,Stamm,部族,Kabile,부족,Tribù,Suku,1,10,1000,10,10,0,0,1,0,0,0,0,0,120,110,90,0,0,",
    ];

    /// <summary>
    /// No row of Cities belongs to 259, so a test can expect this nation to have no city.
    /// </summary>
    public static readonly string[] NewCountries =
    [
        "259,Xin,新,新,Xin,Xin,Xin,Синь,شين,Xin,新,Xin,신,Xin,Xin,5,50,100000,20,20,10,10,1,2,0,4,0,0,190,120,60,4,0,v2 #4b0082 #ffd700",
    ];

    /// <summary>
    /// CountryID is the fourth field: 244 owns cities 1 and 2, 234 owns 3 and 4, and the tribe
    /// 10247 owns 5. PictureTests counts on these owners and on 5 being the highest ID.
    /// </summary>
    public static readonly string[] Cities =
    [
        "1,41.90,12.50,244,3,1,1,Roma,罗马,羅馬,Rome,Roma,Roma,Рим,روما,Rom,ローマ,Roma,로마,Roma,Roma,1,1,60,50,30,60,80000,20000,5000,0,0,0",
        "2,31.20,29.95,244,4,0,1,Alexandria,亚历山大,亞歷山大,Alexandrie,Alejandría,Alexandria,Александрия,الإسكندرية,Alexandria,アレクサンドリア,İskenderiye,알렉산드리아,Alessandria,Aleksandria,2,1,50,60,20,70,40000,5000,2000,300,0,0",
        "3,34.27,108.94,234,7,1,1,Chang’an,长安,長安,Chang’an,Chang’an,Chang’an,Чанъань,تشانغآن,Chang’an,長安,Çangan,장안,Chang’an,Chang’an,1,1,70,60,30,50,120000,30000,8000,0,0,0",
        "4,34.62,112.45,234,7,0,1,Luoyang,洛阳,洛陽,Luoyang,Luoyang,Luoyang,Лоян,لوويانغ,Luoyang,洛陽,Luoyang,뤄양,Luoyang,Luoyang,1,1,60,60,20,50,60000,10000,3000,0,0,0",
        "5,51.10,9.30,10247,3,1,0,Mattium,马蒂乌姆,馬蒂烏姆,Mattium,Mattium,Mattium,Маттиум,ماتيوم,Mattium,マッティウム,Mattium,마티움,Mattium,Mattium,1,5,10,20,0,5,3000,0,0,0,0,0",
    ];

    public const string ArmyHeader = "ID,Lat,Lon,CountryID,CityID,ArmamentID,Number";

    public static readonly string[] Armies = ["1,42.80,12.90,244,1,1,5000"];

    public const string NamedIds = """
        # Named identifiers

        | kind | id | name | meaning |
        |---|---|---|---|
        | country | 244 | Rome | the campaign's Roman empire |
        | country | 234 | Han | the campaign's start country |
        | tribe | 10247 | Germani | a tribe that goes to war |
        | new-country | 259 | Xin | founded at Chang’an |
        | city | 3 | Chang’an | the Han capital |
        | reserved-country | 263 | Princess Kingdom | made by the free game |
        | reserved-city | 643 | Bir Tawil | made by the free game |
        | alliance | 3 | Roman Alliance | Rome's alliance |
        | armament | 6 | Transport ship | the sea transport |
        """;

    public MiniScenario()
    {
        // A fresh GUID gives each instance its own folder, so test classes running at the same
        // time do not overwrite one another's sources.
        Root = Path.Combine(Path.GetTempPath(), "orbis-builder-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Sources);
        foreach (var name in new[] { "Alliance.csv", "TraText.csv" })
            System.IO.File.Copy(Repo.File("data", "scenario", name), Path.Combine(Sources, name));
        // The common line of models only: the national ones name makers the mini world does not hold.
        var models = System.IO.File.ReadAllLines(Repo.File("data", "scenario", "Armament.csv"));
        // Keeps the header and the rows whose second field is exactly 0: a row starting "14,0,"
        // stays, one starting "14,244," goes.
        System.IO.File.WriteAllLines(Path.Combine(Sources, "Armament.csv"),
            models.Where((line, i) => i == 0 || System.Text.RegularExpressions.Regex.IsMatch(line, @"^\d+,0,")), new UTF8Encoding(false));
        Write("Country_Source.csv", CountryHeader, Countries);
        Write("Country_New.csv", CountryHeader, NewCountries);
        Write("Map_Source.csv", CityHeader, Cities);
        Write("MapArmy_source.csv", ArmyHeader, Armies);
        System.IO.File.WriteAllText(Path.Combine(Sources, "README.md"), NamedIds);
        // Geo is redirected to the checkout because no geodata is copied into the temporary root.
        Paths = new BuildPaths(Root) { Geo = Repo.File("data", "geo") };
    }

    public string Root { get; }

    public string Sources => Path.Combine(Root, "data", "scenario");

    public BuildPaths Paths { get; }

    /// <summary>
    /// Overwrites the whole file, so the lines passed must be the full table. An empty list leaves
    /// the header followed by a blank line.
    /// </summary>
    public void Write(string file, string header, IEnumerable<string> lines) =>
        System.IO.File.WriteAllText(Path.Combine(Sources, file), header + "\n" + string.Join("\n", lines) + "\n", new UTF8Encoding(false));

    /// <summary>Replaces the first occurrence of a text in a source file.</summary>
    public void Replace(string file, string from, string to)
    {
        string path = Path.Combine(Sources, file);
        string text = System.IO.File.ReadAllText(path);
        // Replacing "244" by "234" in Map_Source.csv hands city 1 to Han and leaves city 2 with
        // Rome, as the search stops at the first match.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        // Without this a misspelt text would leave the source unchanged, and the test would judge
        // an unedited scenario.
        if (at < 0) throw new ArgumentException($"'{from}' is not in {file}");
        System.IO.File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..], new UTF8Encoding(false));
    }

    public BuildResult Build(BuildOptions? options = null) => Builder.Run(Paths, options ?? new BuildOptions(), TextWriter.Null);

    public void Dispose()
    {
        // A file still held open must not fail a test that has passed; the folder then stays
        // behind. A second call also ends here, since a missing directory raises an IOException
        // too.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
