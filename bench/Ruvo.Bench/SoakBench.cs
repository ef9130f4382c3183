using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Services;

namespace Ruvo.Bench;

/// <summary>
/// A long session of the whole game, headless: rounds of a minute of random play (the script's monkey:
/// joystick, looks, presses, taps, advertisements), each round in the next scene of the build list and
/// ended by a return to the start, as a death's "Main menu" does; several seeds. After each round the
/// collector runs in full and the process's resident memory and the managed heap are read; after a
/// warm-up of ten rounds they must stay flat. Figures: soak_resident_growth_mb and soak_managed_growth_mb
/// (the most of the last turn through the build list's scenes over the most of the first turn after the
/// warm-up, the largest of the seeds;
/// the first seed is a fresh process, the later ones run in it after), soak_resident_mb at the end.
/// RUVO_SOAK="ROUNDS SEEDS" changes the size (default 100 rounds, 5 seeds).
/// </summary>
public static class SoakBench
{
    const int RoundSeconds = 60, WarmUpRounds = 10;
    /// <summary>When in a round its scene is entered: after the start scene has routed to the menu.</summary>
    const double EnterAfterSeconds = 3;

    sealed class Rounds : IHostDriver
    {
        readonly ScriptRunner _runner;
        readonly int _rounds;
        int _done;
        bool _entered;
        public readonly List<(double resident, double managed)> samples = new();
        public readonly List<string> detail = new();
        public readonly List<string> scenes = new();
        public Rounds(ScriptRunner runner, int rounds) { _runner = runner; _rounds = rounds; }

        public void BeforeFrame(World world) => _runner.BeforeFrame(world);

        public void AfterFrame(World world, IScreenCapture capture)
        {
            _runner.AfterFrame(world, capture);
            double inRound = world.Clock.unscaledTime - _done * (double)RoundSeconds;
            if (!_entered && inRound >= EnterAfterSeconds)
            {
                _entered = true;
                var scenes = GameSetup.BuildList;
                world.Scenes.LoadScene(scenes[1 + _done % (scenes.Length - 1)]);
            }
            if (inRound < RoundSeconds) return;
            _done++;
            _entered = false;
            scenes.Add(world.Scenes.Active.name);
            Ruvo.Game.Cutscenes.ReturnToStart.Go();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            using var self = Process.GetCurrentProcess();
            samples.Add((self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0));
            if (Environment.GetEnvironmentVariable("RUVO_SOAK_DETAIL") != null)
                detail.Add(FormattableString.Invariant($"{_done} {world.Scenes.Active.name} rss {self.WorkingSet64 / 1048576.0:0.0} heap {GC.GetTotalMemory(false) / 1048576.0:0.0} committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} jit {System.Runtime.JitInfo.GetCompiledMethodCount()} il {System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB objects {world.Objects.Count} log {world.LogBook.Snapshot().Count} events {world.Analytics.Reported.Count}"));
            if (_done >= _rounds) world.Quit(0);
        }
    }

    public static void Run()
    {
        int rounds = 100, seeds = 5;
        var asked = Environment.GetEnvironmentVariable("RUVO_SOAK")?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (asked is { Length: 2 } && int.TryParse(asked[0], out int r) && int.TryParse(asked[1], out int s) && r >= WarmUpRounds + 2 * GameSetup.BuildList.Length && s > 0) (rounds, seeds) = (r, s);
        double worstResident = 0, worstManaged = 0, lastResident = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            string profile = Path.Combine(Path.GetTempPath(), $"ruvo-soak-{Environment.ProcessId}-{seed}");
            Directory.CreateDirectory(profile);
            var clock = Stopwatch.StartNew();
            var log = new LogBook { ToStderr = false };
            using (var world = new World(new WorldOptions { log = log, seed = seed, headless = true, fixedFrames = true, profileDirectory = profile }))
            {
                GameSettings.Of(world).remoteConfigUrl = "";
                GameSetup.Register(world);
                // The consent answered, so that play is not held under its panel; advertisements there to be watched.
                string script = "pref consentAgree 1\npref ageOfUser 20\nads ready\n" + string.Concat(Enumerable.Repeat($"monkey {RoundSeconds}\n", rounds + 1));
                var runner = new ScriptRunner(script, GameScript.Language, "soak") { TimeLimitSeconds = (rounds + 2) * RoundSeconds };
                runner.ApplySetup(world, seed, TextWriter.Null);
                GameSetup.Launch(world);
                var driver = new Rounds(runner, rounds);
                HeadlessHost.Run(world, driver);
                if (driver.samples.Count < rounds)
                {
                    Console.WriteLine($"# seed {seed}: the session ended after {driver.samples.Count} rounds, at {world.Clock.unscaledTime:0} s (exit {world.ExitCode}: {runner.FailureMessage}); last log lines:");
                    foreach (var line in log.Snapshot().TakeLast(8)) Console.WriteLine("#   " + line);
                    continue;
                }
                // Like with like: each round plays the next scene of the build list, so the most of one turn through the
                // list after the warm-up against the most of the last turn.
                int turn = GameSetup.BuildList.Length - 1;
                var after = driver.samples.Skip(WarmUpRounds).Take(turn).ToList();
                var last = driver.samples.TakeLast(turn).ToList();
                (double resident, double managed) warm = (after.Max(x => x.resident), after.Max(x => x.managed));
                (double resident, double managed) end = (last.Max(x => x.resident), last.Max(x => x.managed));
                Console.WriteLine(FormattableString.Invariant(
                    $"# seed {seed}: {driver.samples.Count} rounds in {clock.Elapsed.TotalSeconds:0} s; resident {driver.samples[0].resident:0.0} MB after the first round, at most {warm.resident:0.0} in rounds {WarmUpRounds + 1}-{WarmUpRounds + turn}, at most {end.resident:0.0} in the last {turn}; managed at most {warm.managed:0.0} then {end.managed:0.0} MB; {log.ExceptionCount} exceptions"));
                Console.WriteLine("# scene at each round's end: " + string.Join(" ", driver.scenes));
                foreach (var d in driver.detail) Console.WriteLine("#   " + d);
                Console.WriteLine("# resident by round: " + string.Join(" ", driver.samples.Select(x => x.resident.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
                Console.WriteLine("# managed by round: " + string.Join(" ", driver.samples.Select(x => x.managed.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
                worstResident = Math.Max(worstResident, end.resident - warm.resident);
                worstManaged = Math.Max(worstManaged, end.managed - warm.managed);
                lastResident = end.resident;
            }
            try { Directory.Delete(profile, true); } catch (IOException) { }
        }
        Measure.Figure("soak_resident_growth_mb", worstResident, "MB");
        Measure.Figure("soak_managed_growth_mb", worstManaged, "MB");
        Measure.Figure("soak_resident_mb", lastResident, "MB");
    }
}
