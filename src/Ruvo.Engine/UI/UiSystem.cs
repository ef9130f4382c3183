namespace Ruvo.Engine;

/// <summary>Canvases, layout and pointer events.</summary>
public sealed class UiSystem
{
    readonly World _world;
    internal UiSystem(World world) => _world = world;
    internal void Update(float dt) { }
}
