using Orbis.Core.Platform;
using System.Text.Json;

namespace Orbis.Core.Machine;

/// <summary>
/// Settings kept in a JSON file in the game's data folder. Every change is written at once, through
/// a temporary file and a rename, so a crash never leaves a half-written settings file. A damaged
/// file is kept under a numbered name (settings.json.bad-1, -2 ...; an earlier one is never
/// overwritten) and the game starts with defaults instead of refusing to start.
/// </summary>
public sealed class JsonFilePreferences : InMemoryPreferences
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
    private readonly string path;
    private readonly bool readOnly;
    private readonly GameLog log;

    /// <param name="readOnly">
    /// Reads the file and never changes it, not even to set a damaged one aside: for runs that must
    /// leave the player's settings alone (screenshots); every change then stays in memory.
    /// </param>
    public JsonFilePreferences(string path, bool readOnly = false, GameLog? log = null)
    {
        this.path = path;
        this.readOnly = readOnly;
        this.log = log ?? GameLog.None;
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
            Ints.Clear();
            Strings.Clear();
            if (readOnly)
            {
                LoadProblem = $"The settings file {path} is damaged ({e.Message}); defaults are used and the file is left as it is.";
                return;
            }
            string bad = FreeBadName();
            File.Move(path, bad, overwrite: false);
            DamagedCopy = bad;
            LoadProblem = $"The settings file was damaged ({e.Message}); it was kept as {bad} and defaults are used.";
            log.Note("settings: " + LoadProblem);
        }
    }

    /// <summary>Where a damaged settings file was kept, or null.</summary>
    public string? DamagedCopy { get; private set; }

    private string FreeBadName()
    {
        for (int n = 1; ; n++)
        {
            string name = path + ".bad-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!File.Exists(name)) return name;
        }
    }

    private void Save()
    {
        if (readOnly) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(new Stored { Ints = new(Ints), Strings = new(Strings) }, Indented));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder: the game goes on with the change in memory and says so once.
            if (!saveFailed) log.Fault("settings: the settings file cannot be written", e);
            saveFailed = true;
        }
    }

    private bool saveFailed;

    private sealed class Stored
    {
        public Dictionary<string, int> Ints { get; set; } = [];
        public Dictionary<string, string> Strings { get; set; } = [];
    }
}
