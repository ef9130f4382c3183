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

    public static void Close(World world)
    {
        if (world.Audio.output == s_stream) world.Audio.SetOutput(null);
        s_stream?.Close();
        s_stream = null;
        if (s_deviceOpen) RL.CloseAudioDevice();
        s_deviceOpen = false;
    }
}
