using Microsoft.Xna.Framework.Graphics;
using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Host;

/// <summary>The window sizes the settings may ask for: from the window's least size up to the largest display.</summary>
internal static class DisplayBounds
{
    /// <summary>Used where the displays cannot be asked (no display at all).</summary>
    private const int Fallback = 8192;

    public static void Apply(GameSettings settings, int minWidth, int minHeight)
    {
        var (w, h) = Largest();
        // A display smaller than the window's least size (a virtual screen without a mode) tells nothing.
        if (w < minWidth || h < minHeight) (w, h) = (Fallback, Fallback);
        settings.Define("WindowWidth", minWidth, w);
        settings.Define("WindowHeight", minHeight, h);
    }

    /// <summary>
    /// The window's size on a first start, when no size is stored: the game's usual size, made
    /// smaller where the display is smaller, so the bottom bar of a 1280x720 or 1366x768 screen is
    /// not under the task bar or off the screen. Room is kept for the title bar and the task bar.
    /// </summary>
    public static (int Width, int Height) FirstSize(int width, int height, int minWidth, int minHeight)
    {
        var (dw, dh) = Current();
        if (dw < minWidth || dh < minHeight) return (width, height);
        return (Math.Clamp(dw - 40, minWidth, width), Math.Clamp(dh - 100, minHeight, height));
    }

    private static (int Width, int Height) Current()
    {
        try
        {
            var current = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return (current.Width, current.Height);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or DllNotFoundException)
        {
            return (0, 0);
        }
    }

    private static (int Width, int Height) Largest()
    {
        try
        {
            var modes = GraphicsAdapter.Adapters.SelectMany(a => a.SupportedDisplayModes).ToList();
            if (modes.Count > 0) return (modes.Max(m => m.Width), modes.Max(m => m.Height));
            var current = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            if (current.Width > 0 && current.Height > 0) return (current.Width, current.Height);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or DllNotFoundException)
        {
        }
        return (Fallback, Fallback);
    }
}
