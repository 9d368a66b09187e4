namespace Orbis.Desktop.Input;

/// <summary>A mouse button or an input method event as SDL reported it.</summary>
internal readonly record struct SdlInput(SdlInputKind Kind, int Button, int X, int Y, string Text);
