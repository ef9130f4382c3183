#nullable enable
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// The settings, in sections (<see cref="SettingsSection"/>): the engine's own (<see cref="ads"/>) and any a game
/// brings. Built-in values, then <c>settings.json</c> beside the program, then the user's config folder, then
/// <c>--settings FILE</c>; each file may give only some keys. A damaged file is logged and left as it is; its keys
/// are ignored, in every section.
/// </summary>
public sealed class EngineSettings
{
    public const string FileName = "settings.json";

    readonly List<SettingsSection> _sections = new() { new AdSettings() };

    /// <summary>The advertising layer's timings.</summary>
    public AdSettings ads => Section<AdSettings>();

    /// <summary>The section of that kind: the one read from the files, or (a kind the files were not read for) its built-in values.</summary>
    public T Section<T>() where T : SettingsSection, new()
    {
        lock (_sections)
        {
            foreach (var s in _sections) if (s is T found) return found;
            var made = new T();
            _sections.Add(made);
            return made;
        }
    }

    public static EngineSettings Defaults() => new();

    /// <summary>Built-in values of the engine's section and of <paramref name="sections"/>, overlaid by every file that exists, in order.</summary>
    public static EngineSettings Load(IEnumerable<SettingsSection> sections, params string?[] files)
    {
        var s = new EngineSettings();
        foreach (var section in sections) s.Add(section);
        foreach (var f in files) if (f != null) s.Overlay(f);
        return s;
    }

    /// <summary>The standard places: beside the program, the user's config folder (<c>~/.config/FOLDER/</c>), then an explicit file.</summary>
    public static EngineSettings LoadStandard(string folderName, string? explicitFile, params SettingsSection[] sections)
    {
        string beside = Path.Combine(AppContext.BaseDirectory, FileName);
        string? config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        string user = Path.Combine(config, folderName, FileName);
        if (explicitFile != null && !File.Exists(explicitFile)) Log.Error($"Settings file {explicitFile} does not exist; using the other settings");
        return Load(sections, beside, user, explicitFile);
    }

    void Add(SettingsSection section)
    {
        lock (_sections)
        {
            int i = _sections.FindIndex(s => s.GetType() == section.GetType());
            if (i >= 0) _sections[i] = section; else _sections.Add(section);
        }
    }

    /// <summary>A settings file is a page of addresses and numbers; a larger one is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public void Overlay(string path)
    {
        var read = RegularFile.TryReadText(path, MaxFileBytes, out string text, out string problem);
        if (read == FileReadOutcome.Missing) return;
        if (read != FileReadOutcome.Read)
        {
            Log.Error($"Settings file {path} cannot be read ({problem}); its values are ignored");
            return;
        }
        try
        {
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            lock (_sections)
            {
                // Every section reads the file first, so a file with one bad value changes nothing.
                var next = _sections.Select(s => s.ReadOver(root)).ToList();
                _sections.Clear();
                _sections.AddRange(next);
            }
        }
        catch (Exception e) // syntax, types, repeated keys, access: the file's values are dropped, the game goes on
        {
            Log.Error($"Settings file {path} is damaged ({e.Message}); its values are ignored");
        }
    }
}
