using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using Ruvo.Game.Content;
using Ruvo.Game.Scenes;
using Ruvo.Game.Scenes.Kit;

namespace Ruvo.Bench;

/// <summary>
/// Navigation that scales: level 1 with a second copy of its rooms built onto its east side (twice
/// its area, the corridor running on through both), and two monsters chasing the player down it;
/// the player walks the corridor and steps away whenever one closes in. The level's headless frame, median and allocation,
/// and the paths planned a second, with the chasers re-planning only once their prey has moved half
/// a unit, and then with them re-planning at every move, in the same run.
/// </summary>
public static class WideLevelChaseBench
{
    /// <summary>Level 1's plan twice side by side: the east copy keeps the walls and leaves out everything
    /// else, and the corridor goes on through the wall between the two (its photo door left out).</summary>
    static string[] Doubled(string[] plan)
    {
        var rows = new string[plan.Length];
        for (int r = 0; r < plan.Length; r++)
        {
            var east = new string(plan[r].Select(c => c is '#' or ' ' ? c : '.').ToArray());
            rows[r] = plan[r].Replace('Z', '.') + east;
        }
        for (int r = 0; r < plan.Length; r++)
        {
            // The corridor: the row whose west copy runs open from wall to wall.
            var west = plan[r];
            if (west.Length < 3 || west[0] != '#' || west[^1] != '#' || west.Substring(1, west.Length - 2).Contains('#')) continue;
            var open = rows[r].ToCharArray();
            open[west.Length - 1] = '.';
            open[west.Length] = '.';
            rows[r] = new string(open);
        }
        return rows;
    }

    const string WideScene = "WideBasement";

    public static void Run()
    {
        var wide = Doubled(new BasementScene1().Data.plan);
        Console.WriteLine($"# the wide level: {wide[0].Length} × {wide.Length} cells (level 1: {new BasementScene1().Data.plan[0].Length} × {wide.Length})");
        foreach (float repath in new[] { Enemy.ChaseRepathDistance, 0f })
        {
            using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, seed = 9, headless = true, startScene = WideScene });
            LaunchChoices.Of(world).gameMode = 2;
            GameSetup.Register(world);
            world.Scenes.Add(WideScene, () =>
            {
                var level = new BasementScene1();
                level.Data = level.Data with { plan = wide, benchViews = [] };
                level.Build();
            });
            GameSetup.Launch(world);
            var chase = TwoChasers.Prepare(world, repath);
            Action frame = () => { chase.Keep(); world.Step(1f / 60f); };
            double ms = Measure.MedianMs(frame, 1200, 300);
            double alloc = Measure.BytesPerCall(frame, 600, 10);
            int plansBefore = chase.Plans();
            for (int i = 0; i < 600; i++) frame();
            double plansPerSecond = (chase.Plans() - plansBefore) / 10.0 / 2;
            string suffix = repath > 0f ? "" : "_replan_every_move";
            Measure.Figure("wide_level_two_chasers_frame_median" + suffix, ms, "ms");
            Measure.Figure("wide_level_two_chasers_frame_alloc" + suffix, alloc, "bytes");
            Measure.Figure("wide_level_chaser_paths_per_second" + suffix, plansPerSecond, "paths");
            Console.WriteLine($"# {string.Join(", ", chase.enemies.Select(e => $"{e.name} {e.state}"))}");
        }
    }

    /// <summary>Two monsters that always notice the player, and a player who steps away down the corridor when one gets close.</summary>
    sealed class TwoChasers
    {
        public readonly List<Enemy> enemies = new();
        CharacterScript _body;
        GameController _controller;
        float _corridorZ, _west, _east, _walk = 1f;

        public static TwoChasers Prepare(World world, float repath)
        {
            var c = new TwoChasers();
            c._controller = world.Objects.FindFirst<GameController>();
            c._controller.health = int.MaxValue / 2;   // blows land but never kill
            world.Step(1f / 60f);
            world.Step(1f / 60f);
            c._body = world.Objects.FindFirst<CharacterScript>();
            c._corridorZ = 17.5f; c._west = 3f; c._east = 68f;
            c._body.PlaceBody(new Vector3(40f, 0f, c._corridorZ), Mathx.Euler(0, 90, 0));
            // The level's stalker in at once, and a second one on the same round from the far end of the corridor.
            world.Objects.FindFirst<RuvoPopSpawner>().spawnTimer = 0f;
            world.Step(1f / 60f);
            var site = world.Objects.FindFirst<LevelSite>();
            var second = RuvoFigures.Stalker("Ruvo2", new Vector3(66f, -1f, c._corridorZ), 270f, site.Patrol(site.data.patrol));
            second.gameObject.SetActive(true);
            world.Step(1f / 60f);
            c.enemies.Add(world.Objects.FindFirst<Enemy>());
            c.enemies.Add(second);
            foreach (var e in c.enemies)
            {
                e._agressionRange = 1000f;
                e.GetComponent<NavMeshAgent>().repathDistance = repath;
            }
            for (int i = 0; i < 120; i++) { c.Keep(); world.Step(1f / 60f); }
            return c;
        }

        public int Plans() => enemies.Sum(e => e.GetComponent<NavMeshAgent>().pathsPlanned);

        public void Keep()
        {
            // The player walks the corridor at a walking pace, turning at its ends, and steps away from a monster that gets close.
            var p = _body.transform.position;
            float x = p.X + _walk * (3.5f / 60f);
            if (x > _east || x < _west) { _walk = -_walk; x = Math.Clamp(x, _west, _east); }
            foreach (var enemy in enemies)
            {
                var e = enemy.transform.position;
                if (Vector3.Distance(new Vector3(e.X, 0, e.Z), new Vector3(x, 0, _corridorZ)) >= 3f) continue;
                x = e.X < x ? x + 9f : x - 9f;
                if (x > _east) x = _west + 4f; else if (x < _west) x = _east - 4f;
                break;
            }
            _body.PlaceBody(new Vector3(x, 0f, _corridorZ), _body.transform.rotation);
            _controller.Game_is_ended = false;
        }
    }
}
