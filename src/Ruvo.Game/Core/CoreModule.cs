/*
 * Defines two script commands that take one checked argument each and finish in a single step.
 * Each stores its value in the world's LaunchChoices and also writes it to a GameController if one
 * exists, so it works before or after the controller starts.
 */
using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Game.Core;

/// <summary>The run's automation commands: <c>mode</c> and <c>lang</c>, which set up the launch and also reach a running controller.</summary>
public sealed class CoreModule : IGameModule
{
    public void Register(World world) { }

    public void RegisterCommands(ScriptLanguage language)
    {
        language.Define("mode", 1, 1, "mode 0..3", ScriptCommandKind.Setup,
            l => ScriptLanguage.IntIn(l.Args[0], 0, 3) ? null : "the mode is 0 (Ghost), 1 (Easy), 2 (Normal) or 3 (Hard)",
            (ctx, l) => new InstantStep(c =>
            {
                int mode = int.Parse(l.Args[0], CultureInfo.InvariantCulture);
                // Needed besides the direct write below: the controller's Start and its
                // quick-start route both set gameMode from here, and the route falls back to 1
                // when nothing is stored.
                LaunchChoices.Of(c.World).gameMode = mode;
                var controller = c.World.Objects.FindFirst<GameController>(includeInactive: true);
                if (controller != null) controller.gameMode = mode;
                return StepResult.Finished;
            }));
        language.Define("lang", 1, 1, "lang en|ru", ScriptCommandKind.Setup,
            l => l.Args[0] is "en" or "ru" ? null : "the language is en or ru",
            (ctx, l) => new InstantStep(c =>
            {
                LaunchChoices.Of(c.World).language = l.Args[0];
                var controller = c.World.Objects.FindFirst<GameController>(includeInactive: true);
                // The controller keeps the language as a number, 1 for ru and 0 for en, while
                // LaunchChoices keeps the text.
                if (controller != null) controller.language = l.Args[0] == "ru" ? 1 : 0;
                return StepResult.Finished;
            }));
    }
}
