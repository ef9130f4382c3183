/*
 * Gives automation scripts commands to press on-screen controls and check on-screen text, and
 * gives the monkey a random tap. The handlers only build steps; the work happens when a step runs
 * against the world's UiSystem. A tap spans several ticks, because the press and the release must
 * reach the UI as separate touch events.
 */
using System.Numerics;
using Ruvo.Engine.Automation;

namespace Ruvo.Engine;

/// <summary>The script's taps on visible controls and its check of visible text; the monkey's taps.</summary>
public static class UiScriptCommands
{
    public static void Register(ScriptLanguage language)
    {
        language.Define("tap", 1, 1, "tap \"CAPTION\"", handler: (ctx, l) => new TapStep(l.Args[0], byName: false));
        language.Define("tap-object", 1, 1, "tap-object NAME", handler: (ctx, l) => new TapStep(l.Args[0], byName: true));
        language.Define("expect text", 1, 1, "expect text \"TEXT\"", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            var texts = new List<string>();
            // Rebuilds the draw list that VisibleTexts reads, so changes made since the last
            // layout count.
            c.World.UI.LayoutAll();
            c.World.UI.VisibleTexts(texts);
            // The match is case-sensitive and within one text element; a phrase split over two
            // elements is not found.
            foreach (var t in texts) if (t.Contains(l.Args[0], StringComparison.Ordinal)) return StepResult.Finished;
            return StepResult.Fail(texts.Count == 0 ? "no text on screen" : "texts on screen: " + Describe(texts));
        }));
        language.AddMonkeyAction("tap", 2f, (ctx, rng) =>
        {
            var controls = new List<UiControl>();
            ctx.World.UI.VisibleControls(controls);
            // Leaves out joysticks, buttons that would end the run, and controls a press would not
            // reach, which TapStep would report as a failure.
            controls.RemoveAll(c => c.element is Joystick || c.element.GetComponent<Button>() is { closesTheProgram: true } || !ctx.World.UI.Reaches(c, out _));
            // An empty screen is no failure for the monkey; the step just finishes.
            if (controls.Count == 0) return new InstantStep(_ => StepResult.Finished);
            return new TapStep(controls[rng.Range(0, controls.Count)]);
        });
    }

    static string Describe(List<string> items)
    {
        // Empty strings and repeats go before the limit of 12 applies, so they use up no places. A
        // 70-character text shows its first 60 and an ellipsis.
        var shown = items.Where(s => s.Length > 0).Distinct().Take(12).Select(s => $"\"{(s.Length > 60 ? s[..60] + "…" : s)}\"");
        return string.Join(", ", shown);
    }

    /// <summary>Finds a visible control by caption or object name and presses it through the pointer path: down one frame, up the next.</summary>
    internal sealed class TapStep : ScriptStep
    {
        readonly string _what;
        readonly bool _byName;
        UiControl _control;
        /// <summary>
        /// UiControl is a struct and cannot be null, so this flag tells that the control was handed
        /// in and needs no search.
        /// </summary>
        bool _haveControl;
        /// <summary>
        /// Stage 0 finds and presses, 1 lifts, 2 is done.
        /// </summary>
        int _stage, _finger = -1;

        public TapStep(string what, bool byName) { _what = what; _byName = byName; }
        public TapStep(UiControl control) { _control = control; _haveControl = true; _what = control.caption; }

        public override StepResult Tick(ScriptContext ctx)
        {
            var ui = ctx.World.UI;
            var script = ctx.World.Input.Script;
            switch (_stage)
            {
                case 0:
                    script.ReleaseAll();
                    ui.LayoutAll();
                    if (!_haveControl)
                    {
                        string problem = Find(ui, out _control);
                        if (problem != null) return StepResult.Fail(problem);
                    }
                    if (!ui.Reaches(_control, out var covered))
                        return StepResult.Fail($"\"{_control.name}\" is on screen but a press does not reach it: {covered}");
                    _finger = script.BeginTouch(_control.point);
                    if (_finger < 0) return StepResult.Fail("no scripted finger is free");
                    _stage = 1;
                    return StepResult.Running;
                case 1:
                    // Lifts where it pressed, even if the control has moved since; UiSystem sends
                    // the click only if the same click handler is still under that point.
                    script.EndTouch(_finger, _control.point);
                    _stage = 2;
                    return StepResult.Running;
                default:
                    return StepResult.Finished;
            }
        }

        /// <summary>
        /// Returns null on success, otherwise the failure message. Controls come top-most first, so
        /// among duplicates the front one wins.
        /// </summary>
        string Find(UiSystem ui, out UiControl found)
        {
            found = default;
            var controls = new List<UiControl>();
            ui.VisibleControls(controls);
            foreach (var c in controls)
                if (_byName ? c.name == _what : c.caption.Trim() == _what) { found = c; return null; }
            // Ignoring case is a second pass, so an exact match further back beats a looser one in
            // front: "Ok" picks "Ok" over a nearer "OK". Object names get no such pass.
            if (!_byName)
                foreach (var c in controls)
                    if (string.Equals(c.caption.Trim(), _what, StringComparison.OrdinalIgnoreCase)) { found = c; return null; }
            var seen = controls.Select(c => _byName ? c.name : c.caption).Where(s => !string.IsNullOrEmpty(s)).Distinct().ToList();
            string what = _byName ? "no visible control is named" : "no visible control has the caption";
            return $"{what} \"{_what}\"; " + (seen.Count == 0 ? "no controls on screen" : (_byName ? "controls: " : "captions: ") + Describe(seen));
        }
    }
}
