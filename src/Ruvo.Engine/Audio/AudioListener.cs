namespace Ruvo.Engine;

/// <summary>The ears of the scene (on the player camera): spatial sounds are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume of everything heard.</summary>
    public static float volume
    {
        get => World.Require().Audio.masterVolume;
        set => World.Require().Audio.masterVolume = value;
    }

    /// <summary>Holds every sound where it is (it resumes when set back).</summary>
    public static bool pause
    {
        get => World.Require().Audio.paused;
        set => World.Require().Audio.paused = value;
    }
}
