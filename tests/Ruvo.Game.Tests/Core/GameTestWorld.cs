using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Services;

namespace Ruvo.Game.Tests.Core;

/// <summary>A fresh headless world for one game test: a build list of small scenes built in the test,
/// optionally with the game's templates, clips and modules registered.</summary>
public sealed class GameTestWorld : IDisposable
{
    public readonly World World;

    public GameTestWorld(int seed = 1, bool registerGame = false, string profile = null)
    {
        World = new World(new WorldOptions { seed = seed, profileDirectory = profile, log = new LogBook { ToStderr = false } });
        // No remote document: whatever happens to answer on the built-in loopback address must not
        // change a test's routing or mode. Loader tests point their loader at their own server.
        GameSettings.Of(World).remoteConfigUrl = "";
        if (registerGame) GameSetup.RegisterContent(World);
    }

    /// <summary>Appends a scene to the build list (index = order of the calls).</summary>
    public GameTestWorld Scene(string name, Action build = null)
    {
        World.Scenes.Add(name, build ?? (() => { }));
        return this;
    }

    /// <summary>The usual list: the start scene with a controller, a menu, the intro, then any extra scenes.</summary>
    public GameTestWorld WithStartScenes()
        => Scene(GameController.StartSceneName, () => StartObjects.Build()).Scene("MainMenu").Scene(GameController.IntroSceneName);

    public GameTestWorld Start(int index = 0)
    {
        if (World.Scenes.Count == 0) Scene("test");
        World.LoadFirstScene(index);
        return this;
    }

    public void Frame(float dt = 1f / 60f) => World.Step(dt);
    public void Frames(int n, float dt = 1f / 60f) { for (int i = 0; i < n; i++) World.Step(dt); }
    public void Seconds(float s) => World.RunFor(s);

    public string ActiveScene => World.Scenes.Active.name;

    public void Dispose() => World.Dispose();
}
