/*
 * Defines the script commands listed in Register, and one action for the monkey. Each definition
 * gives the language a name, argument counts, a usage text, sometimes a check of the arguments,
 * and a handler that makes the step to run. Commands that take no time wrap a function in
 * InstantStep, so their work is done when the step is ticked, not when it is made. The set, call
 * and expect field commands share Resolve, which splits the path and finds the component through
 * MemberPath. The nested classes serve scene and screenshot, which have to wait over frames.
 */
#nullable enable
using System.Globalization;

namespace Ruvo.Engine.Automation;

/// <summary>The automation's own commands: set-up, waiting, fields and calls, checks of scene, log, objects, events and preferences, screenshots, the monkey.</summary>
internal static class BuiltinCommands
{
    internal static void Register(ScriptLanguage language)
    {
        language.Define("scene", 1, 1, "scene NAME", ScriptCommandKind.Setup, handler: (ctx, l) => new SceneStep(l.Args[0]));
        language.Define("seed", 1, 1, "seed N", ScriptCommandKind.Setup,
            l => int.TryParse(l.Args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _) ? null : "the seed is a whole number",
            (ctx, l) => new InstantStep(c =>
            {
                // Parse relies on the check above having passed the same text; both take the
                // integer style and the invariant culture.
                int seed = int.Parse(l.Args[0], CultureInfo.InvariantCulture);
                c.World.Random.Reseed(seed);
                // The generator is reseeded at once; the option is changed too, so code that reads
                // the seed from there sees the same number.
                c.World.Options.seed = seed;
                c.Random.Reseed(seed ^ ScriptContext.SeedSalt);    // the monkey's draws follow the script's seed too
                return StepResult.Finished;
            }));
        language.Define("pref", 2, 2, "pref KEY VALUE", ScriptCommandKind.Setup, handler: (ctx, l) => new InstantStep(c =>
        {
            string key = l.Args[0], v = l.Args[1];
            var inv = CultureInfo.InvariantCulture;
            // The order decides the stored type: "3" becomes an int, "3.0" a float and "abc" a
            // string. Trying float first would store whole numbers as floats.
            if (int.TryParse(v, NumberStyles.Integer, inv, out int i)) c.World.Prefs.SetInt(key, i);
            else if (float.TryParse(v, NumberStyles.Float, inv, out float f)) c.World.Prefs.SetFloat(key, f);
            else c.World.Prefs.SetString(key, v);
            return StepResult.Finished;
        }));
        language.Define("wait", 1, 1, "wait SECONDS", validate: l => ScriptLanguage.Seconds(l.Args[0]),
            handler: (ctx, l) => new TimedStep(ScriptLanguage.ParseFloat(l.Args[0])));
        // The check looks only at the shape of the path. Whether the component and the member
        // exist is found out when the step runs, since they depend on the scene loaded by then.
        language.Define("set", 2, 2, "set COMPONENT.FIELD VALUE", validate: l => MemberPath.Check(l.Args[0]),
            handler: (ctx, l) => new InstantStep(c => Set(c, l)));
        // The path is one of the 16 arguments, so a method can be given up to 15.
        language.Define("call", 1, 16, "call COMPONENT.METHOD [ARGS]", validate: l => MemberPath.Check(l.Args[0]),
            handler: (ctx, l) => new InstantStep(c => Call(c, l)));
        language.Define("screenshot", 1, 1, "screenshot FILE", handler: (ctx, l) => new ScreenshotStep(l.Args[0]));
        // The check lets no other word through, so having an argument at all means "thread".
        language.Define("crash", 0, 1, "crash [thread]", validate: l => l.Args.Length == 0 || l.Args[0] == "thread" ? null : "crash takes nothing, or \"thread\"",
            handler: (ctx, l) => new CrashStep(onThread: l.Args.Length > 0));
        language.Define("monkey", 1, 1, "monkey SECONDS", validate: l => ScriptLanguage.Seconds(l.Args[0]),
            handler: (ctx, l) => new MonkeyStep(ScriptLanguage.ParseFloat(l.Args[0])));
        // Weight 1 is this action's share against the sum of all weights. The pause lasts at most
        // 1 s, below the 3 s after which MonkeyStep drops an action.
        language.AddMonkeyAction("pause", 1f, (ctx, rng) => new TimedStep(rng.Range(0.1f, 1f)));
        // A pending load fails the check even if the name fits, so a scene that is about to be
        // replaced or loaded again does not pass.
        language.Define("expect scene", 1, 1, "expect scene NAME", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
            StepResult.Check(c.World.Scenes.Active.name == l.Args[0] && !c.World.Scenes.LoadPending, $"scene \"{c.World.Scenes.Active.name}\"")));
        language.Define("expect event", 1, 1, "expect event \"NAME\"", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            var reported = c.World.Analytics.Reported;
            foreach (var e in reported) if (e.name == l.Args[0]) return StepResult.Finished;
            // Distinct keeps the order of first appearance, so these are the eight names that were
            // new last, not the last eight reports: a to i followed by another a shows b to i.
            var names = reported.Select(e => e.name).Distinct().TakeLast(8);
            return StepResult.Fail(reported.Count == 0 ? "no events reported" : "events: " + string.Join(", ", names.Select(n => $"\"{n}\"")));
        }));
        language.Define("expect log", 1, 1, "expect log \"TEXT\"", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
            StepResult.Check(c.World.LogBook.Contains(l.Args[0]), LastLines(c.World.LogBook))));
        language.Define("expect active", 1, 1, "expect active NAME", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            // Inactive objects are searched too, so that the failure can tell a missing object
            // from an inactive one. One that waits to be destroyed can still be found, hence the
            // separate test.
            var go = c.World.Objects.FindByName(l.Args[0], includeInactive: true);
            return StepResult.Check(go != null && go.activeInHierarchy && !go.IsDestroyPending,
                go == null ? "no object of that name" : go.IsDestroyPending ? "it is being removed" : "it is inactive");
        }));
        language.Define("expect gone", 1, 1, "expect gone NAME", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            // Only active objects are searched, so one that was merely switched off counts as
            // gone.
            var go = c.World.Objects.FindByName(l.Args[0], includeInactive: false);
            return StepResult.Check(go == null || go.IsDestroyPending, "it is active");
        }));
        language.Define("expect field", 2, 2, "expect field COMPONENT.FIELD VALUE", ScriptCommandKind.Check, l => MemberPath.Check(l.Args[0]),
            (ctx, l) => new InstantStep(c => ExpectField(c, l)));
        language.Define("expect pref", 2, 2, "expect pref KEY VALUE", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            string? actual = c.World.Prefs.Describe(l.Args[0]);
            // Equal text passes first; otherwise both sides must be numbers no more than 0.001
            // apart, so a stored 0.5 matches "0.5004".
            bool ok = actual != null && (actual == l.Args[1] || (double.TryParse(actual, NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
                && double.TryParse(l.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var e) && Math.Abs(a - e) <= 1e-3));
            return StepResult.Check(ok, actual == null ? "no such preference" : $"\"{actual}\"");
        }));
    }

    static string LastLines(LogBook log)
    {
        var lines = log.Snapshot();
        return lines.Count == 0 ? "an empty log" : "last log lines: " + string.Join(" | ", lines.TakeLast(3));
    }

    /// <summary>
    /// Splits at the first dot: "Door.hinge.angle" gives the kind "Door" and the member
    /// "hinge.angle". The path must have passed MemberPath.Check, because without a dot the slice
    /// would throw. The first component of the kind is taken; when target is null, problem says
    /// why.
    /// </summary>
    static (Component? target, string member, string? problem) Resolve(ScriptContext c, string path)
    {
        int dot = path.IndexOf('.');
        string kind = path[..dot], member = path[(dot + 1)..];
        var comp = MemberPath.FindComponent(c.World, kind, 1, out var problem);
        return (comp, member, problem);
    }

    static StepResult Set(ScriptContext c, ScriptLine l)
    {
        var (target, member, problem) = Resolve(c, l.Args[0]);
        if (target == null) return StepResult.Fail(problem);
        return MemberPath.TrySet(target, member, l.Args[1], out problem) ? StepResult.Finished : StepResult.Fail(problem);
    }

    /// <summary>
    /// Matches compares the value itself; Format only makes the text shown when the check fails.
    /// </summary>
    static StepResult ExpectField(ScriptContext c, ScriptLine l)
    {
        var (target, member, problem) = Resolve(c, l.Args[0]);
        if (target == null) return StepResult.Fail(problem);
        if (!MemberPath.TryGet(target, member, out var value, out problem)) return StepResult.Fail(problem);
        return StepResult.Check(MemberPath.Matches(value, l.Args[1]), MemberPath.Format(value));
    }

    /// <summary>
    /// Calls a method of the component itself: a dotted member such as "hinge.Open" matches no
    /// method name. Overloads are picked by name and argument count, then the first one whose
    /// parameters all parse is called, in the order reflection lists them. What the method returns
    /// is dropped.
    /// </summary>
    static StepResult Call(ScriptContext c, ScriptLine l)
    {
        var (target, member, problem) = Resolve(c, l.Args[0]);
        if (target == null) return StepResult.Fail(problem);
        var args = l.Args.Skip(1).ToArray();
        var methods = target.GetType().GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            .Where(m => m.Name == member && m.GetParameters().Length == args.Length).ToList();
        if (methods.Count == 0) return StepResult.Fail($"{target.GetType().Name} has no operation \"{member}\" taking {args.Length} argument(s)");
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            var values = new object?[args.Length];
            bool ok = true;
            for (int i = 0; i < args.Length && ok; i++) ok = MemberPath.TryParse(args[i], ps[i].ParameterType, out values[i]);
            if (!ok) continue;
            // Reflection wraps an exception thrown by the method, so the inner one is reported,
            // and the script step fails instead of the exception going on up.
            try { m.Invoke(target, values); }
            catch (System.Reflection.TargetInvocationException e) { return StepResult.Fail($"{e.InnerException?.GetType().Name}: {e.InnerException?.Message}"); }
            return StepResult.Finished;
        }
        // Reached when name and count fit but no overload could parse the texts.
        return StepResult.Fail($"the arguments do not fit {target.GetType().Name}.{member}");
    }

    /// <summary>Loads a scene and waits until it is the active one.</summary>
    sealed class SceneStep : ScriptStep
    {
        readonly string _name;
        /// <summary>
        /// Keeps LoadScene to one call, as Tick comes again before each frame until the scene is
        /// there.
        /// </summary>
        bool _asked;
        public SceneStep(string name) => _name = name;

        public override StepResult Tick(ScriptContext ctx)
        {
            var w = ctx.World;
            if (w.Scenes.IndexOf(_name) < 0) return StepResult.Fail($"there is no scene \"{_name}\" in the build list");
            // Before the launch nothing is loaded here: the name becomes the start scene and the
            // step is over at once.
            if (ctx.BeforeLaunch) { w.Options.startScene = _name; return StepResult.Finished; }
            // Active is not looked at on the tick that asks, so naming the scene that is already
            // active loads it again.
            if (!_asked) { _asked = true; w.Scenes.LoadScene(_name); return StepResult.Running; }
            return w.Scenes.Active.name == _name && !w.Scenes.LoadPending ? StepResult.Finished : StepResult.Running;
        }
    }

    /// <summary>Saves the window's picture after the next drawn frame (a picture that cannot be saved fails the
    /// script); without a window it says so and goes on.</summary>
    sealed class ScreenshotStep : ScriptStep
    {
        readonly string _path;
        /// <summary>
        /// Set by AfterFrame and read by the next Tick, which then reports the result.
        /// </summary>
        bool _done;
        string? _failure;
        public ScreenshotStep(string path) => _path = path;

        public override StepResult Tick(ScriptContext ctx)
        {
            if (ctx.World.Options.headless)
            {
                ctx.Out.WriteLine($"{ctx.World.Clock.time,8:0.00} screenshot skipped (no window): {_path}");
                return StepResult.Finished;
            }
            // Tick runs before the frame is drawn, so the first one has no picture yet and must
            // wait.
            if (!_done) return StepResult.Running;
            return _failure == null ? StepResult.Finished : StepResult.Fail(_failure);
        }

        public override void AfterFrame(ScriptContext ctx, IScreenCapture? capture)
        {
            // Without a capture the step stays unfinished and tries again after the next frame.
            if (_done || capture == null) return;
            // Set before the attempt, so there is one try whether or not it succeeds.
            _done = true;
            string full = Path.GetFullPath(_path);
            if (capture.Capture(full)) Trace.Write("screenshot", full);
            else _failure = $"the picture could not be saved to {full}";   // the capture has logged why
        }
    }
}
