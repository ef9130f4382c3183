/*
 * Checks what triggers do to the objects around them: opening a door leaf with its sound,
 * dispatching a plain Trigger, and switching off a hiding place. The door tests build a small
 * world and catch the components in local variables while the scene is made, then call
 * PlayAnimation themselves. The hiding place needs a player to face it, so that test uses
 * PlayerFixture.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Player;

public class TriggerFrameTests
{
    /// <summary>
    /// Makes a leaf whose animator starts in Shut and moves to Opened on the trigger Open, so the
    /// state name tells whether the trigger arrived.
    /// </summary>
    static (GameObject leaf, Animator animator) Leaf()
    {
        var leaf = new GameObject("Leaf");
        var ctl = new AnimatorController("door").Trigger("Open");
        ctl.OnTrigger(ctl.AddState("Shut", new AnimationClip("shut"), isDefault: true), "Open", ctl.AddState("Opened", new AnimationClip("open")));
        return (leaf, leaf.AddComponent<Animator>(a => a.runtimeAnimatorController = ctl));
    }

    [Fact]
    public void Opening_sets_Open_on_the_leaf_and_plays_the_sound_once_on_the_controller()
    {
        TriggerAnimationPlayer player = null;
        Animator animator = null;
        using var t = new GameTestWorld().Scene("A", () =>
        {
            StartObjects.Build();
            var (leaf, a) = Leaf();
            animator = a;
            player = new GameObject("Door").AddComponent<TriggerAnimationPlayer>(p => { p._object = leaf; p.sound = AudioClip.Create("creak", new float[44100]); });
        }).Start();
        t.Frame();
        player.PlayAnimation();
        // The animator changes state when a frame runs, not inside PlayAnimation. The clip's 44100
        // samples outlast this frame, so its voice can still be counted.
        t.Frame();
        Assert.Equal("Opened", animator.currentStateName);
        Assert.Equal(1, t.World.Audio.VoicesOf(GameController.singleton.audioSource));
    }

    [Fact]
    public void Without_a_sound_the_opening_is_silent_and_a_bare_Trigger_changes_nothing()
    {
        TriggerAnimationPlayer player = null;
        using var t = new GameTestWorld().Scene("A", () =>
        {
            StartObjects.Build();
            player = new GameObject("Door").AddComponent<TriggerAnimationPlayer>(p => p._object = Leaf().leaf);
        }).Start();
        t.Frame();
        player.PlayAnimation();
        player.PlayAnimation();
        Assert.Equal(0, t.World.Audio.VoicesOf(GameController.singleton.audioSource));
        // The count is taken just before the dispatch and compared afterwards, so errors logged
        // earlier do not matter.
        int errors = Log.ErrorCount;
        var bare = new GameObject("Bare").AddComponent<Trigger>();
        InteractionDispatch.Dispatch(bare.gameObject);
        t.Frame();
        Assert.Equal(errors, Log.ErrorCount);
        Assert.True(EngineObject.Alive(bare));
    }

    [Fact]
    public void DisableTrigger_switches_the_button_off_for_the_hiding_place()
    {
        using var f = new PlayerFixture(() =>
        {
            var w = PlayerFixture.Box("Wardrobe", new Vector3(0, 0, 1.5f), new Vector3(1, 2, 0.6f), LayerMask.Interactable);
            w.AddComponent<TriggerObject>();
            w.AddComponent<HideTrigger>();
            w.AddComponent<HideObjectScript>();
        });
        f.T.Frames(3);
        Assert.True(f.Button.activeSelf);
        // The body has not moved and still faces the wardrobe, so only DisableTrigger can make the
        // button go.
        GameObject.Find("Wardrobe").GetComponent<HideObjectScript>().DisableTrigger();
        f.T.Frames(3);
        Assert.False(f.Button.activeSelf);
    }
}
