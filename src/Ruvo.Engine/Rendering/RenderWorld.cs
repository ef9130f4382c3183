namespace Ruvo.Engine;

/// <summary>What the backend draws: cameras, renderers, lights, effects; quality and frame rate.</summary>
public sealed class RenderWorld
{
    readonly World _world;
    internal RenderWorld(World world) => _world = world;
}
