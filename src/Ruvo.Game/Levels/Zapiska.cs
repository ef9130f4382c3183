using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>A note shown to the player; its close button puts it away.</summary>
public sealed class Zapiska : MonoBehaviour
{
    public void Close() => gameObject.SetActive(false);
}
