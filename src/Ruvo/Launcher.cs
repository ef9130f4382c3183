using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Engine.Raylib;

namespace Ruvo;

/// <summary>Parses the command line, makes the world and runs it in the chosen host.</summary>
public static class Launcher
{
    public static int Run(string[] args) => Run(args, Console.Out);

    /// <summary>Runs the game; script results and the trace go to <paramref name="output"/>.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        var sinceLaunch = System.Diagnostics.Stopwatch.StartNew();
        var cl = CommandLine.Parse(args, out var problem);
        if (cl == null)
        {
            Console.Error.WriteLine($"Ruvo: {problem}\nTry --help.");
            return 2;
        }
        if (cl.Help) { Console.WriteLine(CommandLine.Usage); return 0; }

        ScriptRunner runner = null;
        string scriptText = null;
        if (cl.Script != null)
        {
            try { scriptText = File.ReadAllText(cl.Script); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            { Console.Error.WriteLine($"Ruvo: cannot read the script {cl.Script}: {e.Message}"); return 2; }
            // The game's modules attach their command handlers; a script is checked against them.
            Ruvo.Game.GameSetup.AttachCommands();
            try { runner = new ScriptRunner(scriptText, Path.GetFileName(cl.Script)); }
            catch (ScriptError e) { output.WriteLine($"MALFORMED {cl.Script}:{e.LineNumber}: {e.LineText}\n  {e.Reason}"); return ScriptRunner.ExitMalformed; }
        }

        string profile = cl.Profile ?? (runner != null ? MakeTemporaryProfile() : DefaultProfile());
        Log.ToStderr = cl.Headless || runner != null;
        Log.OpenFile(Path.Combine(profile, "ruvo.log"));
        var settings = EngineSettings.LoadStandard(cl.SettingsFile);
        var options = new WorldOptions
        {
            seed = cl.Seed ?? (runner != null ? 1 : Environment.TickCount),
            profileDirectory = profile,
            headless = cl.Headless,
            fixedFrames = cl.Headless || runner != null,
            settings = settings,
            startScene = cl.Scene,
            gameMode = cl.Mode,
            language = cl.Language,
        };
        Trace.Enabled = runner != null;
        Trace.Output = output;
        // A script (its monkey taps every visible control) never opens the system browser, window or not: pages are recorded and traced.
        Application.RecordOnlyUrls = options.headless || runner != null;

        var world = new World(options);
        // A real run counts real time on through stalls and pauses (its frame time is capped at 0.1 s);
        // fixed-frame runs keep the simulated time, so a script replays exactly.
        if (!options.fixedFrames) world.Clock.realtimeSource = () => sinceLaunch.Elapsed.TotalSeconds;
        // Ctrl+C or a polite kill ends the run as closing the window does, so preferences set since the last
        // save are still written; a second one ends the process at once.
        int interrupts = 0;
        void Interrupted(System.Runtime.InteropServices.PosixSignalContext signal)
        {
            if (Interlocked.Increment(ref interrupts) > 1) return;
            signal.Cancel = true;
            world.Quit(128 + (signal.Signal == System.Runtime.InteropServices.PosixSignal.SIGINT ? 2 : 15));
        }
        using var onInterrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, Interrupted);
        using var onTerminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, Interrupted);
        int code;
        try
        {
            Ruvo.Game.GameSetup.Register(world);
            if (cl.Scene != null && world.Scenes.IndexOf(cl.Scene) < 0)
            {
                Console.Error.WriteLine($"Ruvo: there is no scene \"{cl.Scene}\"; the build list: {string.Join(", ", Ruvo.Game.GameSetup.BuildList)}");
                return 2;
            }
            runner?.ApplySetup(world, options.seed, output);
            if (runner is { Finished: true }) return runner.ExitCode;
            Ruvo.Game.GameSetup.Launch(world);
            if (cl.Headless)
            {
                code = HeadlessHost.Run(world, runner);
            }
            else
            {
                var host = new HostOptions
                {
                    // --fullscreen, or the player's stored choice (a script's fresh profile has none).
                    fullscreen = cl.Fullscreen || Ruvo.Game.Core.PlayerSettings.StoredFullscreen(world.Prefs),
                    fixedFrameSeconds = runner != null ? HeadlessHost.FrameSeconds : 0f,
                    screenshotPath = cl.Screenshot,
                    screenshotAtSeconds = cl.ScreenshotAt,
                };
                code = RaylibHost.Run(world, host, runner);
            }
            if (runner != null) code = runner.Finished ? runner.ExitCode : code;
        }
        finally
        {
            world.Dispose();
            Log.OpenFile(null);
            Trace.Enabled = false;
            Trace.Output = Console.Out;
        }
        return code;
    }

    static string DefaultProfile()
    {
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        string dir = Path.Combine(data, "ruvo");
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string temp = MakeTemporaryProfile();
            Console.Error.WriteLine($"Ruvo: the profile folder {dir} cannot be made ({e.Message}); this run keeps its preferences in {temp}");
            return temp;
        }
    }

    static string MakeTemporaryProfile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ruvo-run-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
