/*
 * Reports the seconds elapsed since its own construction, from a stopwatch that is never reset.
 */
using System.Diagnostics;
using Orbis.Core.Platform;

namespace Orbis.Desktop.Platform;

/// <summary>Real time, for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
}
