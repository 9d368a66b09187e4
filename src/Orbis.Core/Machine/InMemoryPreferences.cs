/*
 * Keeps integers and strings in two separate ordinal dictionaries, which a subclass can fill
 * directly without going through the virtual setters, as JsonFilePreferences does when loading.
 */
using Orbis.Core.Platform;
namespace Orbis.Core.Machine;

/// <summary>Settings that live as long as the process: for tests and headless runs.</summary>
public class InMemoryPreferences : IPreferences
{
    protected readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out int v) ? v : defaultValue;

    public virtual void SetInt(string key, int value) => Ints[key] = value;

    public string GetString(string key, string defaultValue) => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetString(string key, string value) => Strings[key] = value;

    /// <summary>
    /// Either kind counts, so a key stored only as a string gives true here while GetInt still
    /// returns its default.
    /// </summary>
    public bool HasKey(string key) => Ints.ContainsKey(key) || Strings.ContainsKey(key);
}
