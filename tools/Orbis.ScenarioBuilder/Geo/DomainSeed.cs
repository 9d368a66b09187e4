namespace Orbis.ScenarioBuilder.Geo;

/// <summary>A seed of a territory: its number and world position.</summary>
public readonly record struct DomainSeed(int Id, double X, double Y);
