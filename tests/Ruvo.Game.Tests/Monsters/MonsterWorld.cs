using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Services;

namespace Ruvo.Game.Tests.Monsters;

/// <summary>
/// A small lit-less basement for the monsters: a flat 60 × 60 walkable floor at y = −1 with a
/// navigation mesh, a game controller, the player's body at the origin (a kinematic capsule that
/// enters trigger volumes) and the main camera with its rig. The game's templates are registered.
/// </summary>
sealed class MonsterWorld : IDisposable
{
    public const string SceneName = "MonsterTest";
    public readonly World World;
    public GameController Controller { get; private set; }
    public CharacterScript Player { get; private set; }
    public CameraControll Rig { get; private set; }
    /// <summary>How many times the game was ended by a death (GameEnd traces each one).</summary>
    public int Deaths { get; private set; }
    readonly Action<string, string> _onTrace;

    readonly Action _extra;

    public MonsterWorld(Action build = null, int seed = 1, int mode = 2)
    {
        World = new World(new WorldOptions { seed = seed, log = new LogBook { ToStderr = false } });
        LaunchChoices.Of(World).gameMode = mode;
        GameSettings.Of(World).remoteConfigUrl = "";   // no remote document: whatever answers on loopback must not steer the test
        // The game's build list, templates and modules, then this test's own scene.
        GameSetup.Register(World);
        _onTrace = (kind, text) => { if (kind == "death") Deaths++; };
        Trace.Written += _onTrace;
        _extra = build;
        World.Scenes.Add(SceneName, Build);
        World.LoadFirstScene(SceneName);
    }

    void Build()
    {
        var walkable = new bool[60, 60];
        for (int x = 0; x < 60; x++) for (int z = 0; z < 60; z++) walkable[x, z] = true;
        NavMesh.BuildFromGrid(walkable, new Vector3(-30, -1, -30), 1f, 0.35f);

        var controllerObject = new GameObject("GameController");
        Controller = controllerObject.AddComponent<GameController>();

        var body = new GameObject("Player") { layer = 8 };
        body.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 2f; });
        body.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
        Player = body.AddComponent<CharacterScript>();

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 1, 0);
        cam.AddComponent<Camera>();
        Rig = cam.AddComponent<CameraControll>(r => r.target = body.transform);

        _extra?.Invoke();
    }

    public static GameObject Point(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return go;
    }

    public void Frame(float dt = 1f / 60f) => World.Step(dt);
    public void Frames(int n, float dt = 1f / 60f) { for (int i = 0; i < n; i++) World.Step(dt); }
    public void Seconds(float s, float dt = 1f / 60f) => World.RunFor(s, dt);

    /// <summary>Runs frames until the condition holds or the time is up; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float dt = 1f / 60f)
    {
        double end = World.Clock.time + maxSeconds;
        while (World.Clock.time < end)
        {
            if (condition()) return true;
            World.Step(dt);
        }
        return condition();
    }

    public void PutPlayer(Vector3 p) => Player.transform.position = p;

    public void Dispose()
    {
        Trace.Written -= _onTrace;
        World.Dispose();
    }
}
