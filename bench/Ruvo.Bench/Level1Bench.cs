using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;

namespace Ruvo.Bench;

/// <summary>
/// Level 1: the scene's load time, a headless frame (logic, physics, navigation) with the stalker
/// switched on and chasing the player down the corridor, its allocation once warm, and the window's
/// frame rate at 1280 × 720 when a display is present.
/// </summary>
public static class Level1Bench
{
    const string Scene = "BasementScene1";

    public static void Run()
    {
        LevelBenchParts.Load(Scene, "level1");

        using (var world = LevelBenchParts.NewWorld(Scene))
        {
            GameSetup.Launch(world);
            var chase = Chase.Prepare(world);
            for (int i = 0; i < 120; i++) { chase.Keep(); world.Step(1f / 60f); }
            Action frame = () => { chase.Keep(); world.Step(1f / 60f); };
            Measure.Figure("level1_frame_median", Measure.MedianMs(frame, 1200, 200), "ms");
            Measure.Figure("level1_frame_alloc", Measure.BytesPerCall(frame, 1200, 200), "bytes");
            Measure.Figure("level1_chase_state", (int)chase.enemy.state, "state");
        }
        LevelBenchParts.Window(Scene, "level1");
    }

    /// <summary>Keeps the stalker chasing: whenever it closes in, the player steps back down the corridor, still in its range.</summary>
    sealed class Chase
    {
        public Enemy enemy;
        CharacterScript body;
        GameController controller;

        public static Chase Prepare(World world)
        {
            var c = new Chase();
            c.controller = world.Objects.FindFirst<GameController>();
            c.controller.health = int.MaxValue / 2;   // blows land but never kill
            world.Step(1f / 60f);   // every component starts (the spawner's countdown begins at 300 s)
            world.Step(1f / 60f);   // every component starts (the spawner's countdown begins at 300 s)
            var spawner = world.Objects.FindFirst<RuvoPopSpawner>();
            spawner.spawnTimer = 0f;
            world.Step(1f / 60f);
            c.enemy = world.Objects.FindFirst<Enemy>();
            c.body = world.Objects.FindFirst<CharacterScript>();
            c.body.PlaceBody(new Vector3(27f, 0f, 17.5f), Mathx.Euler(0, 90, 0));
            return c;
        }

        public void Keep()
        {
            var e = enemy.transform.position;
            var p = body.transform.position;
            if (Vector3.Distance(new Vector3(e.X, 0, e.Z), p) < 3f)
                body.PlaceBody(new Vector3(e.X < 18f ? e.X + 7f : e.X - 7f, 0f, 17.5f), body.transform.rotation);
            controller.Game_is_ended = false;
        }
    }
}
