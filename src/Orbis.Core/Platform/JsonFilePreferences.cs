using System.Text.Json;

namespace Orbis.Core.Platform;

/// <summary>
/// Settings kept in a JSON file in the game's data folder. Every change is written at once, through
/// a temporary file and a rename, so a crash never leaves a half-written settings file. A damaged
/// file is set aside (renamed .bad) and the game starts with defaults instead of refusing to start.
/// </summary>
public sealed class JsonFilePreferences : InMemoryPreferences
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string path;

    public JsonFilePreferences(string path)
    {
        this.path = path;
        Load();
    }

    /// <summary>Messages about the file worth telling the player once (a damaged file set aside).</summary>
    public string? LoadProblem { get; private set; }

    public override void SetInt(string key, int value)
    {
        base.SetInt(key, value);
        Save();
    }

    public override void SetString(string key, string value)
    {
        base.SetString(key, value);
        Save();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var doc = JsonSerializer.Deserialize<Stored>(File.ReadAllText(path));
            foreach (var (k, v) in doc?.Ints ?? []) Ints[k] = v;
            foreach (var (k, v) in doc?.Strings ?? []) Strings[k] = v;
        }
        catch (JsonException e)
        {
            string bad = path + ".bad";
            File.Move(path, bad, overwrite: true);
            LoadProblem = $"The settings file was damaged ({e.Message}); it was kept as {bad} and defaults are used.";
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string tmp = path + ".tmp";
        File.WriteAllText(tmp, JsonSerializer.Serialize(new Stored { Ints = new(Ints), Strings = new(Strings) }, Indented));
        File.Move(tmp, path, overwrite: true);
    }

    private sealed class Stored
    {
        public Dictionary<string, int> Ints { get; set; } = [];
        public Dictionary<string, string> Strings { get; set; } = [];
    }
}
