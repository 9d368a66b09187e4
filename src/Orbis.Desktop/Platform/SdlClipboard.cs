using System.Runtime.InteropServices;
using Orbis.Core.Headless;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Platform;

/// <summary>
/// The system clipboard through SDL, which the window library already loads. Where SDL cannot be
/// reached the clipboard lives in the process, so copy and paste still work inside the game.
/// </summary>
internal sealed partial class SdlClipboard : IClipboard
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private readonly InMemoryClipboard fallback = new();
    private bool broken = !OperatingSystem.IsLinux();

    public string GetText()
    {
        if (broken) return fallback.GetText();
        try
        {
            nint p = SDL_GetClipboardText();
            if (p == 0) return "";
            string text = Marshal.PtrToStringUTF8(p) ?? "";
            SDL_free(p);
            return text;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
            return fallback.GetText();
        }
    }

    public void SetText(string text)
    {
        fallback.SetText(text);
        if (broken) return;
        try
        {
            SDL_SetClipboardText(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            broken = true;
        }
    }

    [LibraryImport(Sdl)]
    private static partial nint SDL_GetClipboardText();

    [LibraryImport(Sdl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SDL_SetClipboardText(string text);

    [LibraryImport(Sdl)]
    private static partial void SDL_free(nint memory);
}
