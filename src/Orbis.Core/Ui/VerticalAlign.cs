namespace Orbis.Core.Ui;

/// <summary>Where a text sits down its box.</summary>
public enum VerticalAlign { Top, Middle, Bottom }
