namespace Ruvo.Game.Hud;

/// <summary>
/// Every sound that can get a subtitle line, by the name the code that plays it raises
/// (<see cref="Captions.Cue(string)"/>), with its words in English and Russian. A placed cue (one
/// raised with a position) also says how near it is and from which side, and is heard only within
/// its range. A new sound that a player may hear without seeing its source gets a row here.
/// </summary>
public static class CaptionCues
{
    public sealed record Cue(string name, string english, string russian, float hearingRange = 30f);

    /// <summary>A placed sound nearer than this is "near".</summary>
    public const float NearDistance = 8f;

    public static readonly Cue[] All =
    {
        new("monster_steps", "Heavy footsteps", "Тяжёлые шаги", 26f),
        new("monster_scream", "Ruvo screams", "Руво кричит", 60f),
        new("monster_growl", "A low growl", "Низкое рычание", 18f),
        new("monster_breath", "Ragged breathing", "Хриплое дыхание", 10f),
        new("chase", "It is running at you", "Оно бежит к вам"),
        new("claws", "Claws tear at you", "Когти рвут вас"),
        new("door", "A door creaks", "Скрипит дверь", 25f),
        new("screamer", "A piercing shriek", "Пронзительный визг"),
        new("heartbeat", "Your heart pounds", "Сердце колотится"),
        new("lift", "The lift hums", "Гудит лифт", 30f),
        new("sparks", "Sparks crackle", "Трещат искры", 15f),
        new("boards", "Boards splinter", "Трещат доски", 25f),
        new("chain", "A chain rattles", "Гремит цепь", 20f),
        new("film_footsteps", "Footsteps", "Шаги"),
        new("film_door", "A door slams", "Хлопает дверь"),
        new("film_scream", "A scream", "Крик"),
        new("film_rumble", "A deep rumble", "Глухой гул"),
        new("film_metal", "Metal grinds", "Скрежет металла"),
        new("film_breath", "Someone breathes in the dark", "Кто-то дышит в темноте"),
        new("wire_snap", "A cable snaps", "Лопается трос"),
        new("cage_drop", "Iron crashes down", "С грохотом падает железо"),
    };

    static readonly string[,] Distances = { { "near", "близко" }, { "far", "далеко" } };

    /// <summary>Where a placed sound is, as the player turns: ahead, to the right, behind, to the left.</summary>
    public enum Side { Ahead, Right, Behind, Left }

    static readonly string[,] Sides = { { "ahead", "впереди" }, { "on the right", "справа" }, { "behind", "сзади" }, { "on the left", "слева" } };

    /// <summary>The row of a cue by name; −1 when there is none.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Length; i++) if (string.Equals(All[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Ways a line can read: unplaced, or near/far from one of four sides.</summary>
    public const int Variants = 9;

    public static int Variant(bool near, Side side) => 1 + (near ? 0 : 4) + (int)side;

    // Lines are made once and kept: a cue raised at every footstep builds no text.
    static readonly string[,,] s_lines = new string[All.Length, 2, Variants];

    /// <summary>The line of an unplaced cue.</summary>
    public static string Line(int cue, int language) => Line(cue, language, 0);

    /// <summary>The line of a cue as heard: for a placed one what, how near, which side ("Heavy footsteps — near, on the left").</summary>
    public static string Line(int cue, int language, int variant)
    {
        int lang = language == 1 ? 1 : 0;
        var line = s_lines[cue, lang, variant];
        if (line != null) return line;
        var c = All[cue];
        string what = lang == 1 ? c.russian : c.english;
        if (variant > 0)
        {
            int v = variant - 1;
            what = $"{what} — {Distances[v / 4, lang]}, {Sides[v % 4, lang]}";
        }
        return s_lines[cue, lang, variant] = what;
    }
}
