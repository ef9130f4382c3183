using System.Text.Json;

namespace Ruvo.Game.Services;

/// <summary>
/// The remote document as a record: keys by exact name, unknown keys ignored, absent keys keep
/// these defaults. <see cref="TryParse"/> accepts a document only as a whole: one wrong type, an
/// out-of-range mode or a promoted address that is not http(s) rejects it, so the game never runs
/// on half a document.
/// </summary>
public sealed class JsonDataClass
{
    public int timer;
    public int quickStart = 1;
    public int startMode = 1;
    public int tempEvent;
    public AdsBlock[] array;

    /// <summary>More promoted games than any panel shows is not a document we wrote.</summary>
    public const int MaxEntries = 32;

    static readonly JsonDocumentOptions s_options = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>Number of entries, an absent "array" counting as empty.</summary>
    public int Count => array?.Length ?? 0;

    public static bool TryParse(string text, out JsonDataClass record, out string problem)
    {
        record = null;
        try
        {
            using var doc = JsonDocument.Parse(text ?? "", s_options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the document is not a JSON object"; return false; }
            var r = new JsonDataClass();
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "timer": r.timer = Int(p); if (r.timer < 0) throw new FormatException("\"timer\" is negative"); break;
                    case "quickStart": r.quickStart = Int(p); break;
                    case "startMode": r.startMode = Int(p); if (r.startMode is < 0 or > 3) throw new FormatException($"\"startMode\" {r.startMode} is not a game mode (0 to 3)"); break;
                    case "tempEvent": r.tempEvent = Int(p); break;
                    case "array": r.array = Entries(p.Value); break;
                }
            }
            record = r;
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    static int Int(JsonProperty p)
    {
        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) return v;
        throw new FormatException($"\"{p.Name}\" is not a whole number");
    }

    static AdsBlock[] Entries(JsonElement a)
    {
        if (a.ValueKind == JsonValueKind.Null) return null;
        if (a.ValueKind != JsonValueKind.Array) throw new FormatException("\"array\" is not a list");
        int n = a.GetArrayLength();
        if (n > MaxEntries) throw new FormatException($"\"array\" has {n} entries, more than {MaxEntries}");
        var list = new AdsBlock[n];
        int i = 0;
        foreach (var e in a.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"entry {i} of \"array\" is not an object");
            var b = new AdsBlock();
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "URL": b.URL = Str(p, i); break;
                    case "ICO_URL": b.ICO_URL = Str(p, i); break;
                    case "NAME": b.NAME = Str(p, i); break;
                }
            }
            // Addresses the game would open or fetch must be web pages; anything else voids the document.
            if (!string.IsNullOrEmpty(b.URL) && !Engine.Application.IsWebAddress(b.URL))
                throw new FormatException($"entry {i}: \"URL\" is not an http or https address");
            if (!string.IsNullOrEmpty(b.ICO_URL) && !Engine.Application.IsWebAddress(b.ICO_URL))
                throw new FormatException($"entry {i}: \"ICO_URL\" is not an http or https address");
            list[i++] = b;
        }
        return list;
    }

    static string Str(JsonProperty p, int entry)
    {
        if (p.Value.ValueKind == JsonValueKind.String) return p.Value.GetString();
        if (p.Value.ValueKind == JsonValueKind.Null) return null;
        throw new FormatException($"entry {entry}: \"{p.Name}\" is not a text");
    }
}
