namespace Ruvo.Engine;

/// <summary>
/// The run's trace: one event a line with the game time (scene loads, analytics events,
/// objective texts, held items, deaths, advertisements). Printed to stdout when enabled.
/// </summary>
public static class Trace
{
    public static bool Enabled { get; set; }
    public static TextWriter Output { get; set; } = Console.Out;
    public static event Action<string, string> Written;

    public static void Write(string kind, string text)
    {
        Written?.Invoke(kind, text);
        if (!Enabled) return;
        double t = World.Current?.Clock.time ?? 0;
        Output.WriteLine($"{t,8:0.00} {kind} {text}");
    }
}
