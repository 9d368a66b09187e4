namespace Orbis.Core.Turn;

/// <summary>An army in the field as the war planner reads it.</summary>
internal readonly record struct WarArmy(int Id, int Number, int ArmamentID, int TID0, float X, float Y);
