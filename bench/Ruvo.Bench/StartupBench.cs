using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ruvo.Bench;

/// <summary>
/// How fast the game starts, as a player launches it: the release package's program (or RUVO_BENCH_PROGRAM) started
/// afresh each time with a profile of its own, timed from outside from starting the process to the picture of its
/// first drawn frame being written (--screenshot FILE.bmp --at 0); the title's coming into view and the first frame
/// as the program itself logs them ("… ms after launch", counted from the process's start); level 1's first frame
/// when launched into it; and, for comparison, the build folder's program run with dotnet and dotnet run.
/// Needs a display (xvfb-run) and the package: dotnet publish src/Ruvo -c Release -r linux-x64.
/// </summary>
public static class StartupBench
{
    const int Runs = 7;
    static readonly Regex s_firstFrame = new(@"First frame drawn (\d+) ms after launch");
    static readonly Regex s_title = new(@"Title in view (\d+) ms after launch");

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("# startup: skipped, no display (run under xvfb-run to measure it)");
            return;
        }
        string repo = RepoRoot();
        string program = Environment.GetEnvironmentVariable("RUVO_BENCH_PROGRAM") ?? FindPackage(repo);
        if (program == null || !File.Exists(program))
        {
            Console.WriteLine("# startup: no release package; make it with: dotnet publish src/Ruvo -c Release -r linux-x64");
            return;
        }
        Console.WriteLine($"# startup: {program}");
        // The first launch unpacks the native library and reads the program into the page cache; the figures are later launches.
        Launch(program, Array.Empty<string>(), out _);

        var outside = new List<double>();
        var logged = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            if (Launch(program, Array.Empty<string>(), out string log) is double ms) outside.Add(ms);
            if (Logged(s_firstFrame, log) is double l) logged.Add(l);
        }
        Report("startup_first_frame", outside);
        Report("startup_first_frame_logged", logged);

        var title = new List<double>();
        for (int i = 0; i < 3; i++)
        {
            Launch(program, Array.Empty<string>(), out string log, atSeconds: "2.2");
            if (Logged(s_title, log) is double ms) title.Add(ms);
        }
        Report("startup_title_in_view", title);

        var level = new List<double>();
        for (int i = 0; i < 3; i++)
            if (Launch(program, new[] { "--scene", "BasementScene1" }, out _) is double ms) level.Add(ms);
        Report("startup_level1_first_frame", level);

        string dll = Path.Combine(repo, "src", "Ruvo", "bin", "Release", "net10.0", "Ruvo.dll");
        if (File.Exists(dll))
        {
            var viaDotnet = new List<double>();
            for (int i = 0; i < 3; i++)
                if (Launch("dotnet", new[] { dll }, out _) is double ms) viaDotnet.Add(ms);
            Report("startup_first_frame_dotnet_dll", viaDotnet);
        }
        else Console.WriteLine($"# startup_first_frame_dotnet_dll: skipped, no {dll} (dotnet build src/Ruvo -c Release)");
        var run = new List<double>();
        for (int i = 0; i < 3; i++)
            if (Launch("dotnet", new[] { "run", "--project", Path.Combine(repo, "src", "Ruvo"), "--" }, out _) is double ms) run.Add(ms);
        Report("startup_first_frame_dotnet_run", run);
    }

    /// <summary>Starts the program and times it to the picture of the frame at <paramref name="atSeconds"/>; the run's log comes back.</summary>
    static double? Launch(string fileName, string[] args, out string log, string atSeconds = "0")
    {
        log = "";
        string profile = Path.Combine(Path.GetTempPath(), "ruvo-startup-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(profile);
        // A later launch, as most are: the menu after the start screen (the first frame is the same either way).
        File.WriteAllText(Path.Combine(profile, "prefs.json"), "{\"ints\":{\"firstStart\":0,\"consentAgree\":1,\"ageOfUser\":20},\"floats\":{},\"strings\":{}}");
        string picture = Path.Combine(profile, "frame.bmp");
        var start = new ProcessStartInfo(fileName) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var a in new[] { "--profile", profile, "--settings", OfflineSettings(profile), "--screenshot", picture, "--at", atSeconds }) start.ArgumentList.Add(a);
        try
        {
            var clock = Stopwatch.StartNew();
            using var p = Process.Start(start)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            double? ms = null;
            while (clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                if (ms == null && File.Exists(picture)) ms = clock.Elapsed.TotalMilliseconds;
                if (p.HasExited) break;
                Thread.Sleep(1);
            }
            if (!p.HasExited) { p.Kill(entireProcessTree: true); Console.WriteLine($"# startup: {fileName} did not quit after its picture"); }
            p.WaitForExit();
            string logFile = Path.Combine(profile, "ruvo.log");
            if (File.Exists(logFile)) log = File.ReadAllText(logFile);
            return ms;
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>No remote document: nothing that happens to listen on this machine changes a launch.</summary>
    static string OfflineSettings(string profile)
    {
        string path = Path.Combine(profile, "offline.json");
        File.WriteAllText(path, "{\"remoteConfigUrl\": \"\"}");
        return path;
    }

    static double? Logged(Regex line, string log)
    {
        var m = line.Match(log);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    static void Report(string name, List<double> samples)
    {
        if (samples.Count == 0) { Console.WriteLine($"# {name}: not measured (the program did not say or did not draw)"); return; }
        samples.Sort();
        Console.WriteLine(FormattableString.Invariant($"# {name}: {string.Join(", ", samples.Select(s => s.ToString("0")))} ms"));
        Measure.Figure(name, samples[samples.Count / 2], "ms");
    }

    static string FindPackage(string repo)
    {
        string artifacts = Path.Combine(repo, "artifacts");
        if (!Directory.Exists(artifacts)) return null;
        return Directory.GetDirectories(artifacts, "ruvo-*-linux-x64").Select(d => Path.Combine(d, "Ruvo"))
            .Where(File.Exists).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault();
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ruvo.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
