using System.Runtime.InteropServices;

namespace Orbis.Desktop.Host;

/// <summary>The one thing about the window MonoGame does not offer: a smallest size the layouts still fit.</summary>
internal static partial class SdlWindow
{
    public static void SetMinimumSize(nint window, int width, int height)
    {
        if (window == 0 || !OperatingSystem.IsLinux()) return;
        try
        {
            SDL_SetWindowMinimumSize(window, width, height);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the window can only get smaller than the menus; nothing breaks.
        }
    }

    [LibraryImport("libSDL2-2.0.so.0")]
    private static partial void SDL_SetWindowMinimumSize(nint window, int minWidth, int minHeight);
}
