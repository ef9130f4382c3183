namespace Ruvo.Engine;

/// <summary>
/// An audio device the mixer feeds: the device's own thread drains <see cref="feed"/>, which the
/// mixer's thread keeps filled ahead.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The mix on its way to the device.</summary>
    AudioRing feed { get; }

    /// <summary>Runs first on the mixer's thread: the device may ask the system to favour it.</summary>
    void PrepareMixerThread();

    void Close();
}
