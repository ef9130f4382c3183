using Ruvo.Engine;
using Ruvo.Engine.Automation;
using Ruvo.Engine.Raylib;
using Ruvo.Game.Core;
using Ruvo.Game.Services;

namespace Ruvo;

/// <summary>Parses the command line, makes the world and runs it in the chosen host.</summary>
public static class Launcher
{
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game; script results and the trace go to <paramref name="output"/>, problems and the
    /// log's stderr lines to <paramref name="errors"/>. An exception that escapes the game ends the run with a
    /// crash report (<see cref="CrashReport"/>); <paramref name="follow"/> learns of the run a report would describe.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Action<CrashContext> follow = null)
    {
        var sinceLaunch = System.Diagnostics.Stopwatch.StartNew();
        var cl = CommandLine.Parse(args, out var problem);
        if (cl == null)
        {
            errors.WriteLine($"Ruvo: {problem}\nTry --help.");
            return 2;
        }
        if (cl.Help) { output.WriteLine(CommandLine.Usage); return 0; }
        if (cl.Version) { output.WriteLine(ProgramVersion.Line); return 0; }
        if (cl.Install && cl.Uninstall) { errors.WriteLine("Ruvo: --install or --uninstall, not both"); return 2; }
        if (cl.Install || cl.Uninstall) return Install.InstallCommand.Run(cl.Install, output, errors);

        // Options are checked before anything touches the profile: a wrong one changes nothing.
        if (cl.Scene != null && Array.IndexOf(Ruvo.Game.GameSetup.BuildList, cl.Scene) < 0)
        {
            errors.WriteLine($"Ruvo: there is no scene \"{cl.Scene}\"; the build list: {string.Join(", ", Ruvo.Game.GameSetup.BuildList)}");
            return 2;
        }
        if (cl.SettingsFile != null && (RegularFile.OtherKind(cl.SettingsFile) is string kind ? $"is {kind}, not a file"
                : File.Exists(cl.SettingsFile) ? null : "does not exist") is string unusable)
        {
            errors.WriteLine($"Ruvo: the settings file {cl.SettingsFile} {unusable}");
            return 2;
        }
        ScriptRunner runner = null;
        string scriptText = null;
        if (cl.Script != null)
        {
            if (RegularFile.TryReadText(cl.Script, MaxScriptBytes, out scriptText, out string why) != FileReadOutcome.Read)
            { errors.WriteLine($"Ruvo: cannot read the script {cl.Script}: {why}"); return 2; }
            // A script is checked against the game's language (the engine's commands and the game's) before anything runs.
            try { runner = new ScriptRunner(scriptText, Ruvo.Game.Core.GameScript.Language, Path.GetFileName(cl.Script)); }
            catch (ScriptError e) { output.WriteLine($"MALFORMED {cl.Script}:{e.LineNumber}: {e.LineText}\n  {e.Reason}"); return ScriptRunner.ExitMalformed; }
        }

        // A window run: the display is checked while the world is made.
        if (!cl.Headless) RaylibHost.ProbeDisplayEarly();
        using var profileLock = TakeProfile(cl, runner != null, errors, out string profile, out int refusedWith);
        if (profileLock == null) return refusedWith;
        var log = new LogBook { ToStderr = cl.Headless || runner != null, ErrorOutput = errors };
        log.OpenFile(Path.Combine(profile, LogFileName), Path.Combine(profile, PreviousLogFileName));
        log.Info($"{ProgramVersion.Line} on {ProgramVersion.Platform}, started {DateTime.Now:yyyy-MM-dd HH:mm:ss}");
        // Lines from before the world exists (a damaged settings file) go to the run's log too.
        using var logBeforeWorld = Log.Use(log);
        var settings = EngineSettings.LoadStandard(GameSettings.FolderName, cl.SettingsFile, new GameSettings());
        var options = new WorldOptions
        {
            seed = cl.Seed ?? (runner != null ? 1 : Environment.TickCount),
            profileDirectory = profile,
            headless = cl.Headless,
            fixedFrames = cl.Headless || runner != null,
            settings = settings,
            log = log,
            startScene = cl.Scene,
            version = ProgramVersion.Text,
        };
        var world = new World(options);
        var asked = LaunchChoices.Of(world);
        asked.gameMode = cl.Mode;
        asked.language = cl.Language;
        world.Trace.Enabled = runner != null;
        world.Trace.Output = output;
        // A script (its monkey taps every visible control) never opens the system browser, window or not: pages are recorded and traced.
        world.Pages.RecordOnly = options.headless || runner != null;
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
        var crash = new CrashContext { World = world, Script = runner, Profile = profile, Arguments = args, Errors = errors };
        follow?.Invoke(crash);
        string stage = "an exception escaped the game's start";
        try
        {
            Ruvo.Game.GameSetup.Register(world);
            runner?.ApplySetup(world, options.seed, output);
            if (runner is { Finished: true }) return runner.ExitCode;
            Ruvo.Game.GameSetup.Launch(world);
            stage = "an exception escaped a frame of the game";
            if (cl.Headless)
            {
                code = HeadlessHost.Run(world, runner);
            }
            else
            {
                var host = new HostOptions
                {
                    title = "RUVO",
                    icon = Task.Run(() => (Texture2D)Ruvo.Game.Content.GameIcon.Paint(128)),
                    // --fullscreen, or the player's stored choice (a script's fresh profile has none).
                    fullscreen = cl.Fullscreen || Ruvo.Game.Core.PlayerSettings.StoredFullscreen(world.Prefs),
                    fixedFrameSeconds = runner != null ? HeadlessHost.FrameSeconds : 0f,
                    screenshotPath = cl.Screenshot,
                    screenshotAtSeconds = cl.ScreenshotAt,
                };
                code = RaylibHost.Run(world, host, runner);
            }
            if (runner != null) code = runner.Conclude(code);
        }
        catch (Exception e)
        {
            code = CrashReport.Deliver(e, crash, stage);
        }
        finally
        {
            world.Dispose();
            log.CloseFile();
        }
        return code;
    }

