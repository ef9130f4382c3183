namespace Ruvo.Engine;

/// <summary>The mixer: sources and their voices, handed to an audio device if there is one.</summary>
public sealed class AudioSystem : IDisposable
{
    readonly World _world;
    internal AudioSystem(World world) => _world = world;
    internal void Update(float dt) { }
    public void Dispose() { }
}
