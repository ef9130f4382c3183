#nullable enable
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// Preferences: integers, floats and texts by key, kept as JSON in <c>prefs.json</c> in the profile
/// folder. A file is read whole or not at all. Writes are atomic (a temporary file made new, synced, then
/// renamed over the old one). A damaged file is moved aside to a name of its own (<c>prefs.json.bad</c>,
/// then <c>prefs.json.bad.2</c>…), logged, and read as empty. A file that is there but cannot be read
/// (permissions, an I/O error) or is not a file at all stays where it is, and nothing is saved over it
/// this run. Values set without a save are written at a clean exit.
/// </summary>
public sealed class PrefsStore
{
    public const string FileName = "prefs.json";
    /// <summary>A preferences file holds a handful of numbers; anything larger is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;
    /// <summary>The longest text a preference may hold (a saved file stays well within <see cref="MaxFileBytes"/>).</summary>
    public const int MaxTextLength = 4096;
    /// <summary>How many damaged files are kept aside before the next one is left where it is.</summary>
    const int MaxKeptCopies = 100;

    readonly string? _path;
    readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    bool _dirty;
    string? _notSavedBecause;

    public PrefsStore(string? directory)
    {
        _path = directory == null ? null : Path.Combine(directory, FileName);
        if (_path != null) Load(_path);
    }

    public string? FilePath => _path;

    /// <summary>Null while saves go to the file; otherwise why this run saves nothing (the file at start could not be read and is left as it was).</summary>
    public string? NotSavedBecause => _notSavedBecause;

    void Load(string path)
    {
        var outcome = RegularFile.TryReadText(path, MaxFileBytes, out string text, out string problem);
        switch (outcome)
        {
            case FileReadOutcome.Missing:
                return;
            case FileReadOutcome.NotRegular:
            case FileReadOutcome.Unreadable:
                _notSavedBecause = $"{_path} could not be read at start ({problem})";
                Log.Error($"Preferences file {_path} cannot be read ({problem}); it is left as it is, this run starts from empty preferences and saves none over it");
                return;
            case FileReadOutcome.TooLarge:
                KeepAside($"too large to be preferences: {problem}");
                return;
        }
        try { Parse(text); }
        catch (Exception e) // syntax, types, numbers out of range, repeated keys: the file is not read in part
        {
            _ints.Clear(); _floats.Clear(); _strings.Clear();
            KeepAside(e.Message);
        }
    }

    void Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
        if (root["ints"] is JsonObject ints)
            foreach (var (k, v) in ints) _ints[k] = v!.GetValue<int>();
        if (root["floats"] is JsonObject floats)
            foreach (var (k, v) in floats)
            {
                float f = (float)v!.GetValue<double>();
                // 1e39 reads as a double but is no float: stored, it would make every later save throw.
                if (!float.IsFinite(f)) throw new JsonException($"\"{k}\" is {v.ToJsonString()}, beyond what a float holds");
                _floats[k] = f;
            }
        if (root["strings"] is JsonObject strings)
            foreach (var (k, v) in strings)
            {
                string s = v!.GetValue<string>();
                if (s.Length > MaxTextLength) throw new JsonException($"\"{k}\" is a text of {s.Length} characters, more than {MaxTextLength}");
                _strings[k] = s;
            }
    }

    /// <summary>Moves a damaged file to the first free kept name; one that cannot be moved stays, and is not saved over.</summary>
    void KeepAside(string why)
    {
        for (int n = 1; n <= MaxKeptCopies; n++)
        {
            string kept = n == 1 ? _path + ".bad" : $"{_path}.bad.{n}";
            if (File.Exists(kept) || Directory.Exists(kept)) continue;
            try
            {
                File.Move(_path!, kept, overwrite: false);
                Log.Error($"Preferences file {_path} is damaged ({why}); moved aside to {kept}, starting from empty preferences");
                return;
            }
            catch (IOException) when (File.Exists(kept)) { }   // taken meanwhile: the next name
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _notSavedBecause = $"the damaged {_path} could not be moved aside ({e.Message})";
                Log.Error($"Preferences file {_path} is damaged ({why}) and cannot be moved aside ({e.Message}); it is left as it is, this run starts from empty preferences and saves none over it");
                return;
            }
        }
        _notSavedBecause = $"the damaged {_path} has no free name to be kept under";
        Log.Error($"Preferences file {_path} is damaged ({why}) and {MaxKeptCopies} damaged copies are kept already; it is left as it is, this run starts from empty preferences and saves none over it");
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
    /// <summary>Stores a text; one longer than <see cref="MaxTextLength"/> is refused and the old value stays.</summary>
    public void SetString(string key, string? value)
    {
        value ??= "";
        if (value.Length > MaxTextLength)
        {
            Log.Error($"Preferences: a text of {value.Length} characters is too long to be stored for \"{key}\" (at most {MaxTextLength}); the stored value stays");
            return;
        }
        _ints.Remove(key); _floats.Remove(key); _strings[key] = value; _dirty = true;
    }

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

    /// <summary>Writes the file now: a temporary file made new beside it, synced to the disk, then renamed over the old one.
    /// A save that fails logs why and leaves the old file as it was; it never throws.</summary>
    public void Save()
    {
        _dirty = false;
        if (_path == null) return;
        if (_notSavedBecause != null)
        {
            Log.ErrorOnce($"Preferences are not saved this run: {_notSavedBecause}");
            return;
        }
        string tmp = _path + ".tmp";
        try
        {
            byte[] bytes = Serialize();
            if (bytes.Length > MaxFileBytes)
            {
                Log.Error($"Preferences could not be saved to {_path}: they would take {bytes.Length} bytes, more than {MaxFileBytes}");
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // A temporary left by a killed run, or a link planted in its place, is removed (a link, never its target),
            // and the new one is created afresh: the write can never follow a link.
            if (File.Exists(tmp) || new FileInfo(tmp).LinkTarget != null) File.Delete(tmp);
            using (var f = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e)   // a full disk, a folder in the way, no rights: the game goes on and the old file stays
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (Exception) { }
            Log.Error($"Preferences could not be saved to {_path}: {e.Message}");
        }
    }

    byte[] Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = ToObject(_ints, v => JsonValue.Create(v)),
            ["floats"] = ToObject(_floats, v => JsonValue.Create((double)v)),
            ["strings"] = ToObject(_strings, v => JsonValue.Create(v)),
        };
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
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
