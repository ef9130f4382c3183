using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>Marks the in-game sound object (the basement ambience) and keeps it across scene loads.</summary>
#pragma warning disable IDE1006 // the name the game's components know it by
public sealed class ingame_sound_script : MonoBehaviour
#pragma warning restore IDE1006
{
    // Already on creation: the quick start makes this object in the same frame as it asks for the
    // intro, and the load at the end of that frame comes before the object's first start.
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start() => DontDestroyOnLoad(gameObject);
}
