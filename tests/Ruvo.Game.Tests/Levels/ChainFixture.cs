/*
 * Sets up a started level world that the chain tests act on, and owns it until Dispose. The
 * constructor registers a scene callback that builds the controller, rig and HUD, then runs the
 * test's own build action, and only afterwards starts the world and plays one frame. Tests add
 * their doors and items in that action and use the public fields once the constructor has
 * returned.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Levels;

/// <summary>A small level scene for the chain's components: a controller, the player rig, the HUD with eight marker steps.</summary>
public sealed class ChainFixture : IDisposable
{
    public readonly GameTestWorld T;
    public GameController Controller;
    public PlayerRig Rig;
    public GUIScript Hud;
    public SingleMarkerController Markers;

    public ChainFixture(Action<ChainFixture> build = null, int mode = 2, string scene = "BasementScene1", int seed = 1)
    {
        T = new GameTestWorld(seed, registerGame: true).Scene(scene, () =>
        {
            // The order matters to build actions: Controller, Rig and Hud are ready when build
            // runs, but Markers is still null, as it is looked up only after the first frame.
            Controller = StartObjects.Build();
            Controller.gameMode = mode;
            Rig = PlayerRig.Build(Vector3.Zero, 0f);
            var steps = new List<(MarkerIcons.Kind, Transform[])>();
            for (int i = 0; i < 8; i++)
            {
                var target = new GameObject("Target" + i).transform;
                // The targets stand in a row one unit apart, so step 3 points at (3, 0, 5).
                target.position = new Vector3(i, 0, 5);
                steps.Add((MarkerIcons.Kind.Point, new[] { target }));
            }
            Hud = HudTemplate.BuildLevel(steps);
            build?.Invoke(this);
        });
        T.Start();
        T.Frame();
        Markers = T.World.Objects.FindFirst<SingleMarkerController>();
    }

    public ItemCollection Hand => Rig.items;
    /// <summary>
    /// Counts reports by exact event name since the world was made, so tests compare running
    /// totals.
    /// </summary>
    public int Events(string name) => T.World.Analytics.Reported.Count(e => e.name == name);

    public static GameObject Thing(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>(b => b.size = new Vector3(1, 2, 0.2f));
        return go;
    }

    public void Dispose() => T.Dispose();
}
