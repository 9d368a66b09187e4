namespace Orbis.Core.Panels;

/// <summary>What the Statistics panel shows: one of the charts, or the table.</summary>
public enum StatisticsView
{
    Cities,
    Treasury,
    Strength,
    Victory,
    Table,
}
