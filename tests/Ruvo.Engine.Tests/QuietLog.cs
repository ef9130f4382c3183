using Ruvo.Engine;

namespace Ruvo.Tests;

/// <summary>(Compiled into both test projects.) A log of the test's own for lines written outside any world, kept off stderr (a world's lines go to its own log).</summary>
public sealed class QuietLog : IDisposable
{
    public readonly LogBook Book = new() { ToStderr = false };
    readonly IDisposable _use;

    public QuietLog() => _use = Log.Use(Book);

    public void Dispose() => _use.Dispose();
}
