#nullable enable
using System.Diagnostics;

namespace Ruvo.Engine;

/// <summary>
/// Time since the operating system started this process, so "how long until the first frame" counts the
/// runtime's own start-up too, not only the game's part of it.
/// </summary>
public static class LaunchClock
{
    static readonly long s_launchTimestamp = FindLaunch();

    /// <summary>Milliseconds since the process was started.</summary>
    public static double MillisecondsSinceLaunch => Stopwatch.GetElapsedTime(s_launchTimestamp).TotalMilliseconds;

    static long FindLaunch()
    {
        long now = Stopwatch.GetTimestamp();
        try
        {
            using var self = Process.GetCurrentProcess();
            double ago = (DateTime.Now - self.StartTime).TotalSeconds;
            // A clock set back while the process ran would put the launch in the future: count from now then.
            return ago > 0 ? now - (long)(ago * Stopwatch.Frequency) : now;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return now;
        }
    }
}
