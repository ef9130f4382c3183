using Ruvo.Engine;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Levels;

#pragma warning disable IDE1006 // the name the game's components know it by
/// <summary>The safe of level 4: the crowbar prises it open (and stays in the hand); inside lies the pistol's magazine, twelve cartridges.</summary>
public sealed class SeifB4_Trigger : OpeningContainer
#pragma warning restore IDE1006
{
    /// <summary>The magazine inside.</summary>
    public GameObject _oboima;
    public GameObject forDeactivate;

    protected override void Opening()
    {
        if (forDeactivate != null) forDeactivate.SetActive(false);
        LevelChain.MarkerReset();
    }

    protected override void Opened()
    {
        var level = FindFirst<Basement4_Controller>();
        if (level != null) level.patrons = Basement4_Controller.FullMagazine;
        else Log.Error($"{name}: no level-4 script to load the magazine into");
        ShowHeldItem();
        if (_oboima != null) Destroy(_oboima);
    }
}
