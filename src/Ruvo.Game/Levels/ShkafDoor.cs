using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>A cabinet door: when its opening clip says so, the pick-up inside becomes usable.</summary>
public sealed class ShkafDoor : MonoBehaviour
{
    public GameObject _takerTrigger;

    /// <summary>An event of the door's opening clip.</summary>
    public void ShkafOpened()
    {
        if (_takerTrigger != null && Alive(_takerTrigger)) _takerTrigger.SetActive(true);
    }
}
