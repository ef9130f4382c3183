using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>Removes a scene's temporary-event decorations unless the remote document switches the event on.</summary>
public class EventController : MonoBehaviour
{
    public GameObject[] objects;

    protected override void Start()
    {
        var loader = FindFirst<JsonLoader>();
        if (loader == null) Log.ErrorOnce("EventController: no remote configuration loader; the event decorations are removed");
        else if (loader.receiveDataObj is { tempEvent: 1 }) return;
        if (objects == null) return;
        foreach (var o in objects) if (Alive(o)) Destroy(o);
    }
}
