/*
 * Runs editor-export on a temporary copy of the packaged database and checks the files it writes
 * and the cases it refuses. The constructor makes the copy, a test may add a city to it as the
 * editor would, and Run then captures the command's result. Dispose removes the whole temporary
 * tree, including any output folder beneath it.
 */
using Orbis.Core.Cli;
using Orbis.Core.Db;
using Orbis.Core.Machine;

namespace Orbis.Core.Tests.Cli;

/// <summary><c>orbis editor-export</c> against the packaged database, from a player's copy of it.</summary>
public sealed class EditorExportCommandTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "orbis-export-" + Guid.NewGuid().ToString("N"));

    public EditorExportCommandTests()
    {
        Directory.CreateDirectory(Data);
        File.Copy(Path.Combine(DirectoryAssets.Default().Root, ISE.FileName), Path.Combine(Data, ISE.FileName));
    }

    private string Data => Path.Combine(root, "data");

    public void Dispose()
    {
        // A file that is still in use raises IOException; ignoring it keeps a failed cleanup from
        // failing the test.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = OrbisCli.Run(["editor-export", .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private void AddCityAsTheEditorDoes(string name)
    {
        using var ise = new ISE(Data);
        ise.DBConnection();
        // The name is bound as a parameter because one test uses a name with an apostrophe, which
        // would end a literal in the SQL text.
        ise.DBCNBound("INSERT INTO Map_Source (x_axis,y_axis,CountryID,CityName0,CityName1,CityName2,Capital,Type,Place,Livelihood,Agriculture,Industry,Business,Army,Fighter,Warship,Recruit)"
            + " VALUES (9000.5,7000.25,1,$n,'迦太基','迦太基',0,1,1,10,10,10,10,100,0,0,0)", ("$n", name));
    }

    [Fact]
    public void A_player_copy_untouched_by_the_editor_exports_nothing_and_says_so()
    {
        string output = Path.Combine(root, "out");
        var (code, _, err) = Run("--data", Data, "--out", output);
        Assert.Equal(OrbisCli.Failed, code);
        Assert.Contains("added no city and no country", err);
        // The output folder must not even be created when there is nothing to export.
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void An_added_city_is_written_once_and_a_second_export_never_replaces_the_file()
    {
        AddCityAsTheEditorDoes("Qart-Ḥadašt 'new', \"the\" city");
        string output = Path.Combine(root, "out");
        var (code, stdout, err) = Run("--data", Data, "--out", output);
        Assert.True(code == OrbisCli.Ok, err);
        Assert.Contains("1 cities and 0 countries", stdout);
        var lines = File.ReadAllLines(Path.Combine(output, EditorExport.CityFile));
        // One header line and one city. In the row below, the name is quoted because it contains a
        // comma, and its inner quotes are doubled: "the" becomes ""the"".
        Assert.Equal(2, lines.Length);
        Assert.Contains(",\"Qart-Ḥadašt 'new', \"\"the\"\" city\",\"迦太基\",", lines[1]);
        Assert.False(File.Exists(Path.Combine(output, EditorExport.CountryFile)));

        // Replacing the content with a marker shows whether the second export touched the file; an
        // identical rewrite would otherwise go unnoticed.
        File.WriteAllText(Path.Combine(output, EditorExport.CityFile), "kept");
        var again = Run("--data", Data, "--out", output);
        Assert.Equal(OrbisCli.Usage, again.Code);
        Assert.Contains("already exists", again.Err);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(output, EditorExport.CityFile)));
    }

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("", "--out needs a folder")]
    [InlineData(null, "--out")]
    [InlineData("no-database", "no game database")]
    public void A_wrong_out_or_data_folder_is_refused_with_a_message(string? output, string message)
    {
        // With a city added there is something to export, so the refusal can't be the "added no
        // city" one.
        AddCityAsTheEditorDoes("Utica");
        string file = Path.Combine(root, "file");
        File.WriteAllText(file, "");
        // Null leaves --out off altogether, while the empty string falls to the last arm and is
        // passed as a blank folder. The "no-database" case gives a valid --out and points --data
        // at a folder that doesn't exist.
        string[] args = output switch
        {
            null => ["--data", Data],
            "file" => ["--data", Data, "--out", file],
            "no-database" => ["--data", Path.Combine(root, "empty"), "--out", Path.Combine(root, "out")],
            _ => ["--data", Data, "--out", output],
        };
        var (code, _, err) = Run(args);
        Assert.NotEqual(OrbisCli.Ok, code);
        Assert.Contains(message, err);
        Assert.False(Directory.Exists(Path.Combine(root, "out")));
    }
}
