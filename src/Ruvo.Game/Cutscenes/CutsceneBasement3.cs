using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// The film that opens level 3: the player comes to on a cell's floor and sees Ruvo walk away. Its
/// end (the film's events) starts the scene's own sound, fades to black and loads level 3.
/// </summary>
public sealed class CutsceneBasement3 : MonoBehaviour
{
    public const string NextScene = "BasementScene3";

    /// <summary>The full-screen black fade (scene data).</summary>
    internal GameObject _endBlack;

    public void EndCreate()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.Play();
        else Log.Error("CutsceneBasement3: no audio source on the cutscene's object");
        if (_endBlack != null) _endBlack.SetActive(true);
    }

    public void CutsceneStop() => Engine.Scenes.LoadScene(NextScene);
}
