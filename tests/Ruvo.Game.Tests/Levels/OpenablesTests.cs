/*
 * Tests triggers that open or switch on other objects when the player interacts with them. Each
 * test builds its objects in the ChainFixture callback, sends a press through InteractionDispatch
 * as the game would, and usually runs a frame before reading the result. Leaf supplies the
 * animated part, whose state name tells whether it was opened.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using static Ruvo.Game.Player.ItemCollection;
using static Ruvo.Engine.EngineObject;

namespace Ruvo.Game.Tests.Levels;

public class OpenablesTests
{
    static Animator Leaf(string name)
    {
        // Builds a two-state animator that rests in "Shut" and moves to "Opened" on the "Open"
        // trigger. There is no way back, so a leaf once opened stays so.
        var ctl = new AnimatorController(name).Trigger("Open");
        ctl.OnTrigger(ctl.AddState("Shut", new AnimationClip("shut"), isDefault: true), "Open", ctl.AddState("Opened", new AnimationClip("open")));
        return new GameObject(name).AddComponent<Animator>(a => a.runtimeAnimatorController = ctl);
    }

    [Theory]
    [InlineData(ITEMS.BOLT, true)]
    [InlineData(ITEMS.EMPTY, false)]
    [InlineData(ITEMS.MONTIROVKA, false)]
    public void The_bolt_cutter_opens_every_leaf_plays_every_sound_and_points_at_marker_5(ITEMS held, bool opens)
    {
        OpenSomethingTrigger grate = null;
        Animator[] leaves = null;
        using var f = new ChainFixture(c =>
        {
            leaves = new[] { Leaf("Grate"), Leaf("Hatch") };
            grate = ChainFixture.Thing("Chain", new Vector3(0, 0, 1)).AddComponent<OpenSomethingTrigger>(o =>
            {
                // Two clips and two leaves show that the whole of each list is used. The clips are
                // long enough to be still playing when the voices are counted a frame later.
                o.sounds = new List<AudioClip> { AudioClip.Create("snap", new float[22050]), AudioClip.Create("chain", new float[22050]) };
                o.openingObject = leaves.Select(l => l.gameObject).ToList();
            });
        });
        // Starting from marker 3 separates the outcomes: success moves it to 5, and a refused
        // press leaves it at 3.
        f.Markers.SetThis(3);
        f.Hand.itemInHand = held;
        InteractionDispatch.Dispatch(grate.gameObject);
        f.T.Frame();
        Assert.Equal(opens, !Alive(grate));
        Assert.All(leaves, l => Assert.Equal(opens ? "Opened" : "Shut", l.currentStateName));
        Assert.Equal(opens ? 2 : 0, f.T.World.Audio.VoicesOf(f.Controller.audioSource));
        Assert.Equal(opens ? ITEMS.EMPTY : held, f.Hand.itemInHand);
        Assert.Equal(opens ? 5 : 3, f.Markers.currentTarget);
    }

    [Fact]
    public void The_activator_switches_its_object_on_at_every_press()
    {
        GameObjectActivator switcher = null;
        GameObject lamp = null;
        using var f = new ChainFixture(c =>
        {
            lamp = new GameObject("Lamp");
            lamp.SetActive(false);
            switcher = ChainFixture.Thing("Switch", new Vector3(0, 0, 1)).AddComponent<GameObjectActivator>(a => a._object = lamp);
        });
        for (int press = 0; press < 2; press++)
        {
            InteractionDispatch.Dispatch(switcher.gameObject);
            f.T.Frame();
            Assert.True(lamp.activeSelf);
            // The lamp is switched off again so that the second press has to light it anew.
            lamp.SetActive(false);
        }
        Assert.True(Alive(switcher));
    }

    [Fact]
    public void A_door_that_opens_once_stops_offering_the_button_and_ignores_later_presses()
    {
        AnimatedTriggerBoth door = null;
        Animator leaf = null;
        using var f = new ChainFixture(c =>
        {
            leaf = Leaf("Leaf");
            door = ChainFixture.Thing("Door", new Vector3(0, 0, 1)).AddComponent<AnimatedTriggerBoth>();
            door.gameObject.AddComponent<TriggerObject>();
            door.gameObject.AddComponent<TriggerAnimationPlayer>(p => p._object = leaf.gameObject);
        });
        InteractionDispatch.Dispatch(door.gameObject);
        f.T.Frame();
        Assert.Equal("Opened", leaf.currentStateName);
        Assert.False(door.GetComponent<TriggerObject>().active_event);
        InteractionDispatch.Dispatch(door.gameObject);
        // The state name would read "Opened" either way, so the trigger itself is checked. No
        // frame runs after the second press, since one could consume a trigger that had been set.
        Assert.False(leaf.GetTrigger("Open"));
        Assert.True(Alive(door));
    }
}
