using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbis.Desktop.Input;

/// <summary>
/// Watches SDL's own event queue for what MonoGame's polled state loses: a press and release
/// inside one frame (a quick click, a touchpad tap) would leave the polled mouse unchanged, and
/// the text an input method is still composing is not reported at all. The watch runs on the
/// window's thread while MonoGame pumps the events; the window reads the queue once a frame.
/// </summary>
internal static unsafe partial class SdlEvents
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402, TextEditing = 0x302;

    public static ConcurrentQueue<SdlInput> Queue { get; } = new();

    /// <summary>True once the watch is in place; without it the window polls the mouse instead.</summary>
    public static bool Active { get; private set; }

    public static void Start()
    {
        if (Active || !OperatingSystem.IsLinux()) return;
        try
        {
            SDL_AddEventWatch(&Watch, 0);
            Active = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Active = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(nint userdata, nint ev)
    {
        uint type = *(uint*)ev;
        switch (type)
        {
            case MouseButtonDown or MouseButtonUp:
                // SDL_MouseButtonEvent: type, timestamp, windowID, which, button, state, clicks, padding, x, y.
                Queue.Enqueue(new SdlInput(type == MouseButtonDown ? SdlInputKind.ButtonDown : SdlInputKind.ButtonUp,
                    *(byte*)(ev + 16), *(int*)(ev + 20), *(int*)(ev + 24), ""));
                break;
            case TextEditing:
                // SDL_TextEditingEvent: type, timestamp, windowID, char text[32], start, length.
                Queue.Enqueue(new SdlInput(SdlInputKind.Composing, 0, 0, 0, Marshal.PtrToStringUTF8(ev + 12) ?? ""));
                break;
        }
        return 1;
    }

    [LibraryImport(Sdl)]
    private static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<nint, nint, int> filter, nint userdata);
}
