using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Monsters;

/// <summary>A kill volume: the player who enters it hears claws, sees the damage flash and dies a
/// second later, whatever health is left.</summary>
public sealed class PermanentDie : MonoBehaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null || other.GetComponent<CharacterScript>() == null) return;
        var controller = FindFirst<GameController>();
        if (controller == null || controller.Game_is_ended) return;
        controller.Play_sfx("claws");
        MonsterBlows.DamageFlash();
        Invoke(nameof(End), 1f);
    }

    void End()
    {
        var controller = FindFirst<GameController>();
        if (controller != null && !controller.Game_is_ended) MonsterBlows.EndGame(controller);
    }
}
