using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Game.Core;

/// <summary>
/// A subsystem of the game. <see cref="Register"/> readies a new world for it (clips, interaction kinds,
/// hooks), once per world; <see cref="RegisterCommands"/> adds the automation commands it serves to the
/// game's script language, once a process. Every implementation is found and called in name order.
/// </summary>
public interface IGameModule
{
    void Register(World world);

    void RegisterCommands(ScriptLanguage language) { }
}
