using Ruvo.Engine;

namespace Ruvo.Engine.Raylib;

/// <summary>Reads mouse, keys, touches and the gamepad into the world's input each frame.</summary>
public static class RaylibInput
{
    public static void Poll(World world) { }
}
