using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Cutscenes;

/// <summary>On a film's root: its events raise the subtitle lines of the sounds it plays (<see cref="Captions"/>), for a player who cannot hear them.</summary>
public sealed class FilmSubtitles : MonoBehaviour
{
    public void Subtitle(string cue) => Captions.Cue(cue);
}
