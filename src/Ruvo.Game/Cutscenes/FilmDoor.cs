using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>A door of the level that a film opens at its moment (an event of the film): the door's own hinge swings, with its sound.</summary>
public sealed class FilmDoor : MonoBehaviour
{
    internal Animator door;
    internal AudioClip sound;

    public void OpenDoor()
    {
        if (door != null) door.SetTrigger("Open");
        else Log.ErrorOnce($"FilmDoor on {name}: no door to open");
        var source = GetComponent<AudioSource>();
        if (sound != null && source != null) source.PlayOneShot(sound);
        Hud.Captions.Cue("door");
    }
}
