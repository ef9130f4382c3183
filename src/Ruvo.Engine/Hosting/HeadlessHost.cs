#nullable enable
namespace Ruvo.Engine;

/// <summary>Runs a world without a window: fixed frames of 1/60 s, silent audio, no drawing.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until the world quits (or for <paramref name="maxSeconds"/> of game time when given).</summary>
    public static int Run(World world, IHostDriver? driver = null, double maxSeconds = double.PositiveInfinity)
    {
        while (!world.QuitRequested && world.Clock.unscaledTime < maxSeconds)
        {
            driver?.BeforeFrame(world);
            if (world.QuitRequested) break;
            world.Step(FrameSeconds);
            driver?.AfterFrame(world, null);
        }
        return world.ExitCode;
    }
}
