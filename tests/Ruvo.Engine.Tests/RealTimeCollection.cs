namespace Ruvo.Engine.Tests;

/// <summary>Tests that keep a deadline in real time (a device fed every 10 ms): they run on their own, after the
/// tests that run side by side, so the rest of the test run does not take their processor.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "real time";
}
