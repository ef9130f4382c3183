/*
 * Tests the automation script language from parsing to exit code. The parsing tests hand text
 * straight to ScriptParser and look at the lines or the ScriptError that come back. The others
 * mostly go through Run, which builds a world with two scenes, applies the script's set-up lines,
 * loads the first scene, plays the script headless and returns the exit code with the printed
 * report. Small components defined here give scripts something to set, call or trip over. The
 * order of set-up before first scene matters, because a script may choose which scene that is.
 */
using Ruvo.Engine;
using Ruvo.Engine.Automation;

namespace Ruvo.Engine.Tests.Automation;

public class ScriptTests
{
    /// <summary>
    /// Scripts reach these members by name, as in Door.speed. The field knocks is internal, so
    /// reading it shows that expect field is not limited to public members.
    /// </summary>
    public sealed class Door : MonoBehaviour
    {
        public bool opened;
        internal int knocks;
        public float speed = 1.5f;
        public void Knock(int times) => knocks += times;
    }

    [Theory]
    [InlineData("wait", "wait takes 1 argument")]
    [InlineData("wait soon", "\"soon\" is not a number of seconds")]
    [InlineData("fly 3", "unknown command \"fly\"")]
    [InlineData("expect", "expect needs what to check")]
    [InlineData("expect weather sunny", "unknown command \"expect weather\"")]
    [InlineData("tap \"Play", "a quote is not closed")]
    [InlineData("strafe up 1", "strafe goes left or right")]
    [InlineData("set Door 1", "is not COMPONENT.MEMBER")]
    [InlineData("wait 1e30", "more than a run may take (7200 s)")]
    [InlineData("monkey 7201", "more than a run may take (7200 s)")]
    [InlineData("hold E 1e30", "more than a run may take (7200 s)")]
    [InlineData("walk 1e999", "\"1e999\" is not a number of seconds")]
    public void A_malformed_line_is_refused_with_its_number_before_anything_runs(string line, string reason)
    {
        var e = Assert.Throws<ScriptError>(() => ScriptParser.Parse("# a comment\n\nwait 1\n" + line + "\n", TestWorld.Script));
        Assert.Equal(4, e.LineNumber);
        Assert.Contains(reason, e.Reason);
    }

    /// <summary>
    /// A # inside quotes is text, and only the one after the closing quote starts a comment. The
    /// kind of an expect becomes part of the command, which leaves just the text as its argument.
    /// </summary>
    [Fact]
    public void Quotes_comments_and_expect_kinds_are_read()
    {
        var lines = ScriptParser.Parse("expect log \"Найти ключ # не комментарий\"   # a comment\nwait 0.5\n", TestWorld.Script);
        Assert.Equal("expect log", lines[0].Command);
        Assert.Equal(new[] { "Найти ключ # не комментарий" }, lines[0].Args);
        Assert.Equal("wait", lines[1].Command);
    }

    [Fact]
    public void A_command_whose_subsystem_is_missing_is_not_available_yet()
    {
        // A language of its own, since Define adds to it and the other tests parse with
        // TestWorld.Script.
        var language = EngineScript.NewLanguage();
        language.Define("interact", 0, 0, "interact");
        var e = Assert.Throws<ScriptError>(() => ScriptParser.Parse("interact", language));
        Assert.Contains("not available yet", e.Reason);
    }

    /// <summary>
    /// Plays a script against a scene "room" filled by the build action and a scene "hall" holding
    /// one object. The report is returned too, so a failed assertion can show what the script said.
    /// </summary>
    static (int code, string output) Run(string script, Action<World> build)
    {
        using var t = new TestWorld();
        t.World.Scenes.Add("room", () => build(t.World));
        t.World.Scenes.Add("hall", () => new GameObject("hallway"));
        var runner = new ScriptRunner(script, TestWorld.Script, "test");
        var output = new StringWriter();
        runner.ApplySetup(t.World, 1, output);
        // The set-up lines have been applied by now, so startScene holds the script's choice if it
        // made one; otherwise the room is loaded.
        t.World.LoadFirstScene(t.World.Options.startScene ?? "room");
        int code = runner.Conclude(HeadlessHost.Run(t.World, runner, 600));
        return (code, output.ToString());
    }

    /// <summary>Writes a line at its start and, when asked, throws in its first frame.</summary>
    public sealed class Talker : MonoBehaviour
    {
        public string line;
        public bool throws;
        protected internal override void Start() => Log.Info(line);
        /// <summary>
        /// The flag is cleared before the throw, so exactly one exception comes from each Talker.
        /// </summary>
        protected internal override void Update() { if (throws) { throws = false; throw new InvalidOperationException("boom"); } }
    }

    /// <summary>
    /// The first two lines only look like errors and must pass; the third is harmless text with a
    /// real exception beside it and must fail. A verdict reached by searching the log text would
    /// get these wrong.
    /// </summary>
    [Theory]
    [InlineData("Quorrin.json:\nReceived: {\"NAME\": \"Exception in the cellar\"}", false, ScriptRunner.ExitOk)]
    [InlineData("ERROR Exception in Ghost.Update: a text that reads like one", false, ScriptRunner.ExitOk)]
    [InlineData("an ordinary line", true, ScriptRunner.ExitFailed)]
    public void A_run_fails_on_exceptions_the_game_logged_not_on_text_that_reads_like_one(string line, bool throws, int exit)
    {
        var (code, output) = Run("wait 0.5\n", w => new GameObject("talker").AddComponent<Talker>(t => { t.line = line; t.throws = throws; }));
        Assert.True(code == exit, output);
    }

