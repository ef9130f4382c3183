/*
 * Sends sound cues through Captions and reads the lines that CaptionStrip shows one frame later.
 * Whether a line appears depends on the player's settings, the language held by the controller,
 * and, for a placed cue, its distance, side and visibility from the player. The fixture adds one
 * wall ahead so that a sound in front can be hidden. xUnit makes a new instance of the class for
 * each case, so each has its own world.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Tests.Player;

namespace Ruvo.Game.Tests.Hud;

/// <summary>
/// The subtitle strip: what the player hears and cannot see, in their language, only while subtitles
/// are on; placed sounds say how near and from which side, and are left out while in sight or out of
/// hearing. The player stands at the origin facing +z (screen centre ahead).
/// </summary>
public class CaptionTests : IDisposable
{
    readonly PlayerFixture _f;

    /// <summary>
    /// The wall is 8 wide at z 6, so a sound at (0, 0, 12) is hidden behind it while one at (1, 0,
    /// 3) stands in front of it in plain sight.
    /// </summary>
    public CaptionTests() => _f = new PlayerFixture(extra: () => PlayerFixture.Box("Wall", new Vector3(0, 0, 6), new Vector3(8, 4, 0.3f)));

    public void Dispose() => _f.Dispose();

    static CaptionStrip Strip => EngineObject.FindFirst<CaptionStrip>();

    /// <summary>
    /// Language 0 is English and 1 is Russian. Both values are read when the strip is next updated,
    /// so a frame must pass before checking.
    /// </summary>
    void Subtitles(bool on, int language = 0)
    {
        PlayerSettings.Current.subtitles = on;
        _f.Controller.language = language;
    }

    [Theory]
    [InlineData("screamer", 0, "A piercing shriek")]
    [InlineData("screamer", 1, "Пронзительный визг")]
    [InlineData("heartbeat", 0, "Your heart pounds")]
    [InlineData("heartbeat", 1, "Сердце колотится")]
    [InlineData("monster_scream", 0, "Ruvo screams")]
    [InlineData("monster_scream", 1, "Руво кричит")]
    [InlineData("door", 0, "A door creaks")]
    [InlineData("door", 1, "Скрипит дверь")]
    [InlineData("lift", 0, "The lift hums")]
    [InlineData("lift", 1, "Гудит лифт")]
    [InlineData("sparks", 0, "Sparks crackle")]
    [InlineData("sparks", 1, "Трещат искры")]
    [InlineData("film_door", 1, "Хлопает дверь")]
    public void A_cue_without_a_place_shows_its_words_in_the_players_language(string cue, int language, string expected)
    {
        Subtitles(true, language);
        Captions.Cue(cue);
        _f.T.Frame();
        Assert.Equal(1, Strip.lineCount);
        Assert.Equal(expected, Strip.LineText(0));
    }

    [Fact]
    public void Every_cue_in_both_languages_shows_a_line_of_its_own_and_none_while_subtitles_are_off()
    {
        for (int language = 0; language < 2; language++)
            foreach (var cue in CaptionCues.All)
            {
                // Turning subtitles off must also clear the line left by the cue before, or the
                // count below would not be 0.
                Subtitles(false, language);
                _f.T.Frame();
                Captions.Cue(cue.name);
                Captions.Cue(cue.name, new Vector3(0, 0, -4));
                _f.T.Frame();
                Assert.Equal(0, Strip.lineCount);

                Subtitles(true, language);
                // The cues sent while subtitles were off are lost, not kept for later, so the line
                // is made by a new cue.
                Captions.Cue(cue.name);
                _f.T.Frame();
                Assert.Equal(language == 1 ? cue.russian : cue.english, Strip.LineText(0));
                // An empty text would equal itself in the check above, so blank words are ruled
                // out here.
                Assert.False(string.IsNullOrWhiteSpace(cue.english) || string.IsNullOrWhiteSpace(cue.russian), cue.name);
            }
    }

    /// <summary>
    /// The cases put the change from near to far somewhere between about 6 and 12 units, and the
    /// end of hearing between 15 and 40. With the player facing +z, negative x is the left and
    /// negative z is behind.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -4f, 0, "Heavy footsteps — near, behind")]
    [InlineData(0f, 0f, -4f, 1, "Тяжёлые шаги — близко, сзади")]
    [InlineData(-15f, 0f, 0.5f, 0, "Heavy footsteps — far, on the left")]
    [InlineData(6f, 0f, 1f, 1, "Тяжёлые шаги — близко, справа")]
    [InlineData(0f, 0f, 12f, 0, "Heavy footsteps — far, ahead")]       // ahead, but behind the wall
    [InlineData(1f, 0f, 3f, 0, null)]                                   // ahead in plain sight
    [InlineData(0f, 0f, -40f, 0, null)]                                 // out of hearing
    public void A_placed_sound_says_how_near_and_from_which_side_unless_it_is_seen_or_too_far(float x, float y, float z, int language, string expected)
    {
        Subtitles(true, language);
        Captions.Cue("monster_steps", new Vector3(x, y, z));
        _f.T.Frame();
        // A null expectation means that no line may appear.
        if (expected == null) Assert.Equal(0, Strip.lineCount);
        else Assert.Equal(expected, Strip.LineText(0));
    }

    [Fact]
    public void A_repeated_cue_keeps_one_line_and_the_oldest_gives_way_to_a_fourth()
    {
        Subtitles(true);
        Captions.Cue("monster_steps", new Vector3(0, 0, -20));
        _f.T.Seconds(2f);
        // The same cue from a nearer place must rewrite the line already there and start its time
        // again, not add a second one.
        Captions.Cue("monster_steps", new Vector3(0, 0, -4));
        _f.T.Frame();
        Assert.Equal(1, Strip.lineCount);
        Assert.Equal("Heavy footsteps — near, behind", Strip.LineText(0));
        _f.T.Seconds(2f);   // refreshed two seconds ago: still up
        Assert.Equal(1, Strip.lineCount);

        // With the footsteps these make four lines for three places. The footsteps are the oldest
        // and drop out, and the newest line stands first.
        Captions.Cue("heartbeat");
        Captions.Cue("door");
        Captions.Cue("lift");
        _f.T.Frame();
        Assert.Equal(CaptionStrip.MaxLines, Strip.lineCount);
        Assert.Equal(new[] { "The lift hums", "A door creaks", "Your heart pounds" }, new[] { Strip.LineText(0), Strip.LineText(1), Strip.LineText(2) });
    }

    [Fact]
    public void Lines_go_after_their_time_but_hold_while_the_game_is_paused()
    {
        Subtitles(true);
        Captions.Cue("heartbeat");
        _f.T.Frame();
        // Ten seconds pass with the game's time stopped and none of it counts against the line.
        // Once time runs again, the hold time plus a small margin must remove it.
        _f.T.World.Clock.timeScale = 0f;
        _f.T.Seconds(10f);
        Assert.Equal(1, Strip.lineCount);
        _f.T.World.Clock.timeScale = 1f;
        _f.T.Seconds(CaptionStrip.HoldSeconds + 0.1f);
        Assert.Equal(0, Strip.lineCount);
    }

    [Fact]
    public void Switching_the_language_or_the_size_rewrites_the_lines_on_screen()
    {
        Subtitles(true, 0);
        Captions.Cue("heartbeat");
        _f.T.Frame();
        // The same text object is measured before and after, and no new cue is sent, so the line
        // on screen itself has to change.
        var text = EngineObject.FindFirst<CaptionStrip>().texts[0];
        int medium = text.fontSize;
        _f.Controller.language = 1;
        PlayerSettings.Current.subtitleSize = 2;
        _f.T.Frame();
        Assert.Equal("Сердце колотится", Strip.LineText(0));
        Assert.True(text.fontSize > medium);
    }

    [Fact]
    public void An_unknown_cue_is_one_log_line_and_no_subtitle()
    {
        Subtitles(true);
        Captions.Cue("kettle");
        // The second call takes the form with a place, yet the log still holds one line: an
        // unknown name is reported once, not once per call.
        Captions.Cue("kettle", Vector3.One);
        _f.T.Frame();
        Assert.Equal(0, Strip.lineCount);
        Assert.Equal(1, Log.CountContaining("no sound cue \"kettle\""));
    }
}
