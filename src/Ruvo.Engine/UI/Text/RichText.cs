using System.Text;

namespace Ruvo.Engine;

/// <summary>
/// The rich text markup of text fields: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt; (or a colour
/// name), &lt;size=N&gt;, each closed by its end tag. A tag that is not one of these, or is not
/// well formed, is shown as it stands.
/// </summary>
public static class RichText
{
    public enum TagKind { None, Bold, Italic, Color, Size }

    /// <summary>Reads a tag at <paramref name="i"/> (which holds '&lt;'); returns its length, or 0 when it is no tag.</summary>
    public static int ReadTag(string s, int i, out TagKind kind, out bool closing, out Color color, out float size)
    {
        kind = TagKind.None; closing = false; color = default; size = 0;
        int end = s.IndexOf('>', i + 1);
        if (end < 0 || end - i > 40) return 0;
        var body = s.AsSpan(i + 1, end - i - 1);
        if (body.Length > 0 && body[0] == '/') { closing = true; body = body[1..]; }
        if (body.SequenceEqual("b")) kind = TagKind.Bold;
        else if (body.SequenceEqual("i")) kind = TagKind.Italic;
        else if (closing && body.SequenceEqual("color")) kind = TagKind.Color;
        else if (closing && body.SequenceEqual("size")) kind = TagKind.Size;
        else if (!closing && body.StartsWith("color="))
        {
            var v = body[6..].Trim('"');
            if (!TryColor(v, out color)) return 0;
            kind = TagKind.Color;
        }
        else if (!closing && body.StartsWith("size="))
        {
            var v = body[5..].Trim('"');
            if (!float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size) || !(size > 0) || size > 1000) return 0;
            kind = TagKind.Size;
        }
        else return 0;
        return end - i + 1;
    }

    static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        c = Color.white;
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v.ToString(), out c);
        switch (v.ToString())
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "grey": case "gray": c = Color.gray; return true;
            case "orange": c = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }

    /// <summary>The text as a reader sees it, with the markup taken out.</summary>
    public static string Strip(string s)
    {
        if (string.IsNullOrEmpty(s) || s.IndexOf('<') < 0) return s ?? "";
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '<')
            {
                int n = ReadTag(s, i, out _, out _, out _, out _);
                if (n > 0) { i += n - 1; continue; }
            }
            sb.Append(s[i]);
        }
        return sb.ToString();
    }
}
