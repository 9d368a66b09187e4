namespace Orbis.Core.Turn;

/// <summary>An armament model: its service name and the power of one unit.</summary>
internal readonly record struct WarModel(string Services, long Power);
