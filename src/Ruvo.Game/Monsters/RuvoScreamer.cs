using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>The screamer figure: its animation's end event removes it.</summary>
public sealed class RuvoScreamer : MonoBehaviour
{
    public void Event_Escape() => Destroy(gameObject);
}
