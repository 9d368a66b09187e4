namespace Orbis.Core.Ui;

/// <summary>Where the lines of a text sit across its box.</summary>
public enum TextAlign { Start, Center, End }
