using System.Runtime.InteropServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Asks the sound server (PulseAudio, or PipeWire in its place) to hold 60 ms of the game's sound
/// instead of the 30 ms raylib's device asks for: on a busy machine the device's thread can wait
/// that long for a processor, and with less in hand the server plays silence meanwhile (heard as a
/// dropout). A player's own PULSE_LATENCY_MSEC wins. Set in the process's native environment, where
/// the sound library reads it (.NET's own environment does not reach there).
/// </summary>
internal static partial class SoundServerLatency
{
    public const int Milliseconds = 60;
    const string Variable = "PULSE_LATENCY_MSEC";

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        try { setenv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }   // no C library to ask: the server's own buffer stays
    }
}
