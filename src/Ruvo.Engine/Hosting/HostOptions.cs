#nullable enable
namespace Ruvo.Engine;

/// <summary>How a host runs the world: window size, screenshots, fixed frames.</summary>
public sealed class HostOptions
{
    public int width = 1280, height = 720;
    public bool fullscreen;
    /// <summary>Frames of exactly this many seconds (script and headless runs); 0: real time.</summary>
    public float fixedFrameSeconds;
    public string? screenshotPath;
    public float screenshotAtSeconds = -1f;
    public string title = "";
    /// <summary>The window's icon, being painted while the window opens; shown once it is ready (null: none).</summary>
    public Task<Texture2D?>? icon;
}

/// <summary>Drives a run from outside the game: the automation script, a benchmark, a test.</summary>
public interface IHostDriver
{
    /// <summary>Before each frame: act as the player, check state. May ask the world to quit.</summary>
    void BeforeFrame(World world);

    /// <summary>After each frame is drawn; <paramref name="capture"/> is null without a window.</summary>
    void AfterFrame(World world, IScreenCapture? capture);
}

/// <summary>A window's picture, saved to a PNG file.</summary>
public interface IScreenCapture
{
    bool Capture(string path);
}
