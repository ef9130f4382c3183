/*
 * Adds the script commands that play as the player, and two random actions for monkey runs. A
 * handler only builds a step; the lookup of the body, camera rig or item slot happens when that
 * step runs, so a missing object becomes a failed step with a message. Turning, looking,
 * interacting and checking the held item finish at once through the static methods below, while
 * going, walking and dragging have step classes of their own.
 */
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>The automation commands that act as the player: goto, goto-object, walk-to, turn, look, drag, interact, expect held.</summary>
public sealed class PlayerModule : IGameModule
{
    /// <summary>
    /// Nothing to set up in the world: the module contributes only commands.
    /// </summary>
    public void Register(World world) { }

    public void RegisterCommands(ScriptLanguage language)
    {
        language.Define("goto", 1, 1, "goto COMPONENT[#n]", validate: l => MemberPath.SplitIndex(l.Args[0], out _, out _),
            handler: (ctx, l) => new GotoStep(l.Args[0], byName: false));
        language.Define("goto-object", 1, 1, "goto-object NAME", handler: (ctx, l) => new GotoStep(l.Args[0], byName: true));
        language.Define("walk-to", 1, 1, "walk-to NAME", handler: (ctx, l) => new WalkToStep(l.Args[0]));
        language.Define("turn", 1, 1, "turn DEGREES", validate: l => ScriptLanguage.Number(l.Args[0]),
            handler: (ctx, l) => new InstantStep(c => Turn(ScriptLanguage.ParseFloat(l.Args[0]))));
        language.Define("look", 1, 1, "look DEGREES", validate: l => ScriptLanguage.Number(l.Args[0]),
            handler: (ctx, l) => new InstantStep(c => Look(ScriptLanguage.ParseFloat(l.Args[0]))));
        // The second argument is examined only when the first one's validation returned null.
        language.Define("drag", 2, 2, "drag DX DY", validate: l => ScriptLanguage.Number(l.Args[0]) ?? ScriptLanguage.Number(l.Args[1]),
            handler: (ctx, l) => new DragStep(new System.Numerics.Vector2(ScriptLanguage.ParseFloat(l.Args[0]), ScriptLanguage.ParseFloat(l.Args[1]))));
        language.Define("interact", 0, 0, "interact", handler: (ctx, l) => new InstantStep(c => Interact()));
        language.Define("expect held", 1, 1, "expect held ITEM", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c => ExpectHeld(l.Args[0])));
        // The result of the press is dropped, so a random press while no button is shown does not
        // fail the run.
        language.AddMonkeyAction("interact", 1f, (ctx, rng) => new InstantStep(c => { Interact(); return StepResult.Finished; }));
        language.AddMonkeyAction("look-drag", 2f, (ctx, rng) =>
            new DragStep(new System.Numerics.Vector2(rng.Range(-300f, 300f), rng.Range(-120f, 120f)), quietWhenMissing: true));
    }

    static CharacterScript Body() => EngineObject.FindFirst<CharacterScript>();

    static StepResult Turn(float degrees)
    {
        var body = Body();
        if (body == null) return StepResult.Fail("there is no player body");
        var t = body.transform;
        // The turn is relative and about the vertical axis, with the position kept: a body at yaw
        // 30 told to turn 90 ends at 120.
        body.PlaceBody(t.position, Mathx.Euler(0f, degrees, 0f) * t.rotation);
        return StepResult.Finished;
    }

    static StepResult Look(float degrees)
    {
        var rig = EngineObject.FindFirst<CameraControll>();
        if (rig == null) return StepResult.Fail("there is no camera rig");
        // Also relative, but held within the pitch limit: a larger request stops at the limit and
        // still finishes.
        rig.vertical_angle = Mathx.Clamp(rig.vertical_angle + degrees, -CameraControll.PitchLimit, CameraControll.PitchLimit);
        return StepResult.Finished;
    }

    /// <summary>Presses the interaction button as a finger would; fails when it is not shown.</summary>
    internal static StepResult Interact()
    {
        var body = Body();
        if (body == null) return StepResult.Fail("there is no player body");
        var button = body.InteractionButton;
        if (button == null || !button.activeInHierarchy)
            return StepResult.Fail(button == null ? "the body has no interaction button" : "the interaction button is not shown");
        // As a finger's press would: the button's own binding, or the body's operation without one.
        var press = button.GetComponent<Button>();
        if (press != null && press.onClick.listenerCount > 0) press.onClick.Invoke();
        else body.Interaction();
        // Finished means the press was delivered; what it led to is not checked here.
        return StepResult.Finished;
    }

    static StepResult ExpectHeld(string item)
    {
        // Inactive objects are searched too, so the slot is found even while it is hidden.
        var slot = EngineObject.FindFirst<ItemCollection>(includeInactive: true);
        if (slot == null) return StepResult.Fail("there is no item slot");
        // TryParse also accepts numbers, so IsDefined is needed to turn away one that matches no
        // item. Names must match in case.
        bool parsed = Enum.TryParse<ItemCollection.ITEMS>(item, ignoreCase: false, out var want) && Enum.IsDefined(want);
        if (!parsed) return StepResult.Fail($"\"{item}\" is not an item kind ({string.Join(", ", Enum.GetNames<ItemCollection.ITEMS>())})");
        return StepResult.Check(slot.itemInHand == want, $"held {slot.itemInHand}");
    }
}
