using Orbis.Core.Platform;
namespace Orbis.Core.Headless;

/// <summary>A clipboard that lives in the process: for headless runs and tests.</summary>
public sealed class InMemoryClipboard : IClipboard
{
    private string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text;
}
