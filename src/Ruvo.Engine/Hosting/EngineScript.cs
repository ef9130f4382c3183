#nullable enable
using Ruvo.Engine.Ads;
using Ruvo.Engine.Automation;

namespace Ruvo.Engine;

/// <summary>The automation script's language as the engine speaks it: the automation's own commands, then
/// input's, the UI's and advertising's, each registered by its subsystem. A game adds its own and freezes it.</summary>
public static class EngineScript
{
    public static ScriptLanguage NewLanguage()
    {
        var language = ScriptLanguage.WithBuiltins();
        InputScriptCommands.Register(language);
        UiScriptCommands.Register(language);
        AdCommands.Register(language);
        return language;
    }
}
