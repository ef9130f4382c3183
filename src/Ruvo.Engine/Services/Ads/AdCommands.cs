#nullable enable
using Ruvo.Engine.Automation;

namespace Ruvo.Engine.Ads;

/// <summary>
/// The automation script's hold on advertisements: <c>ads ready|none</c>, <c>reward</c> (watch the
/// one on screen to the end), <c>ad-close</c> (close it early), and the monkey's watched and closed
/// advertisements.
/// </summary>
public static class AdCommands
{
    public static void Register(ScriptLanguage language)
    {
        language.Define("ads", 1, 1, "ads ready|none", validate: l => l.Args[0] is "ready" or "none" ? null : "ads are ready or none",
            handler: (ctx, l) => new InstantStep(c =>
        {
            Advertising.fill = l.Args[0] == "ready" ? AdFill.Always : AdFill.Never;
            return StepResult.Finished;
        }));
        language.Define("reward", 0, 0, "reward", handler: (ctx, l) => new EndAdStep(watch: true, failWithout: true));
        language.Define("ad-close", 0, 0, "ad-close", handler: (ctx, l) => new EndAdStep(watch: false, failWithout: true));
        language.AddMonkeyAction("watch advertisement", 0.5f, (ctx, rng) => new EndAdStep(watch: true, failWithout: false));
        language.AddMonkeyAction("close advertisement", 0.5f, (ctx, rng) => new EndAdStep(watch: false, failWithout: false));
    }

    /// <summary>Ends the advertisement on screen, then waits one frame so that its events have landed.</summary>
    sealed class EndAdStep : ScriptStep
    {
        readonly bool _watch, _failWithout;
        bool _ended;

        public EndAdStep(bool watch, bool failWithout) { _watch = watch; _failWithout = failWithout; }

        public override StepResult Tick(ScriptContext ctx)
        {
            var m = Advertising.manager;
            if (_ended) return m == null || m.pendingEvents == 0 ? StepResult.Finished : StepResult.Running;
            if (m == null || m.showing == null)
                return _failWithout ? StepResult.Fail(m == null ? "advertising is not initialised" : "no advertisement on screen") : StepResult.Finished;
            if (_watch) m.WatchToEnd(); else m.CloseNow();
            _ended = true;
            return StepResult.Running;
        }
    }
}
