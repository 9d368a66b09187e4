namespace Orbis.Core.Ui;

/// <summary>Which face of the theme a text uses.</summary>
public enum FontRole { Body, Bold, Title }
