using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game.Core;
using Ruvo.Game.Services;

namespace Ruvo.Game.Hud;

/// <summary>
/// Registers the HUD and advertising with a world (the advertising front on the start objects) and the
/// automation script's <c>expect objective</c>.
/// </summary>
public sealed class HudModule : IGameModule
{
    public void Register(World world) => StartObjects.FillAdsFront = go => go.AddComponent<AdsInit>();

    public void RegisterCommands(ScriptLanguage language)
    {
        language.Define("expect objective", 1, 1, "expect objective \"TEXT\"", ScriptCommandKind.Check, handler: (ctx, l) => new InstantStep(c =>
        {
            var gui = c.World.Objects.FindFirst<GUIScript>();
            if (gui == null) return StepResult.Fail("no HUD in the loaded scenes");
            string seen = gui.objectiveText;
            return StepResult.Check(seen == l.Args[0], $"\"{seen}\"{(gui.objectiveShown ? "" : " (the line is hidden)")}");
        }));
    }
}
