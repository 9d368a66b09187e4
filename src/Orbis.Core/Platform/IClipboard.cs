namespace Orbis.Core.Platform;

/// <summary>The system clipboard, for copy and paste in text fields.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard that lives in the process: for headless runs and tests.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text;
}
