using Ruvo.Engine;

namespace Ruvo.Game.Tests.Levels;

/// <summary>A fresh headless world for one level test, with one scene built by the test.</summary>
public sealed class LevelWorld : IDisposable
{
    public readonly World World;

    public LevelWorld(Action build, string sceneName = "test", int seed = 1)
    {
        Log.Reset();
        Log.ToStderr = false;
        World = new World(new WorldOptions { seed = seed });
        World.Settings.remoteConfigUrl = "";   // no remote document: whatever answers on loopback must not steer the test
        World.Scenes.Add(sceneName, build);
        World.LoadFirstScene(0);
    }

    public void Frame(float dt = 1f / 60f) => World.Step(dt);
    public void Frames(int n) { for (int i = 0; i < n; i++) World.Step(1f / 60f); }
    public void Seconds(float s) => World.RunFor(s);

    public void Dispose() => World.Dispose();
}
