using System.Diagnostics;

namespace Ruvo.Bench;

/// <summary>Timing and allocation helpers that print figures as `figure NAME VALUE UNIT`.</summary>
public static class Measure
{
    public static void Figure(string name, double value, string unit)
        => Console.WriteLine(FormattableString.Invariant($"figure {name} {value:0.####} {unit}"));

    /// <summary>Median milliseconds of <paramref name="action"/> over <paramref name="runs"/> runs after a warm-up.</summary>
    public static double MedianMs(Action action, int runs, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[runs];
        var sw = new Stopwatch();
        for (int i = 0; i < runs; i++)
        {
            sw.Restart();
            action();
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over <paramref name="runs"/> warm calls.</summary>
    public static double BytesPerCall(Action action, int runs, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}
