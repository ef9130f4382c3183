/*
 * Builds one seeded level and measures it in a fixed order: physics steps first, then ray casts,
 * then path queries. Run registers Build as a scene, and loading that scene fills the walkable
 * grid and the body and agent lists that the rest of Run reads. The local function Drive moves
 * everything between steps, and RandomSpot picks ray and path end points from the same grid. Each
 * timed result is sorted so that the median or 99th percentile can be read by index, and goes out
 * through Measure.Figure.
 */
using System.Diagnostics;
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Bench;

/// <summary>
/// Physics and navigation on a 60 × 60 unit level: 500 static boxes (4 outer walls, 496 pillars),
/// 5 dynamic bodies walking by MovePosition, 2 navigation agents crossing the level.
/// Figures: one physics step (median), allocation per step, one ray cast, one path query across the level.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// One grid cell is one world unit, so cell (x, z) has its centre at x + 0.5, z + 0.5.
    /// </summary>
    const int Size = 60;

    public static void Run()
    {
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false } });
        var walkable = new bool[Size, Size];
        var bodies = new List<Rigidbody>();
        var agents = new List<NavMeshAgent>();
        // The callback only captures the empty grid and lists; they hold nothing useful until the
        // scene has been loaded, so every reader must come after that.
        world.Scenes.Add("bench", () => Build(walkable, bodies, agents));
        world.LoadFirstScene(0);
        world.Step(0.02f);

        // The fixed seed gives the same rays and path end points on each run, which keeps figures
        // comparable.
        var rng = new Random(7);
        int tick = 0;
        // Call it before a physics step: it queues the body moves, redirects arrived agents and
        // advances navigation.
        void Drive()
        {
            tick++;
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                // The heading turns 0.02 radians a tick while the body moves 0.06 units, so each
                // one walks a circle of about 3 units radius, a full turn in about 314 ticks.
                // Adding i gives the bodies different headings.
                float a = tick * 0.02f + i;
                rb.MovePosition(rb.position + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (3f * 0.02f));
            }
            for (int i = 0; i < agents.Count; i++)
            {
                var ag = agents[i];
                // An agent near its goal is sent to the far corner, chosen by which half it stands
                // in: at x = 2.5 it gets 57.5, and at 57.5 it gets 2.5.
                if (ag.remainingDistance < 0.5f)
                    ag.SetDestination(ag.transform.position.X < Size / 2f ? new Vector3(Size - 2.5f, -1, Size - 2.5f) : new Vector3(2.5f, -1, 2.5f));
            }
            // The loops below step only the physics, so navigation has to be advanced here by
            // hand.
            world.Navigation.Update(0.02f);
        }

        // One physics step, timed alone; the drives and agents move between steps.
        Measure.WarmUp(() => { Drive(); world.Physics.Step(0.02f); }, 300);
        const int steps = 2000;
        var samples = new double[steps];
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            Drive();
            // Restarting after Drive keeps the cost of moving bodies and agents out of the sample.
            sw.Restart();
            world.Physics.Step(0.02f);
            sw.Stop();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        Measure.Figure("physics_step_median", samples[steps / 2], "ms");
        // With 2000 sorted samples this reads index 1980, leaving 19 slower ones above it.
        Measure.Figure("physics_step_p99", samples[steps * 99 / 100], "ms");

        long before = GC.GetAllocatedBytesForCurrentThread();
        // No Drive here, so the bytes counted belong to the physics step alone; the next loop adds
        // driving and navigation.
        for (int i = 0; i < steps; i++) world.Physics.Step(0.02f);
        Measure.Figure("physics_step_alloc", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps, "bytes");

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) { Drive(); world.Physics.Step(0.02f); }
        Measure.Figure("physics_drive_nav_step_alloc", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps, "bytes");

        // Ray casts: horizontal rays at body height from random walkable spots, 30 units long.
        const int rays = 20000;
        var origins = new Vector3[rays];
        var dirs = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            // Spots lie on the floor at y = -1, so the rays run at y = 0, inside the walls' span
            // from -1 to 2.
            origins[i] = RandomSpot(walkable, rng) + new Vector3(0, 1, 0);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            dirs[i] = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        }
        int hits = 0;
        // Hits are counted in a pass of their own, so the counting adds nothing to the timed
        // batches.
        for (int i = 0; i < rays; i++) if (Physics.Raycast(origins[i], dirs[i], out _, 30f)) hits++;
        Measure.WarmUp(() => { for (int i = 0; i < 1000; i++) Physics.Raycast(origins[i], dirs[i], out _, 30f); }, 1);
        var batches = new double[20];
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < batches.Length; b++)
        {
            // A whole batch of 20000 casts is timed at once because a single cast is too short for
            // the stopwatch.
            sw.Restart();
            for (int i = 0; i < rays; i++) Physics.Raycast(origins[i], dirs[i], out _, 30f);
            sw.Stop();
            // Milliseconds per batch become microseconds per ray: a 40 ms batch gives 2.
            batches[b] = sw.Elapsed.TotalMilliseconds * 1000.0 / rays;
        }
        long rayAlloc = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(batches);
        Measure.Figure("raycast", batches[batches.Length / 2], "us");
        Measure.Figure("raycast_alloc", rayAlloc / (double)(rays * batches.Length), "bytes");
        Measure.Figure("raycast_hit_share", hits / (double)rays, "ratio");

        // Path queries from one corner region of the level to the opposite one.
        var path = new NavMeshPath();
        const int queries = 400;
        var from = new Vector3[queries];
        var to = new Vector3[queries];
        for (int i = 0; i < queries; i++)
        {
            from[i] = RandomSpot(walkable, rng, 0, 10);
            // RandomSpot clamps the upper bound to 59, exclusive, so goals use cells 50 to 58, and
            // starts use 1 to 9.
            to[i] = RandomSpot(walkable, rng, Size - 10, Size);
        }
        Measure.WarmUp(() => { for (int i = 0; i < 20; i++) NavMesh.CalculatePath(from[i], to[i], path); }, 1);
        var times = new double[queries];
        int complete = 0;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < queries; i++)
        {
            sw.Restart();
            NavMesh.CalculatePath(from[i], to[i], path);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            // Read after the stopwatch has stopped and before the next query, which writes into
            // the same path object.
            if (path.status == NavMeshPathStatus.PathComplete) complete++;
        }
        long pathAlloc = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        Measure.Figure("path_query", times[queries / 2], "ms");
        Measure.Figure("path_query_p99", times[queries * 99 / 100], "ms");
        Measure.Figure("path_query_alloc", pathAlloc / (double)queries, "bytes");
        Measure.Figure("path_query_complete_share", complete / (double)queries, "ratio");
        Measure.Figure("physics_bodies", world.Physics.BodyCount, "count");
    }

    /// <summary>
    /// Draws cells until it finds a walkable one and returns its centre at floor height. The upper
    /// bound is exclusive and the border is clamped away. The range must contain a free cell, or
    /// the loop does not end.
    /// </summary>
    static Vector3 RandomSpot(bool[,] walkable, Random rng, int lo = 1, int hi = Size - 1)
    {
        while (true)
        {
            int x = rng.Next(Math.Max(lo, 1), Math.Min(hi, Size - 1));
            int z = rng.Next(Math.Max(lo, 1), Math.Min(hi, Size - 1));
            if (walkable[x, z]) return new Vector3(x + 0.5f, -1f, z + 0.5f);
        }
    }

    static void Build(bool[,] walkable, List<Rigidbody> bodies, List<NavMeshAgent> agents)
    {
        var floor = new GameObject("Floor");
        // A floor 1 thick centred at -1.5 has its top at y = -1, the height used for walls, agents
        // and navigation.
        floor.transform.position = new Vector3(Size / 2f, -1.5f, Size / 2f);
        floor.AddComponent<BoxCollider>(b => b.size = new Vector3(Size, 1, Size));
        Wall(new Vector3(Size / 2f, 0.5f, 0.5f), new Vector3(Size, 3, 1));
        Wall(new Vector3(Size / 2f, 0.5f, Size - 0.5f), new Vector3(Size, 3, 1));
        // These two walls are 58 long, running from z = 1 to 59, so they meet the full-length
        // walls without overlapping in the corners.
        Wall(new Vector3(0.5f, 0.5f, Size / 2f), new Vector3(1, 3, Size - 2));
        Wall(new Vector3(Size - 0.5f, 0.5f, Size / 2f), new Vector3(1, 3, Size - 2));
        for (int x = 0; x < Size; x++)
            for (int z = 0; z < Size; z++)
                walkable[x, z] = x > 0 && z > 0 && x < Size - 1 && z < Size - 1;
        var rng = new Random(3);
        int pillars = 0;
        // 496 pillars, so that with the floor, walls are 500 static boxes in all (the floor is the 501st).
        while (pillars < 495)
        {
            int x = rng.Next(3, Size - 3), z = rng.Next(3, Size - 3);
            // Skipping occupied cells keeps one pillar to a cell. Of the range 3 to 56, 40 values
            // on each axis are not multiples of 4, so there are 1600 candidate cells and the loop
            // has room to finish.
            if (!walkable[x, z] || (x % 4 == 0) || (z % 4 == 0)) continue;   // keep lanes free: the level stays connected
            walkable[x, z] = false;
            Wall(new Vector3(x + 0.5f, 0.5f, z + 0.5f), new Vector3(1, 3, 1));
            pillars++;
        }
        // Must follow the pillar loop, since the grid passed here has to show the cells the
        // pillars took.
        NavMesh.BuildFromGrid(walkable, new Vector3(0, -1, 0), 1f);
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject("Body" + i) { layer = LayerMask.Player };
            go.transform.position = new Vector3(8 + i * 8, 0, 8);
            go.AddComponent<CapsuleCollider>(c => { c.radius = 0.35f; c.height = 2f; });
            bodies.Add(go.AddComponent<Rigidbody>(r => r.freezeRotation = true));
        }
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject("Agent" + i) { layer = LayerMask.Monster };
            go.transform.position = i == 0 ? new Vector3(2.5f, -1, 2.5f) : new Vector3(Size - 2.5f, -1, Size - 2.5f);
            // The agent's position is at its feet, so the capsule's centre is raised by half its
            // height to stand on the floor.
            go.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0, 1, 0); c.radius = 0.4f; c.height = 2f; });
            go.AddComponent<Rigidbody>(r => r.isKinematic = true);
            agents.Add(go.AddComponent<NavMeshAgent>(a => a.speed = 4f));
        }
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(Size / 2f, 0, Size / 2f);
        zone.AddComponent<BoxCollider>(b => { b.size = new Vector3(6, 3, 6); b.isTrigger = true; });
    }

    /// <summary>
    /// Takes the centre and full size of a box and adds a collider without a Rigidbody, so it stays
    /// put.
    /// </summary>
    static void Wall(Vector3 at, Vector3 size)
    {
        var go = new GameObject("Wall");
        go.transform.position = at;
        go.AddComponent<BoxCollider>(b => b.size = size);
    }
}
