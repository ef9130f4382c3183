using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>The automation commands that act as the player: goto, goto-object, turn, look, interact, expect held;
/// and the game's mode and language, which also reach a running controller.</summary>
public sealed class PlayerModule : IGameModule
{
    public void Register(World world)
    {
        ScriptCommands.Handle("goto", (ctx, l) => new GotoStep(l.Args[0], byName: false));
        ScriptCommands.Handle("goto-object", (ctx, l) => new GotoStep(l.Args[0], byName: true));
        ScriptCommands.Handle("walk-to", (ctx, l) => new WalkToStep(l.Args[0]));
        ScriptCommands.Handle("turn", (ctx, l) => new InstantStep(c => Turn(ScriptCommands.ParseFloat(l.Args[0]))));
        ScriptCommands.Handle("look", (ctx, l) => new InstantStep(c => Look(ScriptCommands.ParseFloat(l.Args[0]))));
        ScriptCommands.Handle("drag", (ctx, l) => new DragStep(new System.Numerics.Vector2(ScriptCommands.ParseFloat(l.Args[0]), ScriptCommands.ParseFloat(l.Args[1]))));
        ScriptCommands.Handle("interact", (ctx, l) => new InstantStep(c => Interact()));
        ScriptCommands.Handle("expect held", (ctx, l) => new InstantStep(c => ExpectHeld(l.Args[0])));
        ScriptCommands.Handle("mode", (ctx, l) => new InstantStep(c =>
        {
            int mode = int.Parse(l.Args[0], CultureInfo.InvariantCulture);
            c.World.Options.gameMode = mode;
            var controller = EngineObject.FindFirst<GameController>(includeInactive: true);
            if (controller != null) controller.gameMode = mode;
            return StepResult.Finished;
        }));
        ScriptCommands.Handle("lang", (ctx, l) => new InstantStep(c =>
        {
            c.World.Options.language = l.Args[0];
            var controller = EngineObject.FindFirst<GameController>(includeInactive: true);
            if (controller != null) controller.language = l.Args[0] == "ru" ? 1 : 0;
            return StepResult.Finished;
        }));
        ScriptCommands.AddMonkeyAction("interact", 1f, (ctx, rng) => new InstantStep(c => { Interact(); return StepResult.Finished; }));
        ScriptCommands.AddMonkeyAction("look-drag", 2f, (ctx, rng) =>
            new DragStep(new System.Numerics.Vector2(rng.Range(-300f, 300f), rng.Range(-120f, 120f)), quietWhenMissing: true));
    }

    static CharacterScript Body() => EngineObject.FindFirst<CharacterScript>();

    static StepResult Turn(float degrees)
    {
        var body = Body();
        if (body == null) return StepResult.Fail("there is no player body");
        var t = body.transform;
        body.PlaceBody(t.position, Mathx.Euler(0f, degrees, 0f) * t.rotation);
        return StepResult.Finished;
    }

    static StepResult Look(float degrees)
    {
        var rig = EngineObject.FindFirst<CameraControll>();
        if (rig == null) return StepResult.Fail("there is no camera rig");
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
        return StepResult.Finished;
    }

    static StepResult ExpectHeld(string item)
    {
        var slot = EngineObject.FindFirst<ItemCollection>(includeInactive: true);
        if (slot == null) return StepResult.Fail("there is no item slot");
        bool parsed = Enum.TryParse<ItemCollection.ITEMS>(item, ignoreCase: false, out var want) && Enum.IsDefined(want);
        if (!parsed) return StepResult.Fail($"\"{item}\" is not an item kind ({string.Join(", ", Enum.GetNames<ItemCollection.ITEMS>())})");
        return StepResult.Check(slot.itemInHand == want, $"held {slot.itemInHand}");
    }
}
