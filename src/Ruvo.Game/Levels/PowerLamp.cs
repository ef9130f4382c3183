using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>The lamp by the electric door: red while the door is dead, green once the shield powers it.</summary>
public sealed class PowerLamp : MonoBehaviour
{
    public DoorElectroB3 door;
    /// <summary>Shown while the door has no power, and once it has (scene data).</summary>
    internal GameObject dead, live;
    bool _shown;

    protected override void Start() => Show(false);

    protected override void LateUpdate()
    {
        bool powered = door != null && door.isActive;
        if (powered != _shown) Show(powered);
    }

    void Show(bool powered)
    {
        _shown = powered;
        if (dead != null) dead.SetActive(!powered);
        if (live != null) live.SetActive(powered);
    }
}
