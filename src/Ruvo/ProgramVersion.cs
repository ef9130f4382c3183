using System.Reflection;
using System.Runtime.InteropServices;

namespace Ruvo;

/// <summary>The program's version, from the build: "1.0.0", and the commit it was built from when the build knew it.</summary>
public static class ProgramVersion
{
    static readonly Lazy<string> s_text = new(() => Describe(
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion));

    /// <summary>"1.0.0 (abc1234)", or "1.0.0" alone.</summary>
    public static string Text => s_text.Value;

    /// <summary>What --version prints and the log's first line begins with.</summary>
    public static string Line => $"RUVO {Text}";

    /// <summary>The machine it runs on, for the log and crash reports: "linux-x64, .NET 10.0.1".</summary>
    public static string Platform => $"{RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}";

    /// <summary>Turns the build's "1.0.0+full-commit-hash" into "1.0.0 (abc1234)".</summary>
    public static string Describe(string informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "0.0.0";
        int plus = informational.IndexOf('+');
        if (plus < 0) return informational;
        string commit = informational[(plus + 1)..];
        if (commit.Length > 7) commit = commit[..7];
        return commit.Length == 0 ? informational[..plus] : $"{informational[..plus]} ({commit})";
    }
}
