using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The in-game sound object: the looping basement ambience on its own source, kept across scene loads.</summary>
public static class IngameSound
{
    public const string AmbiencePath = "Sounds/Ingame_sound";
    /// <summary>The bed's volume (about −30 dBFS in the mix); a chase hushes it below this.</summary>
    public const float Volume = 0.6f;

    [Template("Ingame_sound")]
    static GameObject Build()
    {
        var go = new GameObject("Ingame_sound");
        var clip = Resources.Load<AudioClip>(AmbiencePath);
        go.AddComponent<AudioSource>(s => { s.clip = clip; s.loop = true; s.playOnAwake = true; s.volume = Volume; });
        go.AddComponent<ingame_sound_script>();
        return go;
    }
}
