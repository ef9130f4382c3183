using System.Text;

namespace Ruvo.Install;

/// <summary>The menu entry of an installed game (freedesktop.org desktop entry), in English and Russian.</summary>
public static class DesktopEntry
{
    /// <summary>The key that marks an entry as this installer's, so an uninstall removes only its own.</summary>
    public const string MarkKey = "X-Ruvo-Version";

    public static string Text(string program, string version) => new StringBuilder()
        .Append("[Desktop Entry]\n")
        .Append("Type=Application\n")
        .Append("Version=1.4\n")
        .Append("Name=RUVO\n")
        .Append("GenericName=Horror game\n")
        .Append("GenericName[ru]=Хоррор-игра\n")
        .Append("Comment=Hide from the monster in the basement and find the way out\n")
        .Append("Comment[ru]=Прячьтесь от чудовища в подвале и найдите выход\n")
        .Append("Exec=").Append(ExecArgument(program)).Append('\n')
        .Append("TryExec=").Append(Escape(program)).Append('\n')
        .Append("Icon=ruvo\n")
        .Append("Terminal=false\n")
        .Append("Categories=Game;ActionGame;\n")
        .Append("Keywords=horror;monster;basement;\n")
        // The window names itself "RUVO": the desktop matches the running window to this entry.
        .Append("StartupWMClass=RUVO\n")
        .Append(MarkKey).Append('=').Append(Escape(version)).Append('\n')
        .ToString();

    /// <summary>A path as the Exec key takes it: quoted when it holds anything but plain characters (a blank, a quote…),
    /// the quote's own specials escaped, a % doubled, then the string escaping of every value.</summary>
    public static string ExecArgument(string path)
    {
        var plain = path.All(c => char.IsAsciiLetterOrDigit(c) || "/._-+,@".Contains(c));
        string arg = plain ? path : "\"" + path.Replace("\\", "\\\\").Replace("\"", "\\\"").Replace("`", "\\`").Replace("$", "\\$") + "\"";
        return Escape(arg.Replace("%", "%%"));
    }

    /// <summary>A value's escapes: a backslash doubled, no line breaks.</summary>
    static string Escape(string value) => value.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\t", "\\t").Replace("\r", "\\r");

    /// <summary>Whether an entry's text is one this installer wrote.</summary>
    public static bool IsOurs(string text) => text.Split('\n').Any(l => l.StartsWith(MarkKey + "=", StringComparison.Ordinal));
}
