using Orbis.Core.Platform;

namespace Orbis.Core.Machine;

/// <summary>
/// Settings that read through to the player's and keep every write to themselves: a screenshot
/// run changes the language or the music for itself, and the tutorial plays its own game, without
/// touching the player's settings.
/// </summary>
public sealed class OverlayPreferences : IPreferences
{
    private readonly IPreferences below;
    private readonly InMemoryPreferences own = new();

    public OverlayPreferences(IPreferences below) => this.below = below;

    public int GetInt(string key, int defaultValue) => own.HasKey(key) ? own.GetInt(key, defaultValue) : below.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => own.SetInt(key, value);

    public string GetString(string key, string defaultValue) => own.HasKey(key) ? own.GetString(key, defaultValue) : below.GetString(key, defaultValue);

    public void SetString(string key, string value) => own.SetString(key, value);

    public bool HasKey(string key) => own.HasKey(key) || below.HasKey(key);
}
