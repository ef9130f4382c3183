#nullable enable
namespace Ruvo.Engine.Automation;

/// <summary>
/// Runs an automation script as the host's driver: before each frame it advances the current
/// command (commands that take no time run back to back in one pass); a failed <c>expect</c> prints
/// the line and what it saw and ends the run with exit code 1; the end of the script ends the run
/// with 0 (or 1 when the game logged an exception).
/// </summary>
public sealed class ScriptRunner : IHostDriver
{
    public const int ExitOk = 0, ExitFailed = 1, ExitMalformed = 2;
    /// <summary>The most game time a run may take; no single command may ask for more.</summary>
    public const int MaxRunSeconds = 7200;
    /// <summary>A script that runs longer than this much game time has hung.</summary>
    public double TimeLimitSeconds = MaxRunSeconds;

    readonly List<ScriptLine> _lines;
    readonly ScriptLanguage _language;
    readonly string _source;
    int _next;
    readonly HashSet<int> _appliedAtLaunch = new();
    ScriptStep? _current;
    ScriptContext? _ctx;
    int _exceptionsAtStart;
    public bool Finished { get; private set; }
    public int ExitCode { get; private set; }
    public string? FailureMessage { get; private set; }

    /// <summary>Parses the script; throws <see cref="ScriptError"/> for a malformed one.</summary>
    public ScriptRunner(string scriptText, ScriptLanguage language, string source = "script")
    {
        _source = source;
        _language = language;
        _lines = ScriptParser.Parse(scriptText, language);
    }

    public IReadOnlyList<ScriptLine> Lines => _lines;

    /// <summary>Where the run is: "startup.txt:3: wait 0.5", the command running (or last run); null before the first.</summary>
    public string? Position => _ctx?.Line is { } line ? $"{_source}:{line.Number}: {line.Text}" : null;

    /// <summary>Applies the set-up commands at the top of the script, before the first scene is built.</summary>
    public void ApplySetup(World world, int seed, TextWriter? output = null)
    {
        _ctx = new ScriptContext(world, _language, seed, output ?? Console.Out) { BeforeLaunch = true };
        _exceptionsAtStart = CountExceptions(world);
        // Scene names are known once the game has made its build list: a wrong one is a malformed script, found before anything runs.
        foreach (var line in _lines)
        {
            if (line.Command != "scene" || world.Scenes.IndexOf(line.Args[0]) >= 0) continue;
            Finished = true;
            ExitCode = ExitMalformed;
            FailureMessage = $"{_source}:{line.Number}: {line.Text}\n  there is no scene \"{line.Args[0]}\" in the build list";
            _ctx.Out.WriteLine("MALFORMED " + FailureMessage);
            return;
        }
        // Checks take no time and do not act, so set-up lines after them still belong to the top block;
        // the checks themselves run at the first frame, in their order, after all of the set-up.
        for (int i = _next; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var def = Command(line);
            if (def.Kind == ScriptCommandKind.Check) continue;
            if (def.Kind != ScriptCommandKind.Setup) break;
            _appliedAtLaunch.Add(i);
            _ctx.Line = line;
            var step = def.Handler!(_ctx, line);
            var r = step.Tick(_ctx);
            if (r.Failure != null) { Fail(line, r.Failure); return; }
        }
        _ctx.BeforeLaunch = false;
    }

    public void BeforeFrame(World world)
    {
        if (Finished) { world.Quit(ExitCode); return; }
        _ctx ??= new ScriptContext(world, _language, world.Random.Seed, Console.Out);
        if (world.Clock.unscaledTime > TimeLimitSeconds)
        {
            Fail(_current != null ? _ctx.Line : _lines[^1], $"the run took longer than {TimeLimitSeconds} s of game time");
            world.Quit(ExitCode);
            return;
        }
        while (true)
        {
            if (_current == null)
            {
                while (_appliedAtLaunch.Contains(_next)) _next++;
                if (_next >= _lines.Count) { Finish(world); return; }
                var line = _lines[_next++];
                _ctx.Line = line;
                try { _current = Command(line).Handler!(_ctx, line); }
                catch (Exception e) { Fail(line, $"{e.GetType().Name}: {e.Message}"); world.Quit(ExitCode); return; }
            }
            StepResult r;
            try { r = _current.Tick(_ctx); }
            catch (Exception e) { r = StepResult.Fail($"{e.GetType().Name}: {e.Message}"); }
            if (r.Failure != null) { Fail(_ctx.Line, r.Failure); world.Quit(ExitCode); return; }
            if (!r.Done) return;   // let the frame run
            _current = null;
        }
    }

    public void AfterFrame(World world, IScreenCapture? capture)
    {
        if (_ctx != null) _current?.AfterFrame(_ctx, capture);
    }

    /// <summary>
    /// The run's exit code once the host has stopped: the script's own when it ran to its end. When the game
    /// closed before that with nothing wrong (a Quit the script did not ask for), the run failed: what the rest
    /// of the script meant to do and check never ran. A signal's or the host's own code stands.
    /// </summary>
    public int Conclude(int hostExitCode)
    {
        if (Finished) return ExitCode;
        if (hostExitCode != ExitOk) return hostExitCode;
        if (_lines.Count == 0) return ExitOk;
        Fail(_ctx?.Line ?? _lines[0], "the game closed before the script's end");
        return ExitCode;
    }

    void Finish(World world)
    {
        Finished = true;
        int exceptions = CountExceptions(world) - _exceptionsAtStart;
        if (exceptions > 0)
        {
            ExitCode = ExitFailed;
            FailureMessage = $"{_source}: the script ran to its end, but the game logged {exceptions} exception(s)";
            _ctx!.Out.WriteLine("FAIL " + FailureMessage);
        }
        else
        {
            ExitCode = ExitOk;
            _ctx!.Out.WriteLine($"PASS {_source}: {_lines.Count} commands, {world.Clock.unscaledTime:0.00} s of game time");
        }
        world.Quit(ExitCode);
    }

    void Fail(ScriptLine line, string saw)
    {
        Finished = true;
        ExitCode = ExitFailed;
        FailureMessage = $"{_source}:{line.Number}: {line.Text}\n  saw: {saw}";
        (_ctx?.Out ?? Console.Out).WriteLine("FAIL " + FailureMessage);
    }

    // Every line was checked against the language when the script was read: its command is there, with a handler.
    ScriptCommand Command(ScriptLine line) => _language.Find(line.Command)!;

    /// <summary>Exceptions the game really logged: a line that merely reads like one (a server's text) counts for nothing.</summary>
    static int CountExceptions(World world) => world.LogBook.ExceptionCount;
}
