using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The in-game sound object: the looping basement ambience on its own source, kept across scene loads.</summary>
public static class IngameSound
{
    public const string AmbiencePath = "Sounds/Ingame_sound";

    [Template("Ingame_sound")]
    static GameObject Build()
    {
        var go = new GameObject("Ingame_sound");
        var clip = Resources.Load<AudioClip>(AmbiencePath);
        go.AddComponent<AudioSource>(s => { s.clip = clip; s.loop = true; s.playOnAwake = true; s.volume = 0.6f; });
        go.AddComponent<ingame_sound_script>();
        return go;
    }
}
