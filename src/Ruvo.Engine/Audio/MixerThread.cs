namespace Ruvo.Engine;

/// <summary>
/// Keeps the device's ring filled ahead from a thread of its own, so the sound goes on through a
/// slow frame, a scene load or a busy machine: the game's frame only tells the mixer what to play.
/// It mixes small blocks (gains glide across each) and sleeps until the device has taken some.
/// </summary>
internal sealed class MixerThread : IDisposable
{
    public const int BlockFrames = 512;

    readonly AudioSystem _mixer;
    readonly AudioRing _ring;
    readonly Thread _thread;
    readonly float[] _block = new float[BlockFrames * 2];
    readonly Action _onStart;
    readonly object _writing = new();
    bool _stop;

    public MixerThread(AudioSystem mixer, AudioRing ring, Action onStart)
    {
        _mixer = mixer;
        _ring = ring;
        _onStart = onStart;
        _thread = new Thread(Run) { IsBackground = true, Name = "audio mixer", Priority = ThreadPriority.Highest };
        _thread.Start();
    }

    void Run()
    {
        try { _onStart?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "preparing the audio mixer's thread"); }
        while (true)
        {
            // Stopping waits for a round of mixing to end, so once Dispose returns nothing more is mixed
            // or written, however long this thread was kept from running.
            lock (_writing)
            {
                if (_stop) return;
                try
                {
                    while (_ring.queuedFrames < _ring.aheadFrames)
                    {
                        _mixer.Render(_block, BlockFrames);
                        _ring.Write(_block, BlockFrames);
                    }
                }
                catch (Exception e)
                {
                    // A fault in the mix must not end the sound for good: said once, then the mix goes on.
                    Log.ErrorOnce($"Audio: the mixer failed ({e.GetType().Name}: {e.Message}); it carries on");
                }
            }
            _ring.drained.WaitOne(4);
        }
    }

    /// <summary>Stops the mixing: when this returns the thread writes nothing more to the ring.</summary>
    public void Dispose()
    {
        lock (_writing) _stop = true;
        _ring.drained.Set();
        if (Thread.CurrentThread != _thread) _thread.Join(1000);
    }
}
