namespace Orbis.Core.Turn;

/// <summary>A country as the war planner reads it.</summary>
internal sealed class WarCountry
{
    public int CountryID, Policy, Alliance, Dominions;

    /// <summary>The country's target city as the table holds it (kept in step in the snapshot).</summary>
    public int Enemy1;

    public string Name = "";

    private int[]? armament;

    /// <summary>Model per fighting service: A, R, F, N, S, C; made when first used, as the snapshot reads the models of a country only when its expedition needs them.</summary>
    public int[] Armament => armament ??= new int[6];

    /// <summary>In the snapshot: whether the name and the models have been read yet.</summary>
    public bool HasDetails;
}
