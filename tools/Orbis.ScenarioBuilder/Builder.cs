using System.Globalization;
using System.Diagnostics;
using SkiaSharp;
using Orbis.ScenarioBuilder.Drawing;
using Orbis.ScenarioBuilder.Geo;
using Orbis.ScenarioBuilder.Sources;

namespace Orbis.ScenarioBuilder;

/// <summary>Where the builder reads and writes; every folder defaults to its place under the repository root.</summary>
public sealed record BuildPaths(string Root)
{
    public string Sources { get; init; } = Path.Combine(Root, "data", "scenario");
    public string Geo { get; init; } = Path.Combine(Root, "data", "geo");
    public string Database { get; init; } = Path.Combine(Root, "assets", "Data14.db");
    public string Map { get; init; } = Path.Combine(Root, "assets", "map");
    public string Flags { get; init; } = Path.Combine(Root, "assets", "flags");
    public string Alliances { get; init; } = Path.Combine(Root, "assets", "alliances");
    public string Armaments { get; init; } = Path.Combine(Root, "assets", "armament");

    /// <summary>The pictures of the campaign's event pages, by the number the event texts give.</summary>
    public string Events { get; init; } = Path.Combine(Root, "assets", "EventMain0001");

    /// <summary>The folder of the small pictures: <c>buildings/</c> and <c>ui/</c> below it.</summary>
    public string Pictures { get; init; } = Path.Combine(Root, "assets");

    /// <summary>The repository root: the nearest folder upwards that holds Orbis.sln.</summary>
    public static string FindRoot(string start) =>
        TryFindRoot(start) ?? throw new DirectoryNotFoundException($"no Orbis.sln above {start}");

    /// <summary>The repository root above <paramref name="start"/>, or null when there is none.</summary>
    public static string? TryFindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orbis.sln"))) return dir.FullName;
        return null;
    }
}

/// <summary>What to produce.</summary>
public sealed record BuildOptions
{
    /// <summary>Only check the sources; write nothing.</summary>
    public bool CheckOnly { get; init; }

    /// <summary>Where to write the database instead of assets/Data14.db (the pictures are then not written).</summary>
    public string? DatabaseOut { get; init; }

    public string? Preview { get; init; }
}

/// <summary>The outcome of a build.</summary>
public sealed record BuildResult(IReadOnlyList<SourceError> Errors, Scenario? Scenario, TimeSpan Elapsed)
{
    public bool Ok => Errors.Count == 0;

    /// <summary>Gaps that do not stop the build, each a line for the builder's user.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
}

/// <summary>The builder: sources and geodata in, <c>Data14.db</c> and the map pictures out.</summary>
public static class Builder
{
    /// <summary>World units per pixel of the terrain picture the game tests land and sea on.</summary>
    public const double TerrainScale = 20;

    /// <summary>World units per pixel of the territory pictures and the map background.</summary>
    public const double DomainScale = 8;

    /// <summary>
    /// World units per pixel of the map's background picture: finer than the territories, so that at
    /// the widest zoom one picture pixel is about one screen pixel.
    /// </summary>
    public const double BackgroundScale = 4;

