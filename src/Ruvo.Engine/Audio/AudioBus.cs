namespace Ruvo.Engine;

/// <summary>
/// The mixer's two groups under the master volume: music, and every other sound (effects,
/// voices, ambience). Each has a volume of its own that the player's settings drive.
/// </summary>
public enum AudioBus
{
    Effects = 0,
    Music = 1,
}
