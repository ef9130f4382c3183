namespace Ruvo.Engine;

/// <summary>The world's physics: colliders, trigger volumes, bodies and ray casts (built on Jitter2).</summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: moves bodies, then reports volume entries and exits.</summary>
    internal void Step(float dt) { }

    public void Dispose() { }
}
