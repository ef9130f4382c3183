using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo;

/// <summary>What a crash report tells of the run it ends: the world (scene, seed, preferences, log), the script, where the profile is.</summary>
public sealed class CrashContext
{
    public World World { get; init; }
    public ScriptRunner Script { get; init; }
    /// <summary>The profile folder, where the report goes; null: it goes to the terminal.</summary>
    public string Profile { get; init; }
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();
    /// <summary>The terminal's error stream (the one line naming the report, or the whole report).</summary>
    public TextWriter Errors { get; init; } = Console.Error;
}
