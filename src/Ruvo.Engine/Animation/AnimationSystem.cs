namespace Ruvo.Engine;

/// <summary>Advances every animator once a frame and fires clip events.</summary>
public sealed class AnimationSystem
{
    readonly World _world;
    internal AnimationSystem(World world) => _world = world;
    internal void Update(float dt) { }
}
