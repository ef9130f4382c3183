/*
 * Covers delayed calls by operation name and coroutines, both run by the world's scheduler as
 * simulated time advances. The operations and routines of Caller append to its calls list, and the
 * tests read that list after t.Frame or t.Seconds. The other checks are that pending work ends
 * with its object, that a time scale of zero holds it back, and that unknown names and unusable
 * time values are refused with a log line.
 */
using System.Collections;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

public class SchedulerTests
{
    sealed class Caller : MonoBehaviour
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Private and reached by its name through Invoke; the stamp records the game time at which
        /// the call really ran.
        /// </summary>
        void First() => calls.Add($"First@{Time.time:0.00}");
        void Second() => calls.Add($"Second@{Time.time:0.00}");
        void Tick() => calls.Add("Tick");

        public IEnumerator Steps()
        {
            calls.Add("begin");
            yield return null;
            calls.Add($"frame@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            calls.Add($"half@{Time.time:0.0}");
            yield return WaitForFixedUpdate.Instance;
            calls.Add("fixed");
            yield return Nested();
            calls.Add("after-nested");
        }

        IEnumerator Nested()
        {
            yield return new WaitForSeconds(0.1f);
            calls.Add("nested");
        }

        public IEnumerator Forever()
        {
            // Has no end of its own, so when the loop entries stop, something outside the routine
            // stopped it.
            while (true) { calls.Add("loop"); yield return null; }
        }
    }

    [Fact]
    public void Delayed_calls_run_by_due_time_and_repeat()
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("Second", 0.5f);
        c.Invoke("First", 0.25f);
        c.InvokeRepeating("Tick", 0.1f, 0.2f);
        Assert.True(c.IsInvoking("First"));
        t.Seconds(0.6f);
        // Tick falls due at 0.1, 0.3 and 0.5 s, around First at 0.25 s. Second and the third Tick
        // are both due at about 0.5 s, and Second is expected to go first.
        Assert.Equal(new[] { "Tick", "First@0.25", "Tick", "Second@0.50", "Tick" }, c.calls);
        c.CancelInvoke("Tick");
        t.Seconds(1f);
        Assert.Equal(5, c.calls.Count);
    }

    [Fact]
    public void Delayed_calls_and_routines_die_with_their_object()
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("First", 0.2f);
        c.StartCoroutine(c.Forever());
        t.Frames(3);
        int loops = c.calls.Count(x => x == "loop");
        EngineObject.Destroy(c.gameObject);
        t.Seconds(0.5f);
        Assert.Equal(loops + 1, c.calls.Count(x => x == "loop"));   // the frame of the removal still ran
        Assert.DoesNotContain(c.calls, x => x.StartsWith("First"));
        // Empty queues show that the work was dropped, not merely skipped while its entries stayed
        // behind.
        Assert.Equal(0, t.World.Scheduler.PendingCalls);
        Assert.Equal(0, t.World.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_deactivated_but_not_when_the_behaviour_is_disabled()
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        c.StartCoroutine(c.Forever());
        c.enabled = false;
        t.Frames(2);
        // StartCoroutine runs the first loop at once and the two frames add one each, which makes
        // three despite the disabled behaviour.
        Assert.Equal(3, c.calls.Count);
        c.gameObject.SetActive(false);
        t.Frames(2);
        Assert.Equal(3, c.calls.Count);
    }

    [Fact]
    public void A_routine_waits_for_frames_seconds_fixed_steps_and_nested_routines()
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        // This frame brings the frame count to 1, so the step after the first yield lands on frame
        // 2.
        t.Frame();
        c.StartCoroutine(c.Steps());
        Assert.Equal(new[] { "begin" }, c.calls);     // runs to its first yield at once
        t.Frame();
        Assert.Equal("frame@2", c.calls[1]);
        t.Seconds(2f);
        // The real stamp of the half-second step depends on the frame at which the wait began and
        // ended, so it is replaced by a fixed text and only the order is compared.
        Assert.Equal(new[] { "begin", "frame@2", "half@0.5", "fixed", "nested", "after-nested" }, c.calls.Select(x => x.StartsWith("half") ? "half@0.5" : x));
    }

    [Fact]
    public void Invoking_an_unknown_operation_logs_and_schedules_nothing()
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("Nope", 0.1f);
        // No frame has run yet, so the name is checked when Invoke is called and not when the call
        // would fall due.
        Assert.Equal(0, t.World.Scheduler.PendingCalls);
        Assert.True(Log.Contains("Invoke: Caller has no operation \"Nope\""));
    }

    [Fact]
    public void Game_time_stops_with_the_time_scale_but_real_time_goes_on()
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("First", 0.2f);
        Time.timeScale = 0f;
        // A full second passes for the host, but the call due at 0.2 s of game time gets no
        // nearer; once the scale is back, 0.3 s is enough for it.
        t.Seconds(1f);
        Assert.Empty(c.calls);
        Assert.True(Time.realtimeSinceStartup >= 0.99f);
        Time.timeScale = 1f;
        t.Seconds(0.3f);
        Assert.Single(c.calls);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_or_step_that_is_not_a_number_is_refused_and_time_goes_on(float bad)
    {
        using var t = new TestWorld().Start();
        var c = new GameObject("c").AddComponent<Caller>();
        c.Invoke("First", 0.2f);
        Time.timeScale = bad;
        Time.fixedDeltaTime = bad;
        t.Seconds(0.5f);
        // Both settings keep the values they had before the bad assignment, a scale of 1 and a
        // step of 0.02 s.
        Assert.Equal((1f, 0.02f), (Time.timeScale, Time.fixedDeltaTime));
        // The call due at 0.2 s ran within the 0.5 s, so the refused value did not stall the
        // clock.
        Assert.Single(c.calls);
        Assert.True(Log.Contains("is refused"));
    }
}
