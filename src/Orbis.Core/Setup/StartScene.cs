using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Platform;
using Orbis.Core.Scene;
using Orbis.Core.Timing;
using Orbis.Core.Ui;

namespace Orbis.Core.Setup;

/// <summary>
/// The scene "Start": the start menu over its own database connection. Creating it runs the
/// menu's start-up; a database that cannot be provisioned or opened leaves the menu behind a
/// message that says so, and nothing is written.
/// </summary>
public sealed class StartScene : IGameScene
{
    private readonly Scheduler scheduler;
    private readonly TextBindings texts;

    public StartScene(SceneServices services)
    {
        SqlText.UseGameCulture();
        scheduler = new Scheduler(services.Clock);
        Ui = services.NewUiRoot();
        texts = new TextBindings(services.Strings);
        ISE = new ISE(services.DataFolder);
        IniStart = new IniStart(ISE, services.Preferences, services.Random, services.Host)
        {
            IniSetLanguage = services.Strings,
            BGM = services.Audio,
            ExternalPages = services.ExternalPages,
            Assets = services.Assets,
            DeviceLanguageCode = services.DeviceLanguageCode,
            Autosaves = new Autosaves(services.DataFolder, services.Time, services.Log),
        };
        View = new StartMenuView(IniStart, Ui, texts);
        try
        {
            IniStart.Start();
        }
        catch (Exception e) when (e is GameDatabaseException or Microsoft.Data.Sqlite.SqliteException)
        {
            // A file that opens but lacks what the menu reads (another game's file, a damaged
            // copy) is told the same way as one that does not open at all.
            ISE.Close();
            DatabaseProblem = e.Message;
            IniStart.ShowLanguageWithoutStoring();
            var restore = new PackagedRestore(services, ISE.DatabasePath, View);
            string why = DatabaseFaultText.Of(services.Strings, e);
            if (e is GameDatabaseException { CanRestorePackaged: true } && restore.Possible)
                View.ShowDatabaseProblem(why, restore.Run, Path.GetFileName(restore.KeptName));
            else
                View.ShowDatabaseProblem(why);
        }
        if (DatabaseProblem is null && services.DamagedSettingsCopy is { } copy)
        {
            services.DamagedSettingsCopy = null;
            View.ShowSettingsDamaged(Path.GetFileName(copy));
        }
        View.FitColumn();
    }

    public string Name => "Start";

    public UiRoot Ui { get; }

    public SceneNode? World => null;

    public Camera2D? Camera => null;

    public IWorldDrawing? Drawing => null;

    public ISE ISE { get; }

    public IniStart IniStart { get; }

    public StartMenuView View { get; }

    /// <summary>Why the database could not be used, or null when the menu started normally.</summary>
    public string? DatabaseProblem { get; }

    public IScheduler Scheduler => scheduler;

    public void Update() => scheduler.Update();

    public void Dispose()
    {
        texts.Dispose();
        ISE.Close();
    }
}
