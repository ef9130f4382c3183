using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// A raylib audio stream of 32-bit float stereo at the mixer's rate, fed from the device's own
/// thread: each time the device wants sound, it takes it from the ring the world's mixer thread
/// keeps about 46 ms ahead. A frame that stalls, a scene that loads or a busy machine no longer
/// starve it; what the ring cannot give is counted as an underrun.
/// </summary>
internal sealed unsafe class RaylibAudioStream : IAudioOutput
{
    /// <summary>How far the mix runs ahead of the device (46 ms): enough to ride out a mixer thread that
    /// waits for the processor on a loaded machine, little enough that a step is heard with its footfall.
    /// The sound server holds another 60 ms (<see cref="SoundServerLatency"/>).</summary>
    public const int AheadFrames = 2048;

    // The device thread's callback has no argument to carry the stream: the one open stream is here.
    [ProcessWide("there is one audio device per process, and its callback takes no argument to find the stream by")]
    static AudioRing s_feed;
    [ProcessWide("the device's thread is the process's one audio thread")]
    static int s_deviceThreadFavoured;

    AudioStream _stream;
    bool _open;

    public AudioRing feed { get; private set; }

    public static RaylibAudioStream Create()
    {
        var ring = new AudioRing(AheadFrames);
        var s = RL.LoadAudioStream(AudioSystem.OutputRate, 32, 2);
        if (!RL.IsAudioStreamValid(s)) return null;
        s_feed = ring;
        s_deviceThreadFavoured = 0;
        RL.SetAudioStreamCallback(s, &Fill);
        RL.PlayAudioStream(s);
        return new RaylibAudioStream { _stream = s, _open = true, feed = ring };
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var ring = s_feed;
        var into = new Span<float>(buffer, (int)frames * 2);
        if (ring == null) { into.Clear(); return; }
        // The device's thread is raylib's; it is favoured once, from inside, like the mixer's.
        if (s_deviceThreadFavoured == 0 && Interlocked.Exchange(ref s_deviceThreadFavoured, 1) == 0) FavouredThread.Favour("audio device");
        ring.Read(into, (int)frames);
    }

    public void PrepareMixerThread() => FavouredThread.Favour("audio mixer");

    public void Close()
    {
        if (!_open) return;
        _open = false;
        RL.StopAudioStream(_stream);
        // Once unloaded, raylib calls the callback no more.
        RL.UnloadAudioStream(_stream);
        s_feed = null;
    }
}
