using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

#pragma warning disable IDE1006 // the name the game's components know it by
/// <summary>The pistol table of level 4: the crowbar prises its drawer; taking the pistol (it replaces the crowbar) starts the shooting sequence.</summary>
public sealed class PistolTable_B4_Trigger : OpeningContainer
#pragma warning restore IDE1006
{
    /// <summary>The pistol lying in the drawer.</summary>
    public GameObject _pistol;

    protected override void Opened()
    {
        ShowHeldItem();
        var hand = LevelChain.Hand;
        if (hand != null)
        {
            hand.ItemReset();
            hand.ItemSet(ItemCollection.ITEMS.PISTOL);
        }
        var level = FindFirst<Basement4_Controller>();
        if (level != null) level.Start1Cutscene();
        else Log.Error($"{name}: no level-4 script to start the shooting sequence");
        LevelChain.MarkerSet(-1);
        if (_pistol != null) Destroy(_pistol);
    }
}
