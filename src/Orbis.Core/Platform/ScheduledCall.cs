namespace Orbis.Core.Platform;

/// <summary>A pending delayed call or running sequence; <see cref="Cancel"/> stops it before its next step.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall() { }

    public bool Cancelled { get; private set; }

    public bool Done { get; internal set; }

    public void Cancel() => Cancelled = true;
}
