using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Asks the system to run the calling thread ahead of ordinary work (a lower nice value), for the
/// two threads the sound depends on. .NET's own thread priority does nothing on Linux. Without the
/// right to do it (an ordinary user without a nice allowance) the thread runs as before; one line says so.
/// </summary>
internal static class FavouredThread
{
    const int PrioProcess = 0;
    const int Favoured = -10;
    [ProcessWide("the system's answer is the same for every thread of the process: said once")]
    static int s_refusedLogged;

    [DllImport("libc", SetLastError = true)]
    static extern int setpriority(int which, int who, int prio);

    [DllImport("libc")]
    static extern int gettid();

    public static void Favour(string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (setpriority(PrioProcess, gettid(), Favoured) == 0) return;
            if (Interlocked.Exchange(ref s_refusedLogged, 1) == 0)
                Log.Info($"Audio: the {what} thread runs at ordinary priority (the system refused a higher one, error {Marshal.GetLastPInvokeError()})");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (Interlocked.Exchange(ref s_refusedLogged, 1) == 0) Log.Info($"Audio: the {what} thread runs at ordinary priority ({e.Message})");
        }
    }
}
