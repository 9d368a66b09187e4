using System.Runtime;

namespace Orbis.Desktop.Host;

/// <summary>
/// The runtime keeps a list of the methods a window's start compiled, in the player's own game
/// folder, and at the next start compiles them on spare cores before they are first called, so
/// the start menu and the map open without waiting on the compiler. A folder that cannot be
/// written only means the next start compiles as it goes.
/// </summary>
internal static class StartupProfile
{
    public static void Start()
    {
        try
        {
            string folder = Core.Machine.DataFolder.Default();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile("window.jitprofile");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is lost: the window starts as without the list.
        }
    }
}
