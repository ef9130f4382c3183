using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Game.Core;

/// <summary>The automation script's language of the game: the engine's commands and every module's,
/// built once a process (no world is needed for it) and frozen.</summary>
public static class GameScript
{
    static readonly Lazy<ScriptLanguage> s_language = new(Build);

    public static ScriptLanguage Language => s_language.Value;

    static ScriptLanguage Build()
    {
        var language = EngineScript.NewLanguage();
        foreach (var module in GameSetup.Modules()) module.RegisterCommands(language);
        return language.Freeze();
    }
}
