using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>
/// The run's progress as the game controller keeps it in its fields: the level-1 photos placed for this
/// run, the keys and photos found, the play clock, and what a reset of the run's values clears.
/// </summary>
internal sealed class RunProgress
{
    readonly GameController _c;

    public RunProgress(GameController controller) => _c = controller;

    /// <summary>The play clock runs (from the story screen or the first level on).</summary>
    public bool clockRunning { get; private set; }

    /// <summary>Places this run's level-1 photos: slots draw 0 or 1 until only six would be left, then all hold one.</summary>
    public void PlacePhotos(Rng rng)
    {
        var slots = _c.photo_position;
        _c.max_photos = slots.Length;
        for (int i = 0; i < slots.Length; i++)
        {
            if (_c.max_photos >= 7)
            {
                slots[i] = rng.Range(0, 2);
                if (slots[i] == 0) _c.max_photos--;
            }
            else slots[i] = 1;
        }
    }

    /// <summary>Starts the clock from 0:00.</summary>
    public void StartClock()
    {
        clockRunning = true;
        _c.time_minutes = 0f;
        _c.time_seconds = 0f;
    }

    /// <summary>A frame of play: whole minutes and the seconds within one (a minute's overshoot is dropped).</summary>
    public void Tick(float seconds)
    {
        if (!clockRunning) return;
        _c.time_seconds += seconds;
        if (_c.time_seconds >= 60f)
        {
            _c.time_seconds = 0f;
            _c.time_minutes += 1f;
        }
    }

    /// <summary>Clears the end of the game, the spare hits, photos, clock and keys, and places the photos anew.
    /// The clock keeps running or not; the apparitions stay as they are.</summary>
    public void Reset(Rng rng)
    {
        _c.Game_is_ended = false;
        _c.health = 0;
        _c.photos = 0;
        _c.time_minutes = 0f;
        _c.time_seconds = 0f;
        _c.keys = 0;
        PlacePhotos(rng);
    }
}
