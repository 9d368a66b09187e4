namespace Orbis.Core.Military;

/// <summary>The outcome of one attack on a city, before anything is written.</summary>
public sealed class CityBattle
{
    /// <summary>The attacking army's loss; infinite for an army without any attack power.</summary>
    public double AttackerLoss { get; init; }

    /// <summary>The garrison's loss per service, each capped at what the city held.</summary>
    public double[] Losses { get; init; } = new double[6];

    /// <summary>One plus the garrison's losses: a city that held nobody still counts a loss of one.</summary>
    public double TotalLoss { get; init; }

    /// <summary>The garrison before the battle.</summary>
    public long Defenders { get; init; }

    /// <summary>True when the garrison is wiped out and the city changes hands.</summary>
    public bool Falls => TotalLoss >= Defenders;
}
