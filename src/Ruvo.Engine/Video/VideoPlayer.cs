namespace Ruvo.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> full-screen: its film is built on a stage object below the player
/// (on <see cref="Prepare"/>, or the first <see cref="Play"/>), its camera drawing over every other and
/// its screen over the HUD. <see cref="time"/> runs with game time while it plays; when it reaches
/// <see cref="length"/> the last picture holds and <see cref="loopPointReached"/> is raised once (a
/// looping player starts again instead, raising it at each end). <see cref="Stop"/> takes the picture away.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public delegate void EventHandler(VideoPlayer source);

    public const string StageName = "VideoStage";
    /// <summary>The depth of a video's camera and the sorting order of its screen: over the game, under the subtitles and dialogs.</summary>
    public const float CameraDepth = 100f;
    public const int ScreenOrder = 42;

    public VideoClip clip;
    public bool playOnAwake = true;
    public bool isLooping;

    /// <summary>Raised when the video reaches its end.</summary>
    public event EventHandler loopPointReached;

    GameObject _stage;
    Film _film;
    VideoClip _preparedClip;
    bool _playing, _ended;

    public bool isPrepared => _film != null && _preparedClip == clip && Alive(_stage);
    public bool isPlaying => _playing;
    /// <summary>Seconds into the video.</summary>
    public double time => isPrepared && _stage.activeSelf && _film.animator != null ? Math.Min(_film.animator.stateTime, length) : 0.0;
    /// <summary>The video's length in seconds (0 until prepared).</summary>
    public double length => isPrepared ? _film.length : 0.0;
    /// <summary>The film the clip made (null until prepared).</summary>
    public Film film => isPrepared ? _film : null;

    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Builds the clip's film now (a scene does it as it loads, so playing costs nothing).</summary>
    public void Prepare()
    {
        if (isPrepared) return;
        if (clip == null) { Log.Error($"VideoPlayer on {gameObject.name}: no clip to play"); return; }
        if (Alive(_stage)) Destroy(_stage);
        var stage = new GameObject(StageName, transform);
        var film = new Film(clip.name, stage) { cameraDepth = CameraDepth, screenOrder = ScreenOrder };
        try { clip.write(film); }
        catch (Exception e)
        {
            Log.Exception(e, $"building the video {clip.name}");
            Destroy(stage);
            return;
        }
        if (!(film.length > 0f)) { Log.Error($"VideoPlayer on {gameObject.name}: the video {clip.name} is empty"); Destroy(stage); return; }
        var animator = film.Build(play: false);
        animator.keepAnimatorStateOnDisable = true;
        stage.SetActive(false);
        _stage = stage;
        _film = film;
        _preparedClip = clip;
    }

    /// <summary>Plays from where it stood (the start, unless paused); after the end, from the start again.</summary>
    public void Play()
    {
        Prepare();
        if (!isPrepared) return;
        if (_ended || !_stage.activeSelf) Rewind();
        _stage.SetActive(true);
        _film.animator.enabled = true;
        _playing = true;
    }

    /// <summary>Holds the picture where it is.</summary>
    public void Pause()
    {
        if (!isPrepared) return;
        _film.animator.enabled = false;
        _playing = false;
    }

    /// <summary>Ends playback and takes the picture away; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        _playing = false;
        if (!isPrepared) return;
        _film.animator.enabled = false;
        _stage.SetActive(false);
    }

    void Rewind()
    {
        _ended = false;
        _film.animator.Play(Film.StateName, 0f);
    }

    protected internal override void LateUpdate()
    {
        // After the frame's animation: the film has advanced; its end is seen the frame it comes.
        if (!_playing || !isPrepared || _film.animator.stateTime < _film.length) return;
        if (isLooping)
        {
            Rewind();
            loopPointReached?.Invoke(this);
            return;
        }
        _playing = false;
        _ended = true;
        loopPointReached?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        if (isPrepared) _film.animator.enabled = false;
        _playing = false;
    }

    protected internal override void OnDestroy() => loopPointReached = null;
}
