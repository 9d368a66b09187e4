namespace Orbis.Core.Platform;

/// <summary>Opens a web page in the player's browser.</summary>
public interface IExternalPages
{
    void Open(string url);
}
