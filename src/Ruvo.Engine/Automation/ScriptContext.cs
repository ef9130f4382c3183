#nullable enable
namespace Ruvo.Engine.Automation;

/// <summary>What a running command can reach: the world, the script's language, the run's own random draws, the output.</summary>
public sealed class ScriptContext
{
    public readonly World World;
    public readonly ScriptLanguage Language;
    /// <summary>The script's own generator (monkey input), seeded from the run's seed, apart from the game's.</summary>
    public readonly Rng Random;
    public readonly TextWriter Out;
    /// <summary>True before the first frame: set-up commands change the launch rather than the running game.</summary>
    public bool BeforeLaunch { get; internal set; }
    public ScriptLine Line { get; internal set; } = null!;   // set before each command runs

    /// <summary>Keeps the script's draws apart from the game's generator seeded with the same number.</summary>
    internal const int SeedSalt = 0x5EED;

    public ScriptContext(World world, ScriptLanguage language, int seed, TextWriter output)
    {
        World = world;
        Language = language;
        Random = new Rng(seed ^ SeedSalt);
        Out = output;
    }

    /// <summary>Shared state between commands of one run (e.g. a held key), by name.</summary>
    public readonly Dictionary<string, object> State = new(StringComparer.Ordinal);
}
