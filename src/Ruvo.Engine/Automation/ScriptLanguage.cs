#nullable enable
using System.Globalization;

namespace Ruvo.Engine.Automation;

/// <summary>
/// The automation script's language: every command with its arguments, kind and handler, and what
/// the <c>monkey</c> may do. The automation defines its own commands (<see cref="WithBuiltins"/>);
/// every other subsystem, and the game, defines and handles the commands it serves. A language is
/// built once, then frozen, and shared by every run that uses it. A command defined without a
/// handler is known but "not available yet", which a script learns before it runs.
/// </summary>
public sealed class ScriptLanguage
{
    readonly Dictionary<string, ScriptCommand> _commands = new(StringComparer.Ordinal);
    readonly List<MonkeyAction> _monkey = new();

    public bool IsFrozen { get; private set; }

    /// <summary>A language of the automation's own commands: set-up, waiting, fields and calls, checks of
    /// scene, log, objects, events and preferences, screenshots, the monkey.</summary>
    public static ScriptLanguage WithBuiltins()
    {
        var language = new ScriptLanguage();
        BuiltinCommands.Register(language);
        return language;
    }

    /// <summary>No command or monkey action can be added or changed from now on.</summary>
    public ScriptLanguage Freeze()
    {
        IsFrozen = true;
        return this;
    }

    /// <summary>Adds a command (its handler comes with it, or later through <see cref="Handle"/>).</summary>
    public void Define(string name, int minArgs, int maxArgs, string usage, ScriptCommandKind kind = ScriptCommandKind.Action,
        Func<ScriptLine, string?>? validate = null, Func<ScriptContext, ScriptLine, ScriptStep>? handler = null)
    {
        ThrowIfFrozen();
        if (_commands.ContainsKey(name)) throw new ArgumentException($"\"{name}\" is already a command of the automation script");
        _commands[name] = new ScriptCommand { Name = name, MinArgs = minArgs, MaxArgs = maxArgs, Usage = usage, Kind = kind, Validate = validate, Handler = handler };
    }

    /// <summary>Attaches (or replaces) the handler of a defined command.</summary>
    public void Handle(string name, Func<ScriptContext, ScriptLine, ScriptStep> handler)
    {
        ThrowIfFrozen();
        if (!_commands.TryGetValue(name, out var c)) throw new ArgumentException($"\"{name}\" is not a command of the automation script");
        c.Handler = handler;
    }

    /// <summary>Adds something the <c>monkey</c> command may do; the weight sets how often. The order of the
    /// additions is part of the language: a seeded monkey replays the same actions only in the same order.</summary>
    public void AddMonkeyAction(string name, float weight, Func<ScriptContext, Rng, ScriptStep> act)
    {
        ThrowIfFrozen();
        _monkey.RemoveAll(m => m.Name == name);
        _monkey.Add(new MonkeyAction(name, weight, act));
    }

    public ScriptCommand? Find(string name) => _commands.TryGetValue(name, out var c) ? c : null;

    public IEnumerable<string> ExpectKinds()
    {
        foreach (var k in _commands.Keys) if (k.StartsWith("expect ", StringComparison.Ordinal)) yield return k[7..];
    }

    public IEnumerable<ScriptCommand> All => _commands.Values;

    public IReadOnlyList<MonkeyAction> MonkeyActions => _monkey;

    public sealed record MonkeyAction(string Name, float Weight, Func<ScriptContext, Rng, ScriptStep> Act);

    void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException("the automation script's language is complete: commands are added while it is built");
    }

    // ---- argument checks the commands share ----

    public static bool IntIn(string s, int min, int max)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max;

    /// <summary>A length of game time a command may take: a number from 0 to the longest run (a longer one could only end at the limit, hours later).</summary>
    public static string? Seconds(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= 0) || !float.IsFinite(v)) return $"\"{s}\" is not a number of seconds";
        return v > ScriptRunner.MaxRunSeconds ? $"{s} s is more than a run may take ({ScriptRunner.MaxRunSeconds} s)" : null;
    }

    public static string? Number(string s)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? null : $"\"{s}\" is not a number";

    public static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
