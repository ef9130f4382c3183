using Ruvo.Engine;

namespace Ruvo.Engine.Raylib;

/// <summary>The window host: the same frame loop as the headless host, drawn in a raylib window.</summary>
public static class RaylibHost
{
    public static int Run(World world, HostOptions options, IHostDriver driver = null)
    {
        Log.Error("The window host is not built yet; run with --headless");
        return 3;
    }
}
