using Orbis.Core.Platform;
namespace Orbis.Core.Timing;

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
