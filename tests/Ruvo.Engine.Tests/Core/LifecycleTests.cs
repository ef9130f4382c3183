/*
 * Checks the order and timing of behaviour hooks as a TestWorld advances frame by frame. Recorder
 * components append "tag.Hook" strings to one static list, which the tests compare with an
 * expected sequence after objects are loaded, activated, disabled or destroyed. Since the list is
 * shared, the constructor empties it, and some tests empty it again once the set-up hooks have
 * run. Watcher and Thrower add what the list can't show: the state of an object seen from inside
 * OnDisable, and a hook that throws.
 */
using System.Collections;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        public string tagName = "r";
        public Action onDestroy;
        void Rec(string what) => Calls.Add($"{tagName}.{what}");
        protected internal override void Awake() => Rec("Awake");
        protected internal override void OnEnable() => Rec("OnEnable");
        protected internal override void Start() => Rec("Start");
        protected internal override void FixedUpdate() => Rec("FixedUpdate");
        protected internal override void Update() => Rec("Update");
        protected internal override void LateUpdate() => Rec("LateUpdate");
        protected internal override void OnDisable() => Rec("OnDisable");
        protected internal override void OnDestroy() { Rec("OnDestroy"); onDestroy?.Invoke(); }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this runs before the test
    /// body and keeps calls of an earlier test out of the static list.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void A_scene_wakes_as_a_whole_then_starts_before_its_first_frame()
    {
        using var t = new TestWorld().WithScene("s", () =>
        {
            // The tag is set in the callback because Awake already records it; set after
            // AddComponent returned, the first entry would read r.Awake.
            new GameObject("a").AddComponent<Recorder>(r => r.tagName = "a");
            new GameObject("b").AddComponent<Recorder>(r => r.tagName = "b");
        }).Start();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // A frame of 0.02 s is exactly one fixed step long, so FixedUpdate is expected once per
        // object.
        t.Frame(0.02f);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Physics_steps_run_at_fifty_hertz_whatever_the_frame_rate()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        go.AddComponent<Recorder>();
        t.Seconds(1f);
        // One second holds 50 steps of 0.02 s but about 60 frames, so the two hooks must be
        // counted separately. The margin of one on either side allows for rounding in the
        // accumulated time.
        Assert.InRange(Recorder.Calls.Count(c => c == "r.FixedUpdate"), 49, 51);
        Assert.InRange(Recorder.Calls.Count(c => c == "r.Update"), 59, 61);
    }

    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_starts_once()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        go.SetActive(false);
        go.AddComponent<Recorder>();
        t.Frame();
        Assert.Empty(Recorder.Calls);
        go.SetActive(true);
        t.Frame();
        go.SetActive(false);
        go.SetActive(true);
        t.Frame();
        // Awake and Start appear once although the object is activated twice, while OnEnable comes
        // with both activations. Switching off and on with no frame between still gives its
        // OnDisable and OnEnable. FixedUpdate is left out because a default frame is shorter than
        // a fixed step, so its place depends on accumulated time.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnEnable", "r.Update", "r.LateUpdate" },
            Recorder.Calls.Where(c => c != "r.FixedUpdate"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_a_disabled_behaviour_skips_its_frames()
    {
        using var t = new TestWorld().Start();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        t.Frame();
        Recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        t.Frame();
        parent.SetActive(true);
        r.enabled = false;
        t.Frame();
        // The three entries are the parent going off, the parent coming back, and the behaviour's
        // own switch going off. No Update stands between them, because both frames ran while the
        // child was inactive or its behaviour disabled.
        Assert.Equal(new[] { "r.OnDisable", "r.OnEnable", "r.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        t.Frame();
        Recorder.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Same(r, EngineObject.FindFirst<Recorder>());
        r.transform.position = new System.Numerics.Vector3(1, 2, 3);   // still usable this frame
        // The frame before left about 0.017 s, and 0.001 s more stays below the 0.02 s fixed step,
        // so the expected list has no FixedUpdate.
        t.Frame(0.001f);
        Assert.True(go.IsDestroyed);
        Assert.False(EngineObject.Alive(go));
        Assert.Null(EngineObject.FindFirst<Recorder>());
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_and_removals_made_in_OnDestroy_run_in_the_same_pass()
    {
        using var t = new TestWorld().Start();
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.transform);
        child.AddComponent<Recorder>(r => r.tagName = "child");
        var other = new GameObject("o");
        // The callback asks for another removal while the removal pass is already running. Only
        // one frame follows Destroy(parent), so other is gone in time only if the pass also takes
        // in what is queued during it.
        parent.AddComponent<Recorder>(r => { r.tagName = "parent"; r.onDestroy = () => EngineObject.Destroy(other); });
        t.Frame();
        EngineObject.Destroy(parent);
        t.Frame();
        Assert.True(child.IsDestroyed);
        Assert.True(other.IsDestroyed);
        Assert.Contains("child.OnDestroy", Recorder.Calls);
    }

    sealed class Watcher : MonoBehaviour
    {
        public bool sawRecorderOnDisable;
        /// <summary>
        /// The field stays false if the hook never runs or if the Recorder has already gone, so a
        /// true value proves both that OnDisable ran and that the sibling was still there.
        /// </summary>
        protected internal override void OnDisable() => sawRecorderOnDisable = GetComponent<Recorder>() != null;
    }

    [Fact]
    public void A_removed_object_is_disabled_whole_before_any_of_its_parts_go()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        var w = go.AddComponent<Watcher>();
        go.AddComponent<Recorder>();     // added later, so removed earlier
        t.Frame();
        EngineObject.Destroy(go);
        t.Frame();
        Assert.True(w.sawRecorderOnDisable);
        // A transform can't be removed alone, and the request is answered with a log line that
        // names the object.
        EngineObject.Destroy(new GameObject("y").transform);
        t.Frame();
        Assert.True(Log.Contains("Destroy: the transform of y goes only with its object"));
    }

    [Fact]
    public void A_delayed_removal_waits_its_seconds()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s falls short of the 0.5 s delay and the next 0.2 s brings the total to 0.6 s, so
        // both checks keep clear of the frame on which the removal falls due.
        t.Seconds(0.4f);
        Assert.False(go.IsDestroyed);
        t.Seconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_removed_component_leaves_its_object()
    {
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        t.Frame();
        EngineObject.Destroy(r);
        t.Frame();
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Contains("r.OnDestroy", Recorder.Calls);
    }

    sealed class Thrower : MonoBehaviour
    {
        public int updates;
        /// <summary>
        /// Counts before throwing, so the counter shows attempts: a value of 2 after two frames
        /// means the behaviour is still called after its first exception.
        /// </summary>
        protected internal override void Update() { updates++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestWorld().Start();
        var th = new GameObject("t").AddComponent<Thrower>();
        new GameObject("r").AddComponent<Recorder>();
        t.Frames(2);
        Assert.Equal(2, th.updates);
        // This Recorder was added after the Thrower, so its two updates show that the exception
        // did not cut the frame short for the behaviours behind it.
        Assert.Equal(2, Recorder.Calls.Count(c => c == "r.Update"));
        Assert.True(Log.Contains("Exception in Thrower.Update on t: InvalidOperationException: boom"));
    }
}
