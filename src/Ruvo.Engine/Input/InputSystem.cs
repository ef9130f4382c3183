namespace Ruvo.Engine;

/// <summary>Touches, keys and the gamepad for this frame, from the device or from a script.</summary>
public sealed class InputSystem
{
    readonly World _world;
    internal InputSystem(World world) => _world = world;
    internal void BeginFrame(float dt) { }
}
