#nullable enable
namespace Ruvo.Engine;

/// <summary>
/// Holds on the game's pause: while anything holds it (an advertisement on screen, the settings
/// panel opened in play, a window that lost its focus) game time stands still (time scale 0) and the
/// mixer is silent; when the last hold goes, time and sound come back as they were before the first.
/// Holds are counted by holder, so they may end in any order; holding twice is one hold.
/// </summary>
public sealed class GamePause
{
    readonly World _world;
    readonly List<object> _holders = new(4);
    float _timeScale = 1f;
    bool _audioPaused;

    internal GamePause(World world) => _world = world;

    public bool isPaused => _holders.Count > 0;

    public bool IsHeldBy(object holder) => _holders.Contains(holder);

    public void Hold(object holder)
    {
        if (holder == null || _holders.Contains(holder)) return;
        if (_holders.Count == 0)
        {
            _timeScale = _world.Clock.timeScale;
            _audioPaused = _world.Audio.paused;
            _world.Clock.timeScale = 0f;
            _world.Audio.paused = true;
        }
        _holders.Add(holder);
    }

    public void Release(object holder)
    {
        if (!_holders.Remove(holder) || _holders.Count > 0) return;
        _world.Clock.timeScale = _timeScale;
        _world.Audio.paused = _audioPaused;
    }
}
