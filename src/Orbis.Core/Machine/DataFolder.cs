using Orbis.Core.Platform;
namespace Orbis.Core.Machine;

/// <summary>The game's writable data folder: where the player's copy of the database and the settings live.</summary>
public static class DataFolder
{
    public const string SettingsFile = "settings.json";

    /// <summary><c>$XDG_DATA_HOME/Orbis</c>, else <c>~/.local/share/Orbis</c>.</summary>
    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Orbis");
    }
}
