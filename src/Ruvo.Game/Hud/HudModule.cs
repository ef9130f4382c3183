using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Core;
using Ruvo.Game.Services;

namespace Ruvo.Game.Hud;

/// <summary>
/// Registers the HUD and advertising with a world (the advertising front on the start objects) and the
/// automation script's <c>expect objective</c> (one text, or the English and the Russian one).
/// </summary>
public sealed class HudModule : IGameModule
{
    public void Register(World world) => StartObjects.FillAdsFront = go => go.AddComponent<AdsInit>();

    public void RegisterCommands(ScriptLanguage language)
    {
        // With two texts, the English and the Russian line: the one of the game's language is expected, so one
        // walk checks its objectives in either language.
        language.Define("expect objective", 1, 2, "expect objective \"TEXT\" [\"RUSSIAN TEXT\"]", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            var gui = c.World.Objects.FindFirst<GUIScript>();
            if (gui == null) return StepResult.Fail("no HUD in the loaded scenes");
            var controller = c.World.Objects.FindFirst<GameController>(includeInactive: true);
            string expected = l.Args.Length == 2 && controller != null && controller.language == 1 ? l.Args[1] : l.Args[0];
            string seen = gui.objectiveText;
            return StepResult.Check(seen == expected, $"\"{seen}\"{(gui.objectiveShown ? "" : " (the line is hidden)")}");
        }));
    }
}
