namespace Ruvo.Engine;

/// <summary>
/// The mix on its way to the device: stereo frames the mixer thread writes ahead and the device's
/// own thread reads, one writer and one reader, without a lock. A read that finds too little is an
/// underrun: the device gets silence for what is missing, and the count says so.
/// </summary>
public sealed class AudioRing
{
    readonly float[] _samples;     // interleaved L, R
    readonly int _mask;            // capacity in frames − 1 (a power of two)
    long _written, _read;          // frames, ever; only the writer moves _written, only the reader _read
    int _underruns;
    long _missing;
    volatile bool _primed;
    long _lastRead, _longestGap;   // timestamps of the reader's calls, for how long the device went without asking

    /// <summary>How far ahead of the device the mixer keeps the ring, in frames.</summary>
    public readonly int aheadFrames;
    public readonly int capacityFrames;

    /// <summary>Set after every read, so a waiting writer wakes as soon as there is room.</summary>
    public readonly AutoResetEvent drained = new(false);

    public AudioRing(int aheadFrames, int capacityFrames = 16384)
    {
        int cap = 1;
        while (cap < Math.Max(capacityFrames, aheadFrames * 2)) cap <<= 1;
        capacityFrames = cap;
        this.capacityFrames = cap;
        this.aheadFrames = Math.Clamp(aheadFrames, 1, cap);
        _samples = new float[cap * 2];
        _mask = cap - 1;
    }

    /// <summary>Frames written and not yet read.</summary>
    public int queuedFrames => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    /// <summary>Reads that found less than they needed since the first write.</summary>
    public int underruns => Volatile.Read(ref _underruns);

    /// <summary>Frames of silence the device got instead of the mix.</summary>
    public long missingFrames => Interlocked.Read(ref _missing);

    /// <summary>Frames of the mix the device has taken (not the silence of underruns).</summary>
    public long playedFrames => Volatile.Read(ref _read);

    /// <summary>The longest the device went between two reads, in seconds, since the first write: a device
    /// thread kept waiting this long is what drops out downstream, whatever the ring held.</summary>
    public double longestReadGapSeconds => Interlocked.Read(ref _longestGap) / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Writer: appends up to <paramref name="frames"/> frames; returns how many fitted.</summary>
    public int Write(ReadOnlySpan<float> stereo, int frames)
    {
        long w = _written;
        int room = capacityFrames - (int)(w - Volatile.Read(ref _read));
        int n = Math.Min(Math.Min(frames, room), stereo.Length / 2);
        for (int i = 0; i < n; i++)
        {
            int at = (int)((w + i) & _mask) * 2;
            _samples[at] = stereo[i * 2];
            _samples[at + 1] = stereo[i * 2 + 1];
        }
        Volatile.Write(ref _written, w + n);
        if (n > 0) _primed = true;
        return n;
    }

    /// <summary>Reader (the device): fills <paramref name="frames"/> stereo frames; what the ring lacks is
    /// silence and counts as an underrun (not before the first write, when the device has just started).</summary>
    public void Read(Span<float> into, int frames)
    {
        frames = Math.Min(frames, into.Length / 2);
        long r = _read;
        int have = (int)(Volatile.Read(ref _written) - r);
        int n = Math.Min(have, frames);
        for (int i = 0; i < n; i++)
        {
            int at = (int)((r + i) & _mask) * 2;
            into[i * 2] = _samples[at];
            into[i * 2 + 1] = _samples[at + 1];
        }
        for (int i = n * 2; i < frames * 2; i++) into[i] = 0f;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_primed && _lastRead != 0 && now - _lastRead > Interlocked.Read(ref _longestGap)) Interlocked.Exchange(ref _longestGap, now - _lastRead);
        _lastRead = now;
        if (n < frames && _primed)
        {
            Interlocked.Increment(ref _underruns);
            Interlocked.Add(ref _missing, frames - n);
        }
        // Only what was really there is taken: after an underrun the mix picks up where it was.
        Volatile.Write(ref _read, r + n);
        drained.Set();
    }
}
