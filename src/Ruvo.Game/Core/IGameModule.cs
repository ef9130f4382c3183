using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>
/// A subsystem of the game that registers what it serves with a new world: resources (clips),
/// automation commands. Every implementation is found and called once per world, in name order.
/// </summary>
public interface IGameModule
{
    void Register(World world);
}
