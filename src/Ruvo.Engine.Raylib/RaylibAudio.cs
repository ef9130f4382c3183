using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>The audio device behind the world's mixer: a float stereo stream the device fills from the mixer's ring. No device: one log line, silence.</summary>
public static class RaylibAudio
{
    [ProcessWide("there is one audio device per process")]
    static RaylibAudioStream s_stream;
    [ProcessWide("there is one audio device per process")]
    static bool s_deviceOpen;

    public static void Open(World world)
    {
        AlsaQuiet.Apply();
        SoundServerLatency.Ask();
        // A missing device is the game's own log line below, not raylib's warning as well.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitAudioDevice();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        s_deviceOpen = RL.IsAudioDeviceReady();
        if (!s_deviceOpen)
        {
            world.Audio.ReportNoDevice("no sound card or sound server was found");
            return;
        }
        s_stream = RaylibAudioStream.Create();
        if (s_stream == null) { world.Audio.ReportNoDevice("the audio stream could not be opened"); return; }
        world.Audio.SetOutput(s_stream);
    }

    /// <summary>How long closing the device may take before the game leaves it and goes on closing.</summary>
    const int CloseTimeoutMs = 1000;

    /// <summary>
    /// Lets go of the device. A sound server that went away during play leaves the device's own thread
    /// polling it, and closing the device would then wait for ever: the close runs on a thread of its own,
    /// and after a second the game leaves it there (the process takes it down when it ends).
    /// </summary>
    public static void Close(World world)
    {
        if (world.Audio.output == s_stream) world.Audio.SetOutput(null);
        var stream = s_stream;
        bool device = s_deviceOpen;
        s_stream = null;
        s_deviceOpen = false;
        if (stream == null && !device) return;
        var closing = new Thread(() =>
        {
            try
            {
                stream?.Close();
                if (device) RL.CloseAudioDevice();
            }
            catch (Exception e) { Log.Exception(e, "closing the audio device"); }
        }) { IsBackground = true, Name = "closing audio" };
        closing.Start();
        if (!closing.Join(CloseTimeoutMs))
            Log.Error($"Audio: the sound device did not close within {CloseTimeoutMs / 1000f:0.#} s (its sound server may have gone away); the game leaves it and closes");
    }
}