    public static BuildResult Run(BuildPaths paths, BuildOptions options, TextWriter log)
    {
        var clock = Stopwatch.StartNew();
        var diagnostics = new Diagnostics();
        var scenario = Scenario.Read(paths.Sources, Path.Combine("data", "scenario"), diagnostics);
        string geodata = Path.Combine(paths.Geo, "land-50m.json");
        if (!File.Exists(geodata))
        {
            diagnostics.Add(Path.Combine("data", "geo", "land-50m.json"), 1, 1, "missing geodata: run tools/fetch-geodata.sh");
            return Result(diagnostics.Errors);
        }
        var land = TopoJson.ReadPolygons(geodata, "land");
        var terrainMask = LandMask.Rasterise(land, TerrainScale);
        ScenarioRules.Check(scenario, terrainMask, diagnostics);
        FlagRules.Check(scenario, diagnostics);
        CampIntroductions.Check(scenario, diagnostics);
        if (diagnostics.HasErrors) return Result(diagnostics.Errors);

        var domainMask = LandMask.Rasterise(land, DomainScale).WithLand(scenario.Cities.Select(ScenarioRules.Position));
        var seeds = scenario.Cities.Select(c =>
        {
            var (x, y) = ScenarioRules.Position(c);
            return new DomainSeed((int)c.Int("CityID"), x, y);
        }).ToList();
        // The free game's special city claims its own territory around Bir Tawil.
        seeds.Add(new DomainSeed(ScenarioRules.SpecialCity, 9718.994, 5117.28));
        var domains = DomainMap.Grow(domainMask, seeds);
        ColourRules.Check(scenario, domains, diagnostics);
        if (diagnostics.HasErrors || options.CheckOnly)
            return Result(diagnostics.Errors);
        var groups = DomainGroups.Build(scenario, domains);
        log.WriteLine($"sources read and checked, territories grown ({clock.Elapsed.TotalSeconds:0.0} s)");

        string database = options.DatabaseOut ?? paths.Database;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(database))!);
        ScenarioWriter.Write(database, scenario, groups.ToDictionary(kv => (long)kv.Key, kv => kv.Value));
        log.WriteLine($"{database}: {scenario.Countries.Count} countries, {scenario.NewCountries.Count} founded by events, {scenario.Cities.Count} cities, {new FileInfo(database).Length / 1024} KiB");

        int[] bigOwner = domains.Remap(groups);
        if (options.DatabaseOut is null)
        {
            WritePictures(paths, scenario, land, terrainMask, domainMask, domains, bigOwner);
            log.WriteLine($"pictures written under {Path.GetDirectoryName(paths.Map)} ({clock.Elapsed.TotalSeconds:0.0} s)");
        }
        if (options.Preview is string preview)
        {
            using var big = TerrainPainter.Paint(domainMask, gameChannels: false);
            using var picture = PreviewPainter.Paint(big, domainMask, bigOwner, scenario, 2048);
            Save(picture, preview);
            log.WriteLine($"preview: {preview}");
        }
        return Result([]);

        BuildResult Result(IReadOnlyList<SourceError> errors) => new(errors, scenario, clock.Elapsed) { Warnings = diagnostics.Warnings };
    }

    /// <summary>Every picture of the game: terrain, background, territories, flags, armament, events and the small ones.</summary>
    private static void WritePictures(BuildPaths paths, Scenario scenario, IReadOnlyList<GeoPolygon> land, LandMask terrainMask,
        LandMask domainMask, DomainMap domains, int[] bigOwner)
    {
        Directory.CreateDirectory(paths.Map);
        using (var terrain = TerrainPainter.Paint(terrainMask, gameChannels: true)) Save(terrain, Path.Combine(paths.Map, "mapTopographic.png"));
        using (var background = TerrainPainter.Paint(LandMask.Rasterise(land, BackgroundScale), gameChannels: false))
        {
            Rivers.Draw(background, BackgroundScale);
            Save(background, Path.Combine(paths.Map, "mapWorld.png"));
            // The minimap and the map's first frame need only a quarter of the picture, read in a moment.
            using var small = background.Resize(new SKImageInfo(background.Width / 4, background.Height / 4), new SKSamplingOptions(SKCubicResampler.Mitchell));
            Save(small, Path.Combine(paths.Map, "mapWorldSmall.png"));
        }
        CoastWriter.Write(land, Path.Combine(paths.Map, "coast.bin"));
        using (var fine = DomainMap.IndexPicture(domainMask, domains.Owner)) Save(fine, Path.Combine(paths.Map, "mapDomain.png"));
        using (var coarse = DomainMap.IndexPicture(domainMask, bigOwner)) Save(coarse, Path.Combine(paths.Map, "mapDomainBig.png"));
        DomainOutlines.Write(DomainOutlines.Trace(bigOwner, domainMask.Width, domainMask.Height, domainMask.Scale), Path.Combine(paths.Map, "territories.bin"));
        // These folders hold the builder's pictures only: clearing them first leaves no flag of a removed country behind.
        foreach (var folder in new[] { paths.Flags, paths.Alliances, paths.Armaments, paths.Events })
            if (Directory.Exists(folder))
                foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
        WriteFlags(paths.Flags, scenario);
        WriteAllianceFlags(paths.Alliances, scenario);
        WriteArmaments(paths.Armaments, scenario);
        Directory.CreateDirectory(paths.Events);
        foreach (int picture in EventPainter.Pictures.Keys)
        {
            using var bitmap = EventPainter.Paint(picture);
            Save(bitmap, Path.Combine(paths.Events, picture + ".png"));
        }
        foreach (var (path, width, height, draw) in SettlementPainter.All().Concat(HeritagePainter.All(scenario)))
        {
            string file = Path.Combine(paths.Pictures, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using var bitmap = SettlementPainter.Paint(width, height, draw);
            Save(bitmap, file);
        }
    }

    private static void WriteFlags(string folder, Scenario s)
    {
        Directory.CreateDirectory(folder);
        using (var tribe = FlagPainter.Paint(FlagPainter.TribeFlag)) Save(tribe, Path.Combine(folder, "0.png"));
        using (var princess = FlagPainter.Paint(FlagPainter.PrincessFlag))
            Save(princess, Path.Combine(folder, Orbis.Core.Setup.PrincessKingdom.CountryID.ToString(CultureInfo.InvariantCulture) + ".png"));
        foreach (var c in s.Countries.Concat(s.NewCountries))
        {
            string flag = c.Text("Flag").Trim();
            if (flag.Length == 0 || c.Int("CountryID") > ScenarioRules.LastNation) continue;
            using var bitmap = FlagPainter.Paint(flag);
            Save(bitmap, Path.Combine(folder, c.Int("CountryID") + ".png"));
        }
    }

    private static void WriteAllianceFlags(string folder, Scenario s)
    {
        Directory.CreateDirectory(folder);
        foreach (var a in s.Reference("Alliance"))
        {
            using var bitmap = FlagPainter.Paint(a.Text("Flag").Trim());
            Save(bitmap, Path.Combine(folder, a.Int("ID") + ".png"));
        }
    }

    private static void WriteArmaments(string folder, Scenario s)
    {
        Directory.CreateDirectory(folder);
        foreach (var a in s.Reference("Armament"))
        {
            using var bitmap = ArmamentPainter.Paint((int)a.Int("ID"), a.Text("Services"), (int)a.Int("Level"));
            Save(bitmap, Path.Combine(folder, a.Int("ID") + ".png"));
        }
    }

    public static void Save(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(path);
        data.SaveTo(stream);
    }
}
