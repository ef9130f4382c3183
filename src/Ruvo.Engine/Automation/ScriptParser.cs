/*
 * Turns script text into a list of checked ScriptLine objects. Parse cuts the text into lines, has
 * Tokenize split each into words, then looks the command up in the language given and tests its
 * arguments and handler. The first problem throws a ScriptError with the line's number, so a
 * caller gets either the complete list or none.
 */
#nullable enable
using System.Text;

namespace Ruvo.Engine.Automation;

/// <summary>
/// Reads an automation script: one command a line, <c>#</c> comments, arguments with blanks in
/// double quotes (<c>\"</c> for a quote inside). Every line is checked against the language
/// before anything runs.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptLine> Parse(string text, ScriptLanguage language)
    {
        var lines = new List<ScriptLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            // Counted from 1 over blank and comment lines too, so it matches what an editor shows.
            int number = i + 1;
            string src = raw[i].Trim();
            var tokens = Tokenize(src, number);
            if (tokens.Count == 0) continue;
            string command = tokens[0];
            int argStart = 1;
            // A check's name is two words: "expect scene Lab" becomes the command "expect scene"
            // with the single argument "Lab".
            if (command == "expect")
            {
                if (tokens.Count < 2) throw new ScriptError(number, src, "expect needs what to check: " + string.Join(", ", language.ExpectKinds()));
                command = "expect " + tokens[1];
                argStart = 2;
            }
            var args = tokens.GetRange(argStart, tokens.Count - argStart).ToArray();
            var line = new ScriptLine(number, src, command, args);
            var def = language.Find(command)
                ?? throw new ScriptError(number, src, $"unknown command \"{command}\"");
            // Must come before Validate, whose checks index Args without testing its length.
            if (args.Length < def.MinArgs || args.Length > def.MaxArgs)
                throw new ScriptError(number, src, $"{command} takes {Plural(def)}: {def.Usage}");
            string? problem = def.Validate?.Invoke(line);
            if (problem != null) throw new ScriptError(number, src, $"{problem} (usage: {def.Usage})");
            // ScriptRunner calls handlers without a null check and relies on this test.
            if (def.Handler == null) throw new ScriptError(number, src, $"{command} is not available yet in this build");
            lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// Gives "1 argument", "0 arguments" or "1 to 16 arguments".
    /// </summary>
    static string Plural(ScriptCommand d)
        => d.MinArgs == d.MaxArgs ? $"{d.MinArgs} argument{(d.MinArgs == 1 ? "" : "s")}" : $"{d.MinArgs} to {d.MaxArgs} arguments";

    /// <summary>Splits a line into words; quoted words keep their blanks. A # outside quotes starts a comment.</summary>
    public static List<string> Tokenize(string src, int number)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        // hasToken is kept apart from the builder's length so that "" counts as an empty argument.
        bool inQuotes = false, hasToken = false;
        for (int i = 0; i < src.Length; i++)
        {
            char c = src[i];
            if (inQuotes)
            {
                // Only \" and \\ are escapes; before any other character the backslash stays in
                // the text.
                if (c == '\\' && i + 1 < src.Length && (src[i + 1] == '"' || src[i + 1] == '\\')) { sb.Append(src[++i]); continue; }
                if (c == '"') { inQuotes = false; continue; }
                sb.Append(c);
                continue;
            }
            // Quotes may open inside a word: ab"c d"e is the one word abc de.
            if (c == '"') { inQuotes = true; hasToken = true; continue; }
            // Only a # that begins a word starts a comment, so Door#2 keeps its index.
            if (c == '#' && !hasToken) break;
            if (char.IsWhiteSpace(c))
            {
                if (hasToken) { tokens.Add(sb.ToString()); sb.Clear(); hasToken = false; }
                continue;
            }
            sb.Append(c);
            hasToken = true;
        }
        if (inQuotes) throw new ScriptError(number, src, "a quote is not closed");
        // The last word has no blank after it to end it.
        if (hasToken) tokens.Add(sb.ToString());
        return tokens;
    }
}
