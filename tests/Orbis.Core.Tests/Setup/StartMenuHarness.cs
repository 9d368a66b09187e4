using Orbis.Core.Headless;
using Orbis.Core.Machine;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Setup;
using Orbis.Core.Tests.Fixtures;
using Orbis.Core.Ui;

namespace Orbis.Core.Tests.Setup;

/// <summary>
/// A player at the start menu: the fixture world packaged as the game's database, an empty data
/// folder, settings and sound that the test can read, and the menu opened as the window opens it.
/// </summary>
internal sealed class StartMenuHarness : IDisposable
{
    private readonly FixtureScenario world = new();
    private StartScene? scene;

    public StartMenuHarness(byte[]? package = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "orbis-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Package = package ?? File.ReadAllBytes(world.DatabasePath);
        Assets = new MemoryAssets().With(DatabaseProvisioning.PackagedPath, Package);
    }

    public string DataFolder { get; }
    public byte[] Package { get; }
    public MemoryAssets Assets { get; }
    public InMemoryPreferences Preferences { get; } = new();
    public RecordingSceneHost Host { get; private set; } = new();
    public SilentAudio Audio { get; } = new();
    public RecordingExternalPages Pages { get; } = new();
    public string DatabasePath => Path.Combine(DataFolder, "Data14.db");

    /// <summary>Forgets the scene the last visit asked for.</summary>
    public void NewHost() => Host = new RecordingSceneHost();

    public StartScene Scene => scene ?? throw new InvalidOperationException("The menu is not open.");
    public UiRoot Ui => Scene.Ui;
    public IniStart Menu => Scene.IniStart;

    /// <summary>Opens the start menu (closing the one open before), as the game does on every visit.</summary>
    public StartScene Open(int deviceLanguage = DeviceLanguage.English)
    {
        scene?.Dispose();
        scene = new StartScene(new SceneServices
        {
            DataFolder = DataFolder,
            Assets = Assets,
            Preferences = Preferences,
            Host = Host,
            Audio = Audio,
            ExternalPages = Pages,
            Random = new SeededRandom(5),
            DeviceLanguageCode = deviceLanguage,
        });
        scene.Ui.Resize(1280, 760);
        scene.Ui.Layout();
        return scene;
    }

    public string Text(string name) => Ui.Find(name) switch
    {
        Label l => l.Text,
        Button b => b.Text,
        Toggle t => t.Text,
        var w => throw new InvalidOperationException($"\"{name}\" shows no text ({w.GetType().Name})."),
    };

    /// <summary>A scalar of the player's database, read on a connection of its own.</summary>
    public string Scalar(string sql)
    {
        using var ise = new Orbis.Core.Db.ISE(DataFolder);
        ise.DBConnection();
        ise.DBCS(sql);
        return ise.ObjText;
    }

    public void Dispose()
    {
        scene?.Dispose();
        world.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
