using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Bench;

/// <summary>
/// Level 2: the scene's load time, a headless frame (logic, physics, navigation, the animated body)
/// with the walking monster chasing the player up and down the west corridor, its allocation once
/// warm, and the window's frame rate at the start at 1280 × 720 when a display is present.
/// </summary>
public static class Level2Bench
{
    public static void Run()
    {
        LevelBenchParts.Load(BasementScene2.SceneName, "level2");
        using (var world = LevelBenchParts.NewWorld(BasementScene2.SceneName))
        {
            GameSetup.Launch(world);
            var chase = Chase.Prepare(world);
            LevelBenchParts.Frame(world, "level2", chase.Keep);
            Measure.Figure("level2_chase_spotted", chase.monster.HeroIsSpotted ? 1 : 0, "flag");
        }
        LevelBenchParts.Window(BasementScene2.SceneName, "level2");
    }

    /// <summary>Keeps the monster chasing: whenever it closes in, the player steps 7 units on along the west corridor, still in its sight.</summary>
    sealed class Chase
    {
        public WalkingRuvo monster;
        CharacterScript body;
        GameController controller;
        float x, south, north;

        public static Chase Prepare(World world)
        {
            var c = new Chase();
            c.controller = world.Objects.FindFirst<GameController>();
            c.controller.health = int.MaxValue / 2;   // blows land but never kill
            world.Step(1f / 60f);
            c.monster = world.Objects.FindFirst<WalkingRuvo>();
            c.body = world.Objects.FindFirst<CharacterScript>();
            // The corridor the round comes down first: its column and its ends.
            var site = world.Objects.FindFirst<LevelSite>();
            var spot = site.Spot("Patrol2");
            c.x = spot.position.X;
            var (_, s, _, n) = site.Edges(site.plan.MergeRuns((cx, r) => cx == spot.cells.x && site.plan.IsOpen(cx, r)).Find(run => run.row <= spot.cells.row && run.row + run.h > spot.cells.row));
            c.south = s + 1f;
            c.north = n - 1f;
            c.body.PlaceBody(new Vector3(c.x, 0f, spot.position.Z + 2f), Mathx.Euler(0, 0, 0));
            return c;
        }

        public void Keep()
        {
            var e = monster.transform.position;
            var p = body.transform.position;
            if (Vector3.Distance(new Vector3(e.X, 0, e.Z), p) < 3.5f)
            {
                float z = e.Z - 7f >= south ? e.Z - 7f : e.Z + 7f;
                body.PlaceBody(new Vector3(x, 0f, Math.Clamp(z, south, north)), body.transform.rotation);
            }
            controller.Game_is_ended = false;
        }
    }
}
