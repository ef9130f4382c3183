using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// A raylib audio stream of 32-bit float stereo at the mixer's rate. Each frame the mixer renders
/// as many blocks as the device has played. Blocks of 2048 frames (46 ms) keep a 30 fps frame from
/// starving the device.
/// </summary>
internal sealed unsafe class RaylibAudioStream : IAudioOutput
{
    public const int BlockFrames = 2048;
    AudioStream _stream;
    readonly float[] _block = new float[BlockFrames * 2];
    bool _open;

    public static RaylibAudioStream Create()
    {
        RL.SetAudioStreamBufferSizeDefault(BlockFrames);
        var s = RL.LoadAudioStream(AudioSystem.OutputRate, 32, 2);
        if (!RL.IsAudioStreamValid(s)) return null;
        var o = new RaylibAudioStream { _stream = s, _open = true };
        RL.PlayAudioStream(s);
        return o;
    }

    public void Pump(AudioSystem mixer)
    {
        if (!_open) return;
        // At most a few blocks a frame: after a long stall the backlog is dropped, not replayed.
        for (int n = 0; n < 4 && RL.IsAudioStreamProcessed(_stream); n++)
        {
            mixer.Render(_block, BlockFrames);
            fixed (float* p = _block) RL.UpdateAudioStream(_stream, p, BlockFrames);
        }
    }

    public void Close()
    {
        if (!_open) return;
        _open = false;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
    }
}
