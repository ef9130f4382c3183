using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : MonoBehaviour
    {
        public static readonly List<string> Calls = new();
        public string tagName = "r";
        void Rec(string what) => Calls.Add($"{tagName}.{what}");
        protected internal override void Awake() => Rec("Awake");
        protected internal override void OnEnable() => Rec("OnEnable");
        protected internal override void Start() => Rec("Start");
        protected internal override void FixedUpdate() => Rec("FixedUpdate");
        protected internal override void Update() => Rec("Update");
        protected internal override void LateUpdate() => Rec("LateUpdate");
        protected internal override void OnDisable() => Rec("OnDisable");
        protected internal override void OnDestroy() => Rec("OnDestroy");
    }

    [Fact]
    public void A_scene_wakes_as_a_whole_then_starts_before_its_first_frame()
    {
        Recorder.Calls.Clear();
        using var t = new TestWorld().WithScene("s", () =>
        {
            new GameObject("a").AddComponent<Recorder>(r => r.tagName = "a");
            new GameObject("b").AddComponent<Recorder>(r => r.tagName = "b");
        }).Start();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        t.Frame(0.02f);
        Assert.Equal(new[] { "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame()
    {
        Recorder.Calls.Clear();
        using var t = new TestWorld().Start();
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        t.Frame();
        Recorder.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Same(r, EngineObject.FindFirst<Recorder>());
        t.Frame(0.001f);
        Assert.True(go.IsDestroyed);
        Assert.Null(EngineObject.FindFirst<Recorder>());
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy" }, Recorder.Calls);
    }
}
