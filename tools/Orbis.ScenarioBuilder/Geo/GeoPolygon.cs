namespace Orbis.ScenarioBuilder.Geo;

/// <summary>A polygon in degrees: the outer ring first, then its holes.</summary>
public sealed record GeoPolygon(IReadOnlyList<IReadOnlyList<(double Lon, double Lat)>> Rings);