    public const string LogFileName = "ruvo.log";
    /// <summary>The log of the run before, kept beside this run's: the run that went wrong is still there at the next launch.</summary>
    public const string PreviousLogFileName = "ruvo.previous.log";
    /// <summary>A script is a page of commands; a file larger than this is not one.</summary>
    const int MaxScriptBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The run's profile folder, locked for this process: <c>--profile</c>, else a fresh temporary folder for
    /// scripts, else the user's data folder (a temporary one, said so, when that cannot be used). Null, with
    /// the exit code, when another copy of the game holds it (1) or the folder given cannot be used (2).
    /// </summary>
    static ProfileLock TakeProfile(CommandLine cl, bool scripted, TextWriter errors, out string profile, out int refusedWith)
    {
        refusedWith = 0;
        profile = cl.Profile ?? (scripted ? MakeTemporaryProfile() : DefaultProfileFolder());
        var taken = ProfileLock.TryTake(profile, out var refusal, out string problem);
        if (taken == null && refusal == ProfileLock.Refusal.Unusable && cl.Profile == null && !scripted)
        {
            string temp = MakeTemporaryProfile();
            errors.WriteLine($"Ruvo: the profile folder {profile} cannot be used ({problem}); this run keeps its preferences in {temp}");
            profile = temp;
            taken = ProfileLock.TryTake(profile, out refusal, out problem);
        }
        if (taken != null) return taken;
        if (refusal == ProfileLock.Refusal.HeldByAnother)
        {
            errors.WriteLine($"Ruvo: {problem}; close it first, or give this one a folder of its own with --profile DIR");
            refusedWith = 1;
        }
        else
        {
            errors.WriteLine($"Ruvo: the profile folder {profile} cannot be used ({problem})");
            refusedWith = 2;
        }
        return null;
    }

    /// <summary>The user's profile folder: $XDG_DATA_HOME/ruvo, else ~/.local/share/ruvo.</summary>
    internal static string DefaultProfileFolder()
    {
        string data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data)) data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, GameSettings.FolderName);
    }

    static string MakeTemporaryProfile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ruvo-run-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
