namespace Orbis.Core.Platform;

/// <summary>The system clipboard, for copy and paste in text fields.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
