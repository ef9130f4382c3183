using Ruvo.Engine;

namespace Ruvo.Game.Levels.Base;

/// <summary>The base of the interactable kinds: the interaction ray calls <see cref="Call"/> on the object it hits.</summary>
public class Trigger : MonoBehaviour
{
    /// <summary>What using the object does; the base does nothing.</summary>
    public virtual void Call() { }
}
