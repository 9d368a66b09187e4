using Orbis.Core.Db;
using Orbis.Core.Platform;
using Orbis.Core.Scene;

namespace Orbis.Core.Setup;

/// <summary>
/// The way out of a database the game cannot use: the player's file (with its journal files) is
/// kept as <c>Data14.db.broken-&lt;date&gt;</c> and the packaged game is copied in its place, then
/// the menu opens again on it.
/// </summary>
internal sealed class PackagedRestore(SceneServices services, string databasePath, StartMenuView view)
{
    /// <summary>True when the package holds a database to put in place.</summary>
    public bool Possible => services.Assets.Exists(DatabaseProvisioning.PackagedPath);

    /// <summary>The name the player's file will be kept under.</summary>
    public string KeptName => DatabaseSetAside.KeptName(databasePath, services.Time);

    public void Run()
    {
        try
        {
            string kept = DatabaseSetAside.SetAside(databasePath, services.Time);
            services.Log.Note($"the game database could not be used; it was kept as {kept} and the packaged game put in its place");
            DatabaseProvisioning.EnsureDatabase(Path.GetDirectoryName(databasePath)!, services.Assets);
            services.Host.LoadScene("Start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or GameDatabaseException)
        {
            services.Log.Fault("restoring the packaged game", e);
            view.ShowDatabaseProblem(e.Message);
        }
    }
}
