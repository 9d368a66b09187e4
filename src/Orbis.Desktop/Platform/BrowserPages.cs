using System.Diagnostics;
using Orbis.Core.Platform;
using Orbis.Core.Setup;

namespace Orbis.Desktop.Platform;

/// <summary>Opens web pages in the player's browser through the desktop's own opener.</summary>
internal sealed class BrowserPages : IExternalPages
{
    private readonly TextWriter log;

    public BrowserPages(TextWriter log) => this.log = log;

    public void Open(string url)
    {
        // Only web addresses, and passed as one argument: nothing of it can become a command.
        if (!ExternalPageAddresses.IsWebAddress(url)) return;
        var start = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.WriteLine($"orbis: cannot open {url} ({e.Message}).");
        }
    }
}
