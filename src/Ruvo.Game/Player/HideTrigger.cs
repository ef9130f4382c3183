using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;

namespace Ruvo.Game.Player;

/// <summary>A hiding place (a wardrobe): using it opens its door and moves the view inside.</summary>
public sealed class HideTrigger : Trigger
{
    /// <summary>The wardrobe door's animator, with the trigger "Open".</summary>
    public Animator _animator;
    /// <summary>Where the view goes.</summary>
    public Transform hide_point;
    internal ItemCollection item;

    public override void Call()
    {
        if (_animator != null)
        {
            _animator.SetTrigger("Open");
            FindFirst<GameController>()?.Play_sfx("door2");
            if (item != null) item.ItemHide();
        }
        var rig = FindFirst<CameraControll>();
        if (rig != null) rig.HideMe(hide_point);
        else Log.Error($"HideTrigger on {name}: no camera rig to hide");
    }
}
