using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels;

/// <summary>The electrical panel of level 1: broken until the wire is fitted; then it powers the monitor.</summary>
public sealed class Electrobox : MonoBehaviour
{
    public GameObject _brokenBox;
    public GameObject _fixedBox;

    public void Fix()
    {
        var controller = FindFirst<GameController>();
        if (controller != null) controller.Play_sfx("electrowire");
        var monitor = FindFirst<Monitor>();
        if (monitor != null) monitor.TurnOnMonitor();
        if (_brokenBox != null) _brokenBox.SetActive(false);
        if (_fixedBox != null) _fixedBox.SetActive(true);
    }
}
