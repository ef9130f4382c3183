using Ruvo.Engine;

namespace Ruvo.Engine.Raylib;

/// <summary>The audio device behind the world's mixer.</summary>
public static class RaylibAudio
{
    public static void Open(World world) { }
    public static void Close(World world) { }
}
