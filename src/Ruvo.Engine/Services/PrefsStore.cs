#nullable enable
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// Preferences: integers, floats and texts by key, kept as JSON in <c>prefs.json</c> in the profile
/// folder. Writes are atomic (a temporary file, then a rename). A damaged file is moved aside as
/// <c>prefs.json.bad</c>, logged, and read as empty. Values set without a save are written at a clean exit.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    readonly string? _path;
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    bool _dirty;

    public PrefsStore(string? directory)
    {
        _path = directory == null ? null : Path.Combine(directory, FileName);
        if (_path != null) Load();
    }

    public string? FilePath => _path;

    void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("not an object");
            if (root["ints"] is JsonObject ints)
                foreach (var (k, v) in ints) _ints[k] = v!.GetValue<int>();
            if (root["floats"] is JsonObject floats)
                foreach (var (k, v) in floats) _floats[k] = (float)v!.GetValue<double>();
            if (root["strings"] is JsonObject strings)
                foreach (var (k, v) in strings) _strings[k] = v!.GetValue<string>();
        }
        catch (Exception e) // whatever is wrong with the file (syntax, types, repeated keys, access), it must not stop the game
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            string bad = _path + ".bad";
            try { File.Move(_path, bad, overwrite: true); } catch (Exception) { }
            Log.Error($"Preferences file {_path} is damaged ({e.Message}); moved aside to {bad}, starting from empty preferences");
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { _floats.Remove(key); _strings.Remove(key); _ints[key] = value; _dirty = true; }
    /// <summary>Stores a float; a value that is not a number or is infinite cannot be written to the file, so it is refused and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Error($"Preferences: {value} is not a number that can be stored for \"{key}\"; the stored value stays");
            return;
        }
        _ints.Remove(key); _strings.Remove(key); _floats[key] = value; _dirty = true;
    }
    public void SetString(string key, string value) { _ints.Remove(key); _floats.Remove(key); _strings[key] = value ?? ""; _dirty = true; }

    public void DeleteKey(string key) { if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) _dirty = true; }
    public void DeleteAll() { _ints.Clear(); _floats.Clear(); _strings.Clear(); _dirty = true; }

    /// <summary>The stored value as text (for scripts): the integer, the float or the text; null when absent.</summary>
    public string? Describe(string key)
    {
        if (_ints.TryGetValue(key, out var i)) return i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_floats.TryGetValue(key, out var f)) return f.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        if (_strings.TryGetValue(key, out var s)) return s;
        return null;
    }

    /// <summary>Writes the file now: a temporary file beside it, then a rename over the old one.</summary>
    public void Save()
    {
        _dirty = false;
        if (_path == null) return;
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create((double)v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        string tmp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(tmp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }

    static JsonObject ToObject<T>(Dictionary<string, T> d, Func<T, JsonNode> f)
    {
        var o = new JsonObject();
        foreach (var k in d.Keys.OrderBy(k => k, StringComparer.Ordinal)) o[k] = f(d[k]);
        return o;
    }

    internal void SaveIfDirty() { if (_dirty) Save(); }
}

/// <summary>Static access to the running world's preferences.</summary>
public static class Prefs
{
    static PrefsStore S => World.Require().Prefs;
    public static bool HasKey(string key) => S.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
