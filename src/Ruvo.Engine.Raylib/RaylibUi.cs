using Ruvo.Engine;

namespace Ruvo.Engine.Raylib;

/// <summary>Draws the world's canvases over the 3D picture.</summary>
public static class RaylibUi
{
    public static void Load(World world) { }
    public static void Draw(World world, int screenWidth, int screenHeight) { }
    public static void Unload() { }
}
