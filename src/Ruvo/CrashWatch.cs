using Ruvo.Engine;

namespace Ruvo;

/// <summary>
/// The last word on an exception nothing caught on any thread of the program: the crash report of the run,
/// then exit 1. The program's own process only (a test running the launcher in its process has its own handling).
/// </summary>
public static class CrashWatch
{
    [ProcessWide("the program's one run, reported on by the handler of exceptions that end the process")]
    static CrashContext s_run;
    [ProcessWide("one report a process, whichever thread fails first")]
    static int s_reported;

    public static void Install() => AppDomain.CurrentDomain.UnhandledException += OnUnhandled;

    /// <summary>The run a crash would be reported on (called by the launcher once its world exists).</summary>
    public static void Follow(CrashContext run) => Volatile.Write(ref s_run, run);

    /// <summary>Reports a failure that reached the program's entry; returns the exit code.</summary>
    public static int Report(Exception e, string where)
    {
        if (Interlocked.Exchange(ref s_reported, 1) != 0) return CrashReport.ExitCode;
        return CrashReport.Deliver(e, Volatile.Read(ref s_run) ?? new CrashContext(), where);
    }

    static void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        var e = args.ExceptionObject as Exception ?? new InvalidOperationException($"a thread ended with {args.ExceptionObject}");
        Report(e, $"an exception ended the thread \"{Thread.CurrentThread.Name ?? "unnamed"}\"");
        // The runtime would end the process with an abort; the program's word for a crash is exit code 1.
        Environment.Exit(CrashReport.ExitCode);
    }
}