    /// <summary>Closes the program at its first frame, as a player's Quit does.</summary>
    public sealed class Quitter : MonoBehaviour
    {
        protected internal override void Update() => Application.Quit(0);
    }

    [Fact]
    public void A_game_that_closes_before_the_scripts_end_fails_the_run()
    {
        var (code, output) = Run("wait 1\nexpect scene room\n", w => new GameObject("quitter").AddComponent<Quitter>());
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.Contains("test:1: wait 1\n  saw: the game closed before the script's end", output);
    }

    /// <summary>
    /// Object names and component kinds are separate here: "door" is the object looked for by
    /// expect active and expect gone, Door the component whose members are set and called. Loading
    /// the hall must take the door away with its room.
    /// </summary>
    [Fact]
    public void A_script_sets_calls_waits_loads_and_checks()
    {
        var (code, output) = Run("""
            pref language 1
            seed 3
            expect pref language 1
            expect field Door.opened false
            set Door.opened true
            set Door.speed 2.25
            call Door.Knock 3
            expect field Door.opened true
            expect field Door.speed 2.25
            expect field Door.knocks 3
            expect active door
            wait 0.5
            scene hall
            expect scene hall
            expect gone door
            expect active hallway
            """, w => new GameObject("door").AddComponent<Door>());
        Assert.True(code == 0, output);
        Assert.Contains("PASS", output);
    }

    [Theory]
    [InlineData("expect scene hall", "saw: scene \"room\"")]
    [InlineData("expect field Door.speed 3", "saw: 1.5")]
    [InlineData("expect field Window.open true", "no component kind \"Window\"")]
    [InlineData("expect active nobody", "saw: no object of that name")]
    [InlineData("expect pref missing 1", "saw: no such preference")]
    [InlineData("expect log \"never written\"", "saw: last log lines")]
    [InlineData("expect event \"Level Start\"", "saw: no events reported")]
    public void A_failed_expect_prints_the_line_and_what_it_saw_and_exits_1(string check, string saw)
    {
        var (code, output) = Run("wait 0.1\n" + check + "\nwait 100\n", w => new GameObject("door").AddComponent<Door>());
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.Contains("test:2: " + check, output);
        Assert.Contains(saw, output);
    }

    /// <summary>
    /// A scene name can be checked only against a world, which the runner first gets in ApplySetup.
    /// In the second case the bad line comes last, after lines that would pass, and the script is
    /// still malformed rather than failed.
    /// </summary>
    [Theory]
    [InlineData("scene cellar\nwait 1\n", 1)]
    [InlineData("wait 1\nexpect scene room\nscene cellar\n", 3)]
    public void A_scene_missing_from_the_build_list_makes_the_script_malformed_before_it_runs(string script, int line)
    {
        var (code, output) = Run(script, w => new GameObject("door"));
        Assert.Equal(ScriptRunner.ExitMalformed, code);
        Assert.Contains($"MALFORMED test:{line}: scene cellar", output);
        Assert.DoesNotContain("PASS", output);
    }

    /// <summary>
    /// The room's builder throws, so the run passes only if "scene hall" took its place as the
    /// first scene.
    /// </summary>
    [Fact]
    public void Set_up_lines_apply_before_the_first_frame_whatever_their_order()
    {
        var (code, output) = Run("scene hall\npref volume 3\nexpect pref volume 3\nexpect scene hall\n", w =>
        {
            throw new InvalidOperationException("the room must not be built");
        });
        Assert.True(code == 0, output);
    }

    [Fact]
    public void Set_up_lines_after_a_check_at_the_top_still_apply_before_the_first_frame()
    {
        var (code, output) = Run("pref language 1\nexpect pref language 1\nexpect scene hall\nscene hall\nwait 0.1\nscene room\nexpect scene room\n", w =>
        {
            // Frame count 0 means the launch; the later load by the script comes after frames have
            // run and is allowed.
            if (w.Clock.frameCount == 0) throw new InvalidOperationException("the room must not be built at launch");
            new GameObject("door");
        });
        Assert.True(code == 0, output);
        Assert.Contains("PASS", output);
    }

    sealed class RefusingCapture : IScreenCapture
    {
        public bool Capture(string path) => false;
    }

    [Fact]
    public void A_screenshot_that_cannot_be_saved_fails_the_script()
    {
        using var t = new TestWorld();
        t.World.Options.headless = false;
        t.World.Scenes.Add("room", () => { });
        var runner = new ScriptRunner("screenshot shot.png\nwait 0.1\n", TestWorld.Script, "test");
        var output = new StringWriter();
        runner.ApplySetup(t.World, 1, output);
        t.World.LoadFirstScene("room");
        var capture = new RefusingCapture();
        // Steps the frames by hand so that AfterFrame can be given the refusing capture. Thirty
        // frames are half a second, well past the script's 0.1 s wait, and a quit asked for in
        // BeforeFrame ends the loop without another step.
        for (int i = 0; i < 30 && !t.World.QuitRequested; i++)
        {
            runner.BeforeFrame(t.World);
            if (t.World.QuitRequested) break;
            t.World.Step(1f / 60f);
            runner.AfterFrame(t.World, capture);
        }
        Assert.Equal(ScriptRunner.ExitFailed, runner.ExitCode);
        Assert.Contains("test:1: screenshot shot.png", output.ToString());
        Assert.Contains("could not be saved", output.ToString());
    }
}
