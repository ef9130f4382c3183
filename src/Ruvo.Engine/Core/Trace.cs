#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// The run's trace: one event a line with the game time (scene loads, analytics events,
/// objective texts, held items, deaths, advertisements). Printed when enabled. Speaks to the
/// running world's <see cref="TraceLog"/>; without a world nothing is traced.
/// </summary>
public static class Trace
{
    public static bool Enabled
    {
        get => World.Current?.Trace.Enabled ?? false;
        set => World.Require().Trace.Enabled = value;
    }

    public static TextWriter Output
    {
        get => World.Current?.Trace.Output ?? Console.Out;
        set => World.Require().Trace.Output = value;
    }

    public static event Action<string, string> Written
    {
        add => World.Require().Trace.Written += value;
        remove { if (World.Current is { } w) w.Trace.Written -= value; }
    }

    public static void Write(string kind, string text)
    {
        var w = World.Current;
        w?.Trace.Write(kind, text, w.Clock.time);
    }
}
