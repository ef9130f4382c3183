/*
 * Holds one process-wide table of script commands, keyed by exact name, and a list of weighted
 * monkey actions. The static constructor fills the table on first use of the class, then lets
 * three subsystems attach their handlers. Afterwards Find, All and ExpectKinds read the table,
 * while Handle changes the entries in place, so a new handler is seen by everyone holding that
 * ScriptCommand. Validators judge a parsed line's arguments and return null when they are
 * acceptable, or else the message to show.
 */
using System.Globalization;

namespace Ruvo.Engine.Automation;

/// <summary>
/// The automation script's language: every command with its arguments. Subsystems attach the
/// handlers of the commands they serve (<see cref="Handle"/>); a command without one is known but
/// "not available yet", which a script learns before it runs.
/// </summary>
public static class ScriptCommands
{
    /// <summary>
    /// Ordinal keys make names case-sensitive. A check is stored under both its words, so "expect
    /// scene" is one key.
    /// </summary>
    static readonly Dictionary<string, ScriptCommand> s_commands = new(StringComparer.Ordinal);
    static readonly List<MonkeyAction> s_monkey = new();

    /// <summary>
    /// Runs once, before the first access to the class. The definitions must stay ahead of the
    /// Attach calls, because Handle throws for a name that is not in the table yet, and an
    /// exception here would make the whole class unusable.
    /// </summary>
    static ScriptCommands()
    {
        Define("scene", 1, 1, "scene NAME", ScriptCommandKind.Setup);
        Define("mode", 1, 1, "mode 0..3", ScriptCommandKind.Setup, l => IntIn(l.Args[0], 0, 3) ? null : "the mode is 0 (Ghost), 1 (Easy), 2 (Normal) or 3 (Hard)");
        Define("lang", 1, 1, "lang en|ru", ScriptCommandKind.Setup, l => l.Args[0] is "en" or "ru" ? null : "the language is en or ru");
        Define("seed", 1, 1, "seed N", ScriptCommandKind.Setup, l => int.TryParse(l.Args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "the seed is a whole number");
        Define("pref", 2, 2, "pref KEY VALUE", ScriptCommandKind.Setup);
        Define("wait", 1, 1, "wait SECONDS", validate: l => Seconds(l.Args[0]));
        Define("goto", 1, 1, "goto COMPONENT[#n]", validate: l => MemberPath.SplitIndex(l.Args[0], out _, out _));
        Define("goto-object", 1, 1, "goto-object NAME");
        Define("walk-to", 1, 1, "walk-to NAME");
        Define("walk", 1, 1, "walk SECONDS", validate: l => Seconds(l.Args[0]));
        Define("back", 1, 1, "back SECONDS", validate: l => Seconds(l.Args[0]));
        // The direction is judged first, so "strafe up x" reports the direction and not the bad
        // number.
        Define("strafe", 2, 2, "strafe left|right SECONDS", validate: l => l.Args[0] is "left" or "right" ? Seconds(l.Args[1]) : "strafe goes left or right");
        Define("turn", 1, 1, "turn DEGREES", validate: l => Number(l.Args[0]));
        Define("look", 1, 1, "look DEGREES", validate: l => Number(l.Args[0]));
        // The second number is checked only if the first one passed, so at most one problem is
        // reported.
        Define("drag", 2, 2, "drag DX DY", validate: l => Number(l.Args[0]) ?? Number(l.Args[1]));
        Define("interact", 0, 0, "interact");
        Define("tap", 1, 1, "tap \"CAPTION\"");
        Define("tap-object", 1, 1, "tap-object NAME");
        Define("key", 1, 1, "key NAME");
        Define("hold", 2, 2, "hold KEY SECONDS", validate: l => Seconds(l.Args[1]));
        Define("ads", 1, 1, "ads ready|none", validate: l => l.Args[0] is "ready" or "none" ? null : "ads are ready or none");
        Define("reward", 0, 0, "reward");
        Define("ad-close", 0, 0, "ad-close");
        Define("set", 2, 2, "set COMPONENT.FIELD VALUE", validate: l => MemberPath.Check(l.Args[0]));
        // Up to 15 arguments may follow the path; only the path is checked here.
        Define("call", 1, 16, "call COMPONENT.METHOD [ARGS]", validate: l => MemberPath.Check(l.Args[0]));
        Define("screenshot", 1, 1, "screenshot FILE");
        Define("monkey", 1, 1, "monkey SECONDS", validate: l => Seconds(l.Args[0]));
        Define("expect scene", 1, 1, "expect scene NAME", ScriptCommandKind.Check);
        Define("expect objective", 1, 1, "expect objective \"TEXT\"", ScriptCommandKind.Check);
        Define("expect text", 1, 1, "expect text \"TEXT\"", ScriptCommandKind.Check);
        Define("expect held", 1, 1, "expect held ITEM", ScriptCommandKind.Check);
        Define("expect event", 1, 1, "expect event \"NAME\"", ScriptCommandKind.Check);
        Define("expect log", 1, 1, "expect log \"TEXT\"", ScriptCommandKind.Check);
        Define("expect active", 1, 1, "expect active NAME", ScriptCommandKind.Check);
        Define("expect gone", 1, 1, "expect gone NAME", ScriptCommandKind.Check);
        Define("expect field", 2, 2, "expect field COMPONENT.FIELD VALUE", ScriptCommandKind.Check, l => MemberPath.Check(l.Args[0]));
        Define("expect pref", 2, 2, "expect pref KEY VALUE", ScriptCommandKind.Check);
        BuiltinCommands.Attach();
        InputScriptCommands.Attach();
        UiScriptCommands.Attach();
    }

    /// <summary>
    /// Writes through the indexer, so defining a name twice silently keeps the later definition and
    /// drops the earlier one with its handler. Validators index Args directly and therefore rely on
    /// the argument count having been checked against min and max first.
    /// </summary>
    static void Define(string name, int min, int max, string usage, ScriptCommandKind kind = ScriptCommandKind.Action, Func<ScriptLine, string> validate = null)
        => s_commands[name] = new ScriptCommand { Name = name, MinArgs = min, MaxArgs = max, Usage = usage, Kind = kind, Validate = validate };

    public static ScriptCommand Find(string name) => s_commands.TryGetValue(name, out var c) ? c : null;

    /// <summary>
    /// The prefix "expect " is 7 characters long, so "expect scene" yields "scene".
    /// </summary>
    public static IEnumerable<string> ExpectKinds()
    {
        foreach (var k in s_commands.Keys) if (k.StartsWith("expect ", StringComparison.Ordinal)) yield return k[7..];
    }

    public static IEnumerable<ScriptCommand> All => s_commands.Values;

    /// <summary>Attaches (or replaces) the handler of a command of the language.</summary>
    public static void Handle(string name, Func<ScriptContext, ScriptLine, ScriptStep> handler)
    {
        // An unknown name is refused instead of added, since a command also needs its argument
        // limits and usage.
        if (!s_commands.TryGetValue(name, out var c)) throw new ArgumentException($"\"{name}\" is not a command of the automation script");
        c.Handler = handler;
    }

    /// <summary>Adds something the <c>monkey</c> command may do; the weight sets how often.</summary>
    public static void AddMonkeyAction(string name, float weight, Func<ScriptContext, Rng, ScriptStep> act)
    {
        // Names stay unique: adding one again replaces the earlier action and moves it to the end
        // of the list, which changes the order readers see.
        s_monkey.RemoveAll(m => m.Name == name);
        s_monkey.Add(new MonkeyAction(name, weight, act));
    }

    /// <summary>
    /// A live view of the list, not a copy: later additions show through it.
    /// </summary>
    public static IReadOnlyList<MonkeyAction> MonkeyActions => s_monkey;

    public sealed record MonkeyAction(string Name, float Weight, Func<ScriptContext, Rng, ScriptStep> Act);

    /// <summary>
    /// Both bounds are included. Failed parsing leaves v at 0, so the parse result has to be tested
    /// first, or "abc" would pass for 0..3.
    /// </summary>
    static bool IntIn(string s, int min, int max)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max;

    /// <summary>
    /// Returns null for a usable length, zero included. "-1" and NaN fail the comparison with 0,
    /// and infinity fails IsFinite. The invariant culture keeps "0.5" valid on every machine, while
    /// "0,5" is refused.
    /// </summary>
    static string Seconds(string s)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0 && float.IsFinite(v) ? null : $"\"{s}\" is not a number of seconds";

    /// <summary>
    /// Like Seconds, but negative values pass, as turns and drags need a direction.
    /// </summary>
    static string Number(string s)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? null : $"\"{s}\" is not a number";

    /// <summary>
    /// Throws on bad text. It uses the same style and culture as Seconds and Number, so an argument
    /// they accepted parses here too.
    /// </summary>
    public static float ParseFloat(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
