using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>Marks the in-game sound object (the basement ambience) and keeps it across scene loads.</summary>
public sealed class ingame_sound_script : MonoBehaviour
{
    protected override void Start() => DontDestroyOnLoad(gameObject);
}
