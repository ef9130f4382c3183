using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Engine.Tests;

/// <summary>A fresh headless world for one test, with a build list of empty or given scenes; its log stays off stderr.</summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>The script language the engine speaks on its own.</summary>
    public static readonly ScriptLanguage Script = EngineScript.NewLanguage().Freeze();

    public readonly World World;

    public TestWorld(int seed = 1, string profile = null)
    {
        World = new World(new WorldOptions { seed = seed, profileDirectory = profile, log = new LogBook { ToStderr = false } });
    }

    public TestWorld WithScene(string name, Action build)
    {
        World.Scenes.Add(name, build);
        return this;
    }

    /// <summary>Builds the first scene (or an empty one) as a launch does.</summary>
    public TestWorld Start(int index = 0)
    {
        if (World.Scenes.Count == 0) World.Scenes.Add("test", () => { });
        World.LoadFirstScene(index);
        return this;
    }

    public void Frame(float dt = 1f / 60f) => World.Step(dt);
    public void Frames(int n, float dt = 1f / 60f) { for (int i = 0; i < n; i++) World.Step(dt); }
    public void Seconds(float s) => World.RunFor(s);

    public void Dispose() => World.Dispose();
}
