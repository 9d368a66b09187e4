using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orbis.Core.Scene;

namespace Orbis.Desktop.Host;

/// <summary>
/// Where the entry into a scene spent its time: every phase marked by the window, the scene and its
/// painter, in the order they were reached, as milliseconds after the click with the time since the
/// phase before ("database 31 (+14), registry 95 (+64), …"), and the frames drawn meanwhile.
/// </summary>
internal static class EntryBreakdown
{
    public static string Of(long clicked, int frames, params LoadMarks?[] sources)
    {
        var all = sources.Where(s => s is not null).SelectMany(s => s!.Snapshot()).Where(m => m.At >= clicked).OrderBy(m => m.At).ToList();
        var text = new StringBuilder();
        long previous = clicked;
        foreach (var (phase, at) in all)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{phase} {Ms(clicked, at):F0} (+{Ms(previous, at):F0})");
            previous = at;
        }
        text.Append(CultureInfo.InvariantCulture, $"; {frames} frames of the scene");
        return text.ToString();
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
