using Ruvo.Engine;

namespace Ruvo;

/// <summary>Parses the command line, makes the world and runs it in the chosen host.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        var world = new World(new WorldOptions());
        Ruvo.Game.GameSetup.Register(world);
        world.LoadFirstScene(0);
        int code = HeadlessHost.Run(world, null, 1.0);
        world.Dispose();
        return code;
    }
}
