namespace Orbis.Core.Platform;

/// <summary>A source of seconds for the scheduler.</summary>
public interface IClock
{
    double Seconds { get; }
}
