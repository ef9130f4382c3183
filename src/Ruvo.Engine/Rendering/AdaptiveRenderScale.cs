namespace Ruvo.Engine;

/// <summary>
/// Picks the share of the window the 3D picture is drawn at so the game holds its target frame
/// rate: fed the busy time of each frame (the work, without the wait for the next frame), it judges
/// windows of frames; a window slower than the target lowers the scale one step (down to
/// <see cref="MinScale"/>), a run of windows that would still be fast enough one step up raises it
/// again. A raise that is taken back at once makes the next raise wait twice as long, so a view
/// on the edge settles instead of flickering between two sizes. Pure: no clock, no drawing.
/// </summary>
public sealed class AdaptiveRenderScale
{
    /// <summary>The lowest scale it lowers to (below this the picture turns to mush).</summary>
    public const float MinScale = 0.6f;
    /// <summary>One step, in share of the window's width and height.</summary>
    public const float Step = 0.1f;
    /// <summary>Frames judged together: long enough that one hitch does not decide.</summary>
    public const int WindowFrames = 30;
    /// <summary>Frames after a change that are not judged (the new picture's buffers are made then).</summary>
    public const int SettleFrames = 5;
    /// <summary>A window is too slow when its mean busy time is above this share of the frame's time.</summary>
    public const float SlowRatio = 1.05f;
    /// <summary>One step up is taken only when it would keep the frames under this share of the frame's time.</summary>
    public const float RaiseRatio = 0.85f;
    /// <summary>The share of a frame's cost taken to follow the picture's area (the rest, game and geometry, does not).</summary>
    public const float FillShare = 0.75f;
    /// <summary>Good windows in a row before the first raise; doubled after each raise that was taken back.</summary>
    public const int BaseRaiseWindows = 3;
    public const int MaxRaiseWindows = 48;

    float _ceiling = 1f, _scale = 1f;
    double _busySum;
    int _frames, _settle, _goodWindows, _raiseWindows = BaseRaiseWindows;
    bool _justRaised;

    /// <summary>The scale the 3D picture is drawn at now.</summary>
    public float scale => _scale;

    /// <summary>The highest scale (the quality level's); setting another one starts over from it.</summary>
    public float ceiling
    {
        get => _ceiling;
        set
        {
            float c = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 1f) : 1f;
            if (c == _ceiling) return;
            _ceiling = c;
            Reset();
        }
    }

    /// <summary>The lowest scale at this ceiling: <see cref="MinScale"/>, or the ceiling when it is lower.</summary>
    public float floor => Math.Min(MinScale, _ceiling);

    /// <summary>Back to the ceiling, forgetting what it measured.</summary>
    public void Reset()
    {
        _scale = _ceiling;
        _raiseWindows = BaseRaiseWindows;
        _justRaised = false;
        _goodWindows = 0;
        StartWindow(0);
    }

    /// <summary>
    /// One frame's busy time in seconds at the current scale, against a target of
    /// <paramref name="targetFrameRate"/> frames a second (0 or less: no target, the scale stays at the
    /// ceiling). Returns the scale for the next frame.
    /// </summary>
    public float AddFrame(double busySeconds, int targetFrameRate)
    {
        if (targetFrameRate <= 0)
        {
            if (_scale != _ceiling) Reset();
            return _scale;
        }
        if (!double.IsFinite(busySeconds) || busySeconds < 0) return _scale;
        if (_settle > 0) { _settle--; return _scale; }

        double target = 1.0 / targetFrameRate;
        // A load or a stall shows as one huge frame; cap it so it counts as one slow frame, not as a slow window.
        _busySum += Math.Min(busySeconds, 2 * target);
        if (++_frames < WindowFrames) return _scale;

        double mean = _busySum / _frames;
        StartWindow(0);
        if (mean > target * SlowRatio)
        {
            _goodWindows = 0;
            if (_scale > floor + 1e-4f)
            {
                if (_justRaised) _raiseWindows = Math.Min(MaxRaiseWindows, _raiseWindows * 2);
                Change(Math.Max(floor, _scale - Step));
            }
            _justRaised = false;
            return _scale;
        }
        _justRaised = false;
        if (_scale >= _ceiling - 1e-4f) return _scale;
        float up = Math.Min(_ceiling, _scale + Step);
        // Most of a software rasteriser's cost follows the pixels: one step up costs about that share times the area more.
        double predicted = mean * (1f - FillShare + FillShare * (up * up) / (_scale * _scale));
        if (predicted > target * RaiseRatio) { _goodWindows = 0; return _scale; }
        if (++_goodWindows < _raiseWindows) return _scale;
        _goodWindows = 0;
        Change(up);
        _justRaised = true;
        return _scale;
    }

    void Change(float to)
    {
        // Round to whole steps so repeated steps do not drift (0.6000001).
        _scale = MathF.Round(to * 100f) / 100f;
        StartWindow(SettleFrames);
    }

    void StartWindow(int settle)
    {
        _busySum = 0;
        _frames = 0;
        _settle = settle;
    }
}
