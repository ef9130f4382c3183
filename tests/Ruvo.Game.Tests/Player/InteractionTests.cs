/*
 * Checks what a press of the use button does to the object in front of the player. Interaction
 * finds the object hit and runs InteractionDispatch over it, one row per component kind in a fixed
 * order; the small components declared here write their calls into a CallLog kept in the world's
 * state. Other tests cover when the on-screen button is offered, which is a stricter question than
 * whether a press works. Fixture builds the player's world before it registers its kinds, because
 * the dispatch belongs to that world.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Player;

/// <summary>The operations the stand-ins below were called with, in their world.</summary>
public sealed class CallLog
{
    public readonly List<string> calls = new();
    /// <summary>
    /// The log is taken from the current world's state, so calls made in one test's world do not
    /// show up in another's.
    /// </summary>
    public static void Add(string call) => World.Require().State<CallLog>().calls.Add(call);
}

// Stand-ins named as two kinds of the levels, to check their place in the order.
public sealed class KeyTriggerScript : MonoBehaviour
{
    public void TakeKey() => CallLog.Add("TakeKey");
}

public sealed class WireTrigger : MonoBehaviour
{
    public void Take() => CallLog.Add("Take");
}

/// <summary>
/// Derives from Trigger and is reached through that base kind, so Fixture does not register it.
/// </summary>
public sealed class RecordingTrigger : Trigger
{
    public override void Call() => CallLog.Add("Call");
}

public sealed class NotAKind : MonoBehaviour { }

public class InteractionTests
{
    /// <summary>A player in a room of the given objects, with the two stand-in kinds in the world's dispatch.</summary>
    static PlayerFixture Fixture(Action build = null)
    {
        var f = new PlayerFixture(build);
        InteractionDispatch.Register<KeyTriggerScript>(k => k.TakeKey());
        InteractionDispatch.Register<WireTrigger>(w => w.Take());
        return f;
    }

    static List<string> Calls(PlayerFixture f) => f.T.World.State<CallLog>().calls;

    static GameObject Target(float distance, bool active = true)
    {
        // A box whose near face is at that distance in front of the body (which faces +z from the origin).
        var go = PlayerFixture.Box("Target", new Vector3(0, 0, distance + 0.25f), new Vector3(1, 1, 0.5f), LayerMask.Interactable);
        go.AddComponent<TriggerObject>(t => t.active_event = active);
        return go;
    }

    [Fact]
    public void Every_kind_on_the_hit_object_runs_in_the_fixed_order_not_only_the_first()
    {
        using var f = Fixture(() =>
        {
            var go = Target(1.2f);
            // Added in the opposite order of the dispatch.
            go.AddComponent<KeyTriggerScript>();
            go.AddComponent<WireTrigger>();
            go.AddComponent<RecordingTrigger>();
        });
        f.T.Frame();
        f.Body.Interaction();
        // The order is the dispatch's and not AddComponent's: Trigger, then WireTrigger, then
        // KeyTriggerScript.
        Assert.Equal(new[] { "Call", "Take", "TakeKey" }, Calls(f));
    }

    [Fact]
    public void A_kind_removed_by_an_earlier_row_is_still_there_for_the_later_ones()
    {
        using var f = Fixture(() =>
        {
            var go = Target(1f);
            go.AddComponent<SelfRemovingTrigger>();
            go.AddComponent<KeyTriggerScript>();
        });
        f.T.Frame();
        f.Body.Interaction();
        Assert.Equal(new[] { "Call", "TakeKey" }, Calls(f));
        f.T.Frame();
        Assert.Null(GameObject.Find("Target"));
    }

    sealed class SelfRemovingTrigger : Trigger
    {
        /// <summary>
        /// Destroy takes effect later than this call, so the rows after this one still find their
        /// components on the object.
        /// </summary>
        public override void Call() { CallLog.Add("Call"); Destroy(gameObject); }
    }

    [Fact]
    public void A_kind_outside_the_order_is_refused_with_a_log_line()
    {
        using var f = Fixture();
        // The refusal is a log line and not an exception, so the call returns and the kinds can be
        // inspected.
        InteractionDispatch.Register<NotAKind>(_ => { });
        Assert.DoesNotContain(typeof(NotAKind), InteractionDispatch.Kinds);
        Assert.True(Log.Contains("NotAKind is not an interaction kind"));
    }

    [Fact]
    public void Every_kind_of_the_order_is_a_component_of_the_game_and_the_games_modules_put_each_in_the_dispatch_in_that_order()
    {
        // Order holds names, so the game's component types are compared by name; a class renamed
        // without its entry in Order fails here.
        var components = typeof(GameSetup).Assembly.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)).Select(t => t.Name).ToHashSet();
        Assert.All(InteractionDispatch.Order, name => Assert.True(components.Contains(name), $"{name} is not a component of the game"));
        // The kinds come from the game's own registration here, without the two that Fixture adds.
        using var t = new Ruvo.Game.Tests.Core.GameTestWorld(registerGame: true);
        var kinds = InteractionDispatch.Kinds.Select(k => k.Name).ToList();
        Assert.Equal(InteractionDispatch.Order, kinds);
    }

    /// <summary>
    /// The bound is exclusive: a near face at 1.99 shows the button and one at exactly 2.0 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1.99f, true, true)]
    [InlineData(2.0f, true, false)]
    [InlineData(0.8f, false, false)]   // used up: never offered
    public void The_button_shows_for_an_active_interactable_closer_than_two_units(float distance, bool active, bool shown)
    {
        using var f = Fixture(() => Target(distance, active).AddComponent<RecordingTrigger>());
        f.T.Frames(3);
        Assert.Equal(shown, f.Button.activeSelf);
    }

    [Fact]
    public void The_press_tests_no_distance_and_a_bare_Trigger_or_an_inactive_mark_still_dispatch()
    {
        // Both reasons for hiding the button hold here, six units of distance and an inactive
        // mark, and the press still gets through.
        using var f = Fixture(() => Target(6f, active: false).AddComponent<RecordingTrigger>());
        f.T.Frames(3);
        Assert.False(f.Button.activeSelf);
        f.Body.Interaction();
        Assert.Equal(new[] { "Call" }, Calls(f));
    }

    [Fact]
    public void Not_controlled_hides_the_button_and_ignores_the_press()
    {
        using var f = Fixture(() => Target(1f).AddComponent<RecordingTrigger>());
        f.T.Frames(3);
        Assert.True(f.Button.activeSelf);
        f.Body.isControlled = false;
        f.T.Frames(3);
        Assert.False(f.Button.activeSelf);
        // The target is still within reach, so the missing call is due to isControlled.
        f.Body.Interaction();
        Assert.Empty(Calls(f));
    }

    [Fact]
    public void Turning_away_hides_the_button_and_a_press_at_nothing_does_nothing()
    {
        using var f = Fixture(() => Target(1f).AddComponent<RecordingTrigger>());
        f.T.Frames(3);
        Assert.True(f.Button.activeSelf);
        f.Rig.body.transform.rotation = Mathx.Euler(0, 180, 0);
        f.T.Frames(3);
        Assert.False(f.Button.activeSelf);
        // After the half turn the box is behind the body, so the press has no object to dispatch
        // to.
        f.Body.Interaction();
        Assert.Empty(Calls(f));
    }
}
