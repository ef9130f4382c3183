namespace Ruvo.Engine;

/// <summary>The scene's navigation mesh and its agents.</summary>
public sealed class NavigationSystem
{
    readonly World _world;
    internal NavigationSystem(World world) => _world = world;

    /// <summary>Moves the agents along their paths (after Update).</summary>
    internal void Update(float dt) { }
}
