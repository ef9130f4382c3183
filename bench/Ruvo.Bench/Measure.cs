using System.Diagnostics;

namespace Ruvo.Bench;

/// <summary>Timing and allocation helpers that print figures as `figure NAME VALUE UNIT`.</summary>
public static class Measure
{
    public static void Figure(string name, double value, string unit)
        => Console.WriteLine(FormattableString.Invariant($"figure {name} {value:0.####} {unit}"));

    /// <summary>How long the JIT must have compiled nothing new before code counts as settled.</summary>
    const double QuietSeconds = 0.5;
    /// <summary>The longest a warm-up waits for the JIT to settle.</summary>
    const double MaxWarmSeconds = 15;

    /// <summary>
    /// Runs <paramref name="action"/> at least <paramref name="calls"/> times and then until the runtime has
    /// compiled no method for <see cref="QuietSeconds"/>: the runtime first runs code quickly compiled and
    /// recompiles what runs often with its profile a while later, so a figure taken before that measures
    /// the first compilation (an engine frame 0.069 ms against 0.016 ms fully compiled). Returns the seconds it took.
    /// </summary>
    public static double WarmUp(Action action, int calls = 50)
    {
        var total = Stopwatch.StartNew();
        var quiet = Stopwatch.StartNew();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int i = 0; i < calls || quiet.Elapsed.TotalSeconds < QuietSeconds; i++)
        {
            action();
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quiet.Restart(); }
            if (total.Elapsed.TotalSeconds > MaxWarmSeconds) break;
        }
        return total.Elapsed.TotalSeconds;
    }

    /// <summary>Median milliseconds of <paramref name="action"/> over <paramref name="runs"/> runs after a warm-up that lets compilation settle.</summary>
    public static double MedianMs(Action action, int runs, int warmup = 50)
    {
        WarmUp(action, warmup);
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
        WarmUp(action, warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < runs; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}
