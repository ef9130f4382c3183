#nullable enable
using System.Diagnostics;

namespace Ruvo.Engine;

/// <summary>The application: quitting, the profile folder, the system language, opening web pages.</summary>
public static class Application
{
    public static bool isHeadless => World.Require().Options.headless;
    public static string? persistentDataPath => World.Require().Options.profileDirectory;
    public static void Quit(int exitCode = 0) => World.Require().Quit(exitCode);
    /// <summary>The program's version, as the program gave it to the world ("dev" for a world made without one).</summary>
    public static string version => World.Require().Options.version ?? "dev";

    /// <summary>Pages the running world asked for (headless runs only record them).</summary>
    public static IReadOnlyList<string> OpenedUrls => World.Require().Pages.Opened;

    /// <summary>Set by tests and script runs: the running world records pages instead of opening them.</summary>
    public static bool RecordOnlyUrls
    {
        get => World.Require().Pages.RecordOnly;
        set => World.Require().Pages.RecordOnly = value;
    }

    /// <summary>Two-letter code of the system's language ("en", "ru"…) from the locale variables.</summary>
    public static string systemLanguage
    {
        get
        {
            foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG" })
            {
                var s = Environment.GetEnvironmentVariable(v);
                if (string.IsNullOrEmpty(s) || s == "C" || s == "POSIX") continue;
                return s.Length >= 2 ? s[..2].ToLowerInvariant() : s.ToLowerInvariant();
            }
            return "en";
        }
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens an http or https address in the system browser, handed to the opener as one
    /// argument (never through a shell). Anything else is refused with a log line.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Error($"OpenURL refused an address that is not http or https: \"{url}\"");
            return false;
        }
        var w = World.Current;
        w?.Pages.Record(url);
        Trace.Write("open-url", url);
        if (w == null || w.Pages.RecordOnly || w.Options.headless) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"OpenURL could not start the system browser: {e.Message}");
            return false;
        }
    }
}
