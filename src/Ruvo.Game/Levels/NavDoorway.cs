using Ruvo.Engine;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Levels;

/// <summary>
/// A locked door's passage on the navigation mesh: closed until the door's opening clip calls
/// <see cref="OpenPassage"/>; then the stalker can walk through, and its patrol takes in the
/// points behind the door (so it never heads for a room it cannot reach).
/// </summary>
public sealed class NavDoorway : MonoBehaviour
{
    public string doorway;
    public List<Transform> pointsBehind = new();
    public Enemy ruvo;
    public bool opened;

    /// <summary>An event of the door's opening clip.</summary>
    public void OpenPassage()
    {
        if (opened) return;
        opened = true;
        if (!string.IsNullOrEmpty(doorway) && NavMesh.hasMesh) NavMesh.SetDoorway(doorway, true);
        // The stalker may still be switched off: its component is there all the same.
        if (ruvo != null && Alive(ruvo))
            foreach (var p in pointsBehind) ruvo.AddPathTarget(p);
    }
}
