namespace Ruvo.Engine;

/// <summary>An audio device the mixer feeds: each frame it asks the mixer for what it can take.</summary>
public interface IAudioOutput
{
    /// <summary>Pulls mixed stereo frames from <paramref name="mixer"/> (<see cref="AudioSystem.Render"/>) until the device is full.</summary>
    void Pump(AudioSystem mixer);
    void Close();
}
