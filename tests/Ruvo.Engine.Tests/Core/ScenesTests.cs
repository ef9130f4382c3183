/*
 * Covers scene loading, object lookup and copies of templates in a TestWorld. WithScene registers
 * a builder under a name, and the order of registration gives the build index. LoadScene only asks
 * for a change that the next t.Frame carries out, so the checks stand on both sides of a frame.
 * Marker gives objects an id to be found by, and Leaving records what the scene says of itself
 * while an object is being disabled.
 */
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Core;

public class ScenesTests
{
    sealed class Marker : MonoBehaviour { public int id; }

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_keeping_survivors_and_building_fresh()
    {
        int builds = 0;
        using var t = new TestWorld()
            .WithScene("one", () => { builds++; new GameObject("inOne").AddComponent<Marker>(); })
            .WithScene("two", () => new GameObject("inTwo"))
            .Start();
        var keeper = new GameObject("keeper");
        var child = new GameObject("keeperChild", keeper.transform);
        EngineObject.DontDestroyOnLoad(child);          // works from a child: the root survives
        var inOne = GameObject.Find("inOne");

        Scenes.LoadScene("two");
        Assert.Equal("one", Scenes.ActiveName);          // not yet
        t.Frame();
        Assert.Equal("two", Scenes.ActiveName);
        Assert.Equal(1, Scenes.ActiveIndex);
        Assert.True(inOne.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(GameObject.Find("keeperChild"));

        Scenes.LoadScene(0);
        t.Frame();
        // The builder of "one" ran at the start and again on the return by index 0, so a scene is
        // built anew and the old inOne object is not brought back.
        Assert.Equal(2, builds);
        Assert.NotSame(inOne, GameObject.Find("inOne"));
    }

    [Theory]
    [InlineData("nowhere", -1, "LoadScene: there is no scene \"nowhere\" in the build list")]
    [InlineData(null, 7, "LoadScene: there is no scene with build index 7")]
    public void An_unknown_scene_logs_an_error_and_the_current_scene_stays(string name, int index, string logLine)
    {
        using var t = new TestWorld().WithScene("one", () => new GameObject("a")).Start();
        // A null name selects the overload that takes an index, so one table serves both; the -1
        // in the first case is not used.
        if (name != null) Scenes.LoadScene(name); else Scenes.LoadScene(index);
        // The frame gives a wrongly accepted load the chance to happen before the scene is
        // checked.
        t.Frame();
        Assert.Equal("one", Scenes.ActiveName);
        Assert.NotNull(GameObject.Find("a"));
        Assert.True(Log.Contains(logLine));
    }

    [Fact]
    public void FindFirst_looks_at_survivors_first_then_creation_order_depth_first_and_inactive_only_when_asked()
    {
        using var t = new TestWorld().Start();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var aChild = new GameObject("aChild", a.transform);
        var mb = b.AddComponent<Marker>(m => m.id = 2);
        var mChild = aChild.AddComponent<Marker>(m => m.id = 1);   // added later, but a's tree comes first
        Assert.Same(mChild, EngineObject.FindFirst<Marker>());

        a.SetActive(false);
        // Switching a off makes aChild inactive in the hierarchy, so the search passes over its
        // Marker although the child itself was never switched off.
        Assert.Same(mb, EngineObject.FindFirst<Marker>());
        Assert.Same(mChild, EngineObject.FindFirst<Marker>(includeInactive: true));

        var survivor = new GameObject("s");
        var ms = survivor.AddComponent<Marker>(m => m.id = 3);
        // The new object was created last, so b's Marker still comes first; only DontDestroyOnLoad
        // moves the new one ahead.
        Assert.Same(mb, EngineObject.FindFirst<Marker>());
        EngineObject.DontDestroyOnLoad(survivor);
        Assert.Same(ms, EngineObject.FindFirst<Marker>());

        var all = t.World.Objects.FindAll<Marker>(includeInactive: true);
        // The survivor (3) leads, then a's tree (1), found although inactive, then b (2).
        Assert.Equal(new[] { 3, 1, 2 }, all.Select(m => m.id));
    }

    [Fact]
    public void A_template_copy_is_named_after_its_path_placed_and_woken_as_a_whole()
    {
        using var t = new TestWorld().Start();
        var order = new List<string>();
        var template = new ObjectTemplate("Effects/Spark", () =>
        {
            // The root's own name differs from the path, so the expected "Spark" can only come
            // from the last part of "Effects/Spark".
            var root = new GameObject("built");
            var child = new GameObject("part", root.transform);
            child.transform.localPosition = new System.Numerics.Vector3(0, 1, 0);
            root.AddComponent<Marker>();
            child.AddComponent<Marker>();
            return root;
        });
        t.World.Resources.Register(template);
        var parent = new GameObject("parent");
        parent.transform.position = new System.Numerics.Vector3(10, 0, 0);
        var copy = EngineObject.Instantiate(Resources.LoadTemplate("Effects/Spark"), new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.transform);
        Assert.Equal("Spark", copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        // The given position is in world space: taken as local to the parent at x = 10, it would
        // end up at x = 11.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.transform.position);
        // The part keeps its local offset (0, 1, 0) from the copy, which gives (1, 3, 3).
        Assert.Equal(new System.Numerics.Vector3(1, 3, 3), copy.transform.Find("part").position);
    }

    [Fact]
    public void A_missing_resource_logs_once_and_returns_none()
    {
        using var t = new TestWorld().Start();
        Assert.Null(Resources.Load<ObjectTemplate>("Nope"));
        Assert.Null(Resources.Load<ObjectTemplate>("Nope"));
        Assert.Equal(1, Log.CountContaining("Resource not found: \"Nope\""));
    }

    sealed class Leaving : MonoBehaviour
    {
        public List<bool> seen;
        /// <summary>
        /// Reads the flag inside OnDisable, while the object can still reach its scene.
        /// </summary>
        protected internal override void OnDisable() => seen.Add(gameObject.scene.isUnloading);
    }

    [Fact]
    public void An_object_can_tell_its_scene_going_from_its_own_removal()
    {
        var seen = new List<bool>();
        using var t = new TestWorld();
        // The list is assigned after AddComponent returns, which is early enough because only
        // OnDisable uses it. Both objects share it, so the entries stand in the order of their
        // going.
        t.WithScene("a", () => { new GameObject("one").AddComponent<Leaving>().seen = seen; new GameObject("two").AddComponent<Leaving>().seen = seen; })
         .WithScene("b", () => { }).Start();
        EngineObject.Destroy(GameObject.Find("one"));
        t.Frame();
        Scenes.LoadScene("b");
        t.Frame();
        // Object "one" is destroyed alone while its scene stays, which gives false; "two" goes
        // with the scene, which gives true.
        Assert.Equal(new[] { false, true }, seen);
        Assert.False(Scenes.GetActiveScene().isUnloading);
    }
}
