namespace Orbis.Desktop.Input;

/// <summary>What an <see cref="SdlInput"/> reports: a mouse button going down or up, or the text an input method is composing.</summary>
internal enum SdlInputKind { ButtonDown, ButtonUp, Composing }
