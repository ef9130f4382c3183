using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Scenes;

namespace Ruvo.Bench;

/// <summary>
/// Level 1's first load the way a player meets it: in a fresh process, after two seconds in the main
/// menu (while the game readies textures, pictures and code in the background), the load of
/// "BasementScene1" from the menu. Run it as its own group: it must be the process's first level load.
/// </summary>
public static class Level1FromMenuBench
{
    public static void Run()
    {
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = true, startScene = "MainMenu" });
        LaunchChoices.Of(world).gameMode = 2;
        GameSetup.Register(world);
        GameSetup.Launch(world);
        var menu = Stopwatch.StartNew();
        // The menu's frames in the second second (the first warms up) allocate: bytes per frame.
        long allocStart = 0;
        int frames = 0;
        while (menu.Elapsed.TotalSeconds < 2)
        {
            if (allocStart == 0 && menu.Elapsed.TotalSeconds >= 1) allocStart = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            if (allocStart != 0) frames++;
            Thread.Sleep(16);
        }
        long menuAlloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        Scenes.LoadScene(BasementScene1.SceneName);
        var sw = Stopwatch.StartNew();
        world.Step(1f / 60f);
        sw.Stop();
        if (world.Scenes.Active?.name != BasementScene1.SceneName)
        {
            Console.WriteLine($"# level1_load_from_menu: the level did not load (active: {world.Scenes.Active?.name})");
            return;
        }
        Measure.Figure("level1_load_from_menu", sw.Elapsed.TotalMilliseconds, "ms");
        // The level's first second of play: its longest frame (the components' Start runs in the first, and code runs for the first time).
        double longest = 0;
        for (int i = 0; i < 60; i++)
        {
            sw.Restart();
            world.Step(1f / 60f);
            longest = Math.Max(longest, sw.Elapsed.TotalMilliseconds);
            if (i < 3) Console.WriteLine($"# level 1's frame {i + 1} after its load: {sw.Elapsed.TotalMilliseconds:0.0} ms");
        }
        Measure.Figure("level1_first_second_longest_frame", longest, "ms");
        Measure.Figure("level1_menu_alloc_per_frame", menuAlloc / (double)Math.Max(1, frames), "bytes");
    }
}
