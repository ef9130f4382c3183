using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Levels;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Bench;

/// <summary>
/// Level 3: the scene's load time, a headless frame (logic, physics, navigation, the animated body, the
/// shield sparking with the cable in) with the stalker chasing the player up and down the hall, its
/// allocation once warm, and the window's frame rate at the start at 1280 × 720 when a display is present.
/// </summary>
public static class Level3Bench
{
    public static void Run()
    {
        LevelBenchParts.Load(BasementScene3.SceneName, "level3");
        using (var world = LevelBenchParts.NewWorld(BasementScene3.SceneName))
        {
            GameSetup.Launch(world);
            var chase = Chase.Prepare(world);
            LevelBenchParts.Frame(world, "level3", chase.Keep);
            Measure.Figure("level3_chase_state", (int)chase.enemy.state, "state");
        }
        LevelBenchParts.Window(BasementScene3.SceneName, "level3");
    }

    /// <summary>Keeps the stalker chasing: whenever it closes in, the player steps 7 units on along the hall, still in its range.</summary>
    sealed class Chase
    {
        public Enemy enemy;
        CharacterScript body;
        GameController controller;
        float z, west, east;

        public static Chase Prepare(World world)
        {
            var c = new Chase();
            c.controller = world.Objects.FindFirst<GameController>();
            c.controller.health = int.MaxValue / 2;   // blows land but never kill
            world.Step(1f / 60f);
            // The cable into the shield, so its sparks and crackles come in the measured frames too.
            var hand = world.Objects.FindFirst<ItemCollection>();
            hand.itemInHand = ItemCollection.ITEMS.PROVOD;
            world.Objects.FindFirst<ProvodTaker>().Call();
            c.enemy = world.Objects.FindFirst<Enemy>();
            c.body = world.Objects.FindFirst<CharacterScript>();
            var site = world.Objects.FindFirst<LevelSite>();
            var (w, _, e, _) = site.Edges(site.Room("HallWest"));
            c.west = w + 1f;
            c.east = e - 1f;
            c.z = site.Spot("HallWest").position.Z;
            var e0 = c.enemy.transform.position;
            c.body.PlaceBody(new Vector3(c.west + 4f, 0f, c.z), Mathx.Euler(0, 90, 0));
            // It starts far off in the flooded store: bring it into the hall, within reach of the player.
            c.enemy.GetComponent<NavMeshAgent>().Warp(new Vector3(c.west + 11f, e0.Y, c.z));
            return c;
        }

        public void Keep()
        {
            var e = enemy.transform.position;
            var p = body.transform.position;
            if (Vector3.Distance(new Vector3(e.X, 0, e.Z), p) < 3f)
            {
                float x = e.X - 7f >= west ? e.X - 7f : e.X + 7f;
                body.PlaceBody(new Vector3(Math.Clamp(x, west, east), 0f, z), body.transform.rotation);
            }
            controller.Game_is_ended = false;
        }
    }
}
