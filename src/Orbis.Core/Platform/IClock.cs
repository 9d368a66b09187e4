using System.Diagnostics;

namespace Orbis.Core.Platform;

/// <summary>A source of seconds for the scheduler.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>Real time, for the window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
}

/// <summary>Time that moves only when told to: tests and headless commands skip waits instead of sleeping.</summary>
public sealed class VirtualClock : IClock
{
    public double Seconds { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds += seconds;
    }

    internal void AdvanceTo(double seconds)
    {
        if (seconds > Seconds) Seconds = seconds;
    }
}
