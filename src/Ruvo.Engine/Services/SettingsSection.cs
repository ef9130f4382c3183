#nullable enable
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// A part of the settings with keys of its own: the advertising layer's timings, or a game's web addresses.
/// Each settings file is read over every section known to <see cref="EngineSettings"/>; a file whose value for
/// any key of any section is of the wrong kind changes no section at all.
/// </summary>
public abstract class SettingsSection
{
    /// <summary>A copy of this section with the keys <paramref name="root"/> gives read over it (keys it does not
    /// give keep their values); throws <see cref="JsonException"/> for a value of the wrong kind.</summary>
    public abstract SettingsSection ReadOver(JsonObject root);

    /// <summary>A text key, or <paramref name="current"/> when the file does not give it.</summary>
    protected static string Text(JsonObject o, string key, string current)
    {
        var n = o[key];
        if (n == null) return current;
        if (n is JsonValue v && v.TryGetValue(out string? s) && s != null) return s;
        throw new JsonException($"\"{key}\" is not a text");
    }

    /// <summary>A number key kept within <paramref name="min"/>..<paramref name="max"/>, or <paramref name="current"/>.</summary>
    protected static float Number(JsonObject o, string key, float current, float min, float max, string prefix = "")
    {
        var n = o[key];
        if (n == null) return current;
        if (n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d)) return Math.Clamp((float)d, min, max);
        throw new JsonException($"\"{prefix}{key}\" is not a number");
    }
}
