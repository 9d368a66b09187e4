/*
 * Checks the guard that GameSettings puts over stored preferences, and how the JSON file behind
 * them survives damage. The range tests layer the guard over preferences in memory and read the
 * log to count its notes. The damage test works on a real file and follows it through successive
 * loads.
 */
using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Core.Tests.Machine;

/// <summary>Settings typed into settings.json by hand never reach the game outside their range.</summary>
public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own folder and log,
    /// and Dispose removes them.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbis-settings").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The rows sit on the edges: Language keeps 28 but not 29, GameMode 3 but not 4. The default
    /// 555 comes back although it is out of range itself, and a key without a range passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("WindowWidth", 100000000, 1280, 1280)]
    [InlineData("WindowWidth", 1600, 1280, 1600)]
    [InlineData("Language", -5, 555, 555)]
    [InlineData("Language", 29, 0, 0)]
    [InlineData("Language", 28, 0, 28)]
    [InlineData("GameMode", 4, 0, 0)]
    [InlineData("GameMode", -1, 0, 0)]
    [InlineData("GameMode", 3, 0, 3)]
    [InlineData("UiScale", 50, 100, 100)]
    [InlineData("UiScale", 70, 100, 70)]
    [InlineData("PlayerCountryID2", 40000, 0, 0)]
    [InlineData("PlayerCountryID0", -3, 0, 0)]
    [InlineData("MusicVolume", 101, 70, 70)]
    [InlineData("SomethingElse", -77, 0, -77)]
    public void A_value_outside_its_range_reads_as_the_default_with_one_line_in_the_log(string key, int stored, int defaultValue, int expected)
    {
        var below = new InMemoryPreferences();
        below.SetInt(key, stored);
        var log = new GameLog(folder);
        var settings = new GameSettings(below, log);
        Assert.Equal(expected, settings.GetInt(key, defaultValue));
        // The second read must give the same value without adding a second note to the log.
        Assert.Equal(expected, settings.GetInt(key, defaultValue));
        string text = File.Exists(log.FilePath) ? File.ReadAllText(log.FilePath) : "";
        bool fellBack = expected != stored;
        Assert.Equal(fellBack ? 1 : 0, text.Split('\n').Count(l => l.Contains("settings: " + key + " = ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_setting_never_written_reads_as_the_callers_default_without_a_note()
    {
        var log = new GameLog(folder);
        Assert.Equal(555, new GameSettings(new InMemoryPreferences(), log).GetInt("Language", 555));
        Assert.False(File.Exists(log.FilePath));
    }

    [Fact]
    public void Damaged_settings_are_kept_under_numbered_names_and_a_screenshot_leaves_them_alone()
    {
        string path = Path.Combine(folder, DataFolder.SettingsFile);
        File.WriteAllText(path, "{ not json");
        // A read-only load reports the problem but neither writes the new value nor makes a copy,
        // so the folder still holds one file.
        var readOnly = new JsonFilePreferences(path, readOnly: true);
        Assert.NotNull(readOnly.LoadProblem);
        readOnly.SetInt("Language", 3);
        Assert.Equal("{ not json", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(folder));

        var first = new JsonFilePreferences(path, log: new GameLog(folder));
        Assert.Equal(path + ".bad-1", first.DamagedCopy);
        // A second damaged file must take the next free number and leave the first copy as it was.
        File.WriteAllText(path, "[second damage");
        var second = new JsonFilePreferences(path);
        Assert.Equal(path + ".bad-2", second.DamagedCopy);
        Assert.Equal("{ not json", File.ReadAllText(path + ".bad-1"));
        Assert.Equal("[second damage", File.ReadAllText(path + ".bad-2"));
        Assert.Contains("kept as " + path + ".bad-1", File.ReadAllText(Path.Combine(folder, GameLog.FileName)));
    }
}
