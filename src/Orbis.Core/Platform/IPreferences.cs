namespace Orbis.Core.Platform;

/// <summary>The key/value store of the player's settings; a key never written reads as the caller's default.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    bool HasKey(string key);
}
