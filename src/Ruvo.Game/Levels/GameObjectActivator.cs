using Ruvo.Engine;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Levels;

/// <summary>Switches an object on at every use (it has no guard of its own).</summary>
public sealed class GameObjectActivator : Trigger
{
    public GameObject _object;

    public override void Call()
    {
        if (_object != null && Alive(_object)) _object.SetActive(true);
    }
}
