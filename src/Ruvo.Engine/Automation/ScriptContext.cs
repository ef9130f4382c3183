namespace Ruvo.Engine.Automation;

/// <summary>What a running command can reach: the world, the run's own random draws, the output.</summary>
public sealed class ScriptContext
{
    public readonly World World;
    /// <summary>The script's own generator (monkey input), seeded from the run's seed, apart from the game's.</summary>
    public readonly Rng Random;
    public readonly TextWriter Out;
    /// <summary>True before the first frame: set-up commands change the launch rather than the running game.</summary>
    public bool BeforeLaunch { get; internal set; }
    public ScriptLine Line { get; internal set; }

    public ScriptContext(World world, int seed, TextWriter output)
    {
        World = world;
        Random = new Rng(seed ^ 0x5EED);
        Out = output;
    }

    /// <summary>Shared state between commands of one run (e.g. a held key), by name.</summary>
    public readonly Dictionary<string, object> State = new(StringComparer.Ordinal);
}
