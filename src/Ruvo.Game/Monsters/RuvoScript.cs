using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Monsters;

/// <summary>
/// A distant figure of Ruvo that bursts away when the player comes within 70 units. Its slot in
/// <c>ruvo_trigger</c> of the game controller remembers it for the whole run, so it is seen once.
/// </summary>
public sealed class RuvoScript : MonoBehaviour
{
    const float BurstDistance = 70f;

    public int myIndex;
    GameController controller;
    Transform target;

    protected override void Start()
    {
        var body = FindFirst<CharacterScript>();
        target = body != null ? body.transform : null;
        controller = FindFirst<GameController>();
        if (SlotValid() && controller.ruvo_trigger[myIndex] == 1) Destroy(gameObject);
    }

    protected override void Update()
    {
        if (target == null || gameObject.IsDestroyPending) return;
        if (Vector3.Distance(transform.position, target.position) > BurstDistance) return;
        if (SlotValid()) controller.ruvo_trigger[myIndex] = 1;
        var burst = Resources.LoadTemplate("Ruvo_Explode");
        if (burst != null) Instantiate(burst, transform.position + Mathx.Up * 3f, Quaternion.Identity);
        Destroy(gameObject);
    }

    /// <summary>Marks the figure as seen and removes it (bound in scene data).</summary>
    public void UpdateExistance()
    {
        if (SlotValid()) controller.ruvo_trigger[myIndex] = 1;
        Destroy(gameObject);
    }

    bool SlotValid()
    {
        if (controller == null || controller.ruvo_trigger == null) return false;
        if ((uint)myIndex < (uint)controller.ruvo_trigger.Length) return true;
        Log.ErrorOnce($"RuvoScript {name}: myIndex {myIndex} has no slot in ruvo_trigger");
        return false;
    }
}
