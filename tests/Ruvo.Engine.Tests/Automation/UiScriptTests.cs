/*
 * Drives a small HUD with automation scripts and checks that taps, stick pushes, keys and random
 * monkey input act on it as a player's would. Run builds the HUD in a 1280 by 720 world, plays the
 * script headless and hands back the exit code, the report and the world. Build wires a button to
 * a counter text and gives a StickReader the joystick. Tests then judge by the report, or by what
 * the StickReader gathered frame by frame. The world is returned undisposed so that its objects
 * and input can still be read.
 */
using System.Numerics;
using Ruvo.Engine.Automation;

namespace Ruvo.Engine.Tests.Automation;

/// <summary>The script's taps, text checks, joystick pushes and keys go through the same input and UI path as a person's.</summary>
public class UiScriptTests
{
    /// <summary>
    /// Adds up push times frame time, so forward and sideways come out in seconds of full push: a
    /// full push held for one second gives about 1. Scripts can also call its methods by name.
    /// </summary>
    public sealed class StickReader : MonoBehaviour
    {
        public Joystick stick;
        public float forward, sideways, maxForward;
        public int presses;
        protected internal override void Update()
        {
            forward += stick.Vertical * Time.deltaTime;
            sideways += stick.Horizontal * Time.deltaTime;
            maxForward = MathF.Max(maxForward, stick.Vertical);
            if (Ruvo.Engine.Input.GetKeyDown(KeyCode.E)) presses++;
        }

        /// <summary>A dialog canvas above the HUD whose dark backdrop covers the screen.</summary>
        public void Cover()
        {
            // The backdrop blocks presses because its image stretches over the whole canvas and
            // that canvas sorts at 10, above the HUD, which keeps its default order.
            var dialog = new GameObject("Dialog");
            dialog.AddComponent<Canvas>(c => c.sortingOrder = 10);
            var backdrop = new GameObject("Backdrop", dialog.transform);
            backdrop.AddComponent<RectTransform>().Stretch();
            backdrop.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.7f));
        }
    }

    static (int code, string output, World world) Run(string script, Action<string, string> traced = null, Action<GameObject> extra = null)
    {
        var t = new TestWorld();
        // Subscribed before set-up, so lines traced from there on are heard as well.
        if (traced != null) t.World.Trace.Written += traced;
        t.World.UI.SetScreenSize(1280, 720);
        // The extra step runs after Build, since it is handed the HUD found by name.
        t.World.Scenes.Add("hud", () => { Build(t.World); extra?.Invoke(GameObject.Find("HUD")); });
        var runner = new ScriptRunner(script, TestWorld.Script, "test");
        var output = new StringWriter();
        runner.ApplySetup(t.World, 1, output);
        t.World.LoadFirstScene(0);
        int code = runner.Conclude(HeadlessHost.Run(t.World, runner, 120));
        return (code, output.ToString(), t.World);
    }

    static void Build(World w)
    {
        var canvasGo = new GameObject("HUD");
        canvasGo.AddComponent<Canvas>();
        var stickGo = new GameObject("Joystick", canvasGo.transform);
        stickGo.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(700, 600));
        var stick = stickGo.AddComponent<Joystick>();
        var play = new GameObject("PlayButton", canvasGo.transform);
        play.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        play.AddComponent<Image>();
        var counter = new GameObject("Counter", canvasGo.transform);
        counter.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 80));
        var counterText = counter.AddComponent<Text>(t => t.text = "Pressed 0");
        int presses = 0;
        // The count lives in the closure and is raised before it is written, so the first press
        // shows "Pressed 1". Each Build starts again from 0.
        play.AddComponent<Button>().onClick.AddListener(() => counterText.text = $"Pressed {++presses}");
        var label = new GameObject("Label", play.transform);
        label.AddComponent<RectTransform>().Stretch();
        // The caption carries bold tags, while scripts tap plain ИГРАТЬ: captions are matched
        // without their markup.
        label.AddComponent<Text>(t => t.text = "<b>ИГРАТЬ</b>");
        new GameObject("player").AddComponent<StickReader>(p => p.stick = stick);
    }

    /// <summary>
    /// Each expect follows its tap with no wait between, so a tap must be finished, and the counter
    /// changed, before the next line runs.
    /// </summary>
    [Fact]
    public void Tap_by_caption_and_by_name_press_the_button_and_expect_text_sees_the_result()
    {
        var (code, output, _) = Run("wait 0.1\ntap \"ИГРАТЬ\"\nexpect text \"Pressed 1\"\ntap-object PlayButton\nexpect text \"Pressed 2\"\n");
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// Each failure must say what was missing and also list what is there, so that a wrong name in
    /// a script can be put right from the report alone.
    /// </summary>
    [Theory]
    [InlineData("tap \"Settings\"", "no visible control has the caption \"Settings\"", "\"ИГРАТЬ\"")]
    [InlineData("tap-object Nowhere", "no visible control is named \"Nowhere\"", "\"PlayButton\"")]
    [InlineData("expect text \"Game over\"", "texts on screen: ", "\"Pressed 0\"")]
    public void Missing_controls_and_texts_fail_with_what_is_on_screen(string line, string saw, string listed)
    {
        var (code, output, _) = Run("wait 0.1\n" + line + "\n");
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.Contains(saw, output);
        Assert.Contains(listed, output);
    }

    /// <summary>
    /// The sum checks how long the push lasted and the maximum how hard it was: a half push for two
    /// seconds would pass the first and fail the second. The closing wait gives the stick time to
    /// return to zero.
    /// </summary>
    [Fact]
    public void Walk_pushes_the_joystick_fully_for_that_long_then_lets_go()
    {
        var (code, output, w) = Run("walk 1\nwait 0.5\n");
        Assert.True(code == 0, output);
        var p = w.Objects.FindFirst<StickReader>();
        Assert.Equal(1f, p.maxForward, 3);
        Assert.InRange(p.forward, 0.9f, 1.05f);   // a full push for about a second, released after
        Assert.Equal(Vector2.Zero, p.stick.Direction);
    }

    /// <summary>
    /// Half a second of full push gives about 0.5. Multiplying by the sign makes a push the wrong
    /// way negative, so it fails too.
    /// </summary>
    [Theory]
    [InlineData("strafe left 0.5", -1f)]
    [InlineData("strafe right 0.5", 1f)]
    public void Strafe_pushes_sideways(string line, float sign)
    {
        var (code, output, w) = Run(line + "\n");
        Assert.True(code == 0, output);
        Assert.True(w.Objects.FindFirst<StickReader>().sideways * sign > 0.4f);
    }

    [Fact]
    public void A_hidden_joystick_makes_walk_fail()
    {
        var (code, output, _) = Run("set Canvas.enabled false\nwait 0.1\nwalk 1\n");
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.Contains("no joystick is on screen", output);
    }

    /// <summary>
    /// The button is still on screen and its caption is found, but the tap goes where a finger
    /// would and meets the dialog first. The failure names the object in the way.
    /// </summary>
    [Fact]
    public void A_covered_button_is_not_pressed()
    {
        var (code, output, _) = Run("wait 0.1\ncall StickReader.Cover\nwait 0.1\ntap \"ИГРАТЬ\"\n");
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.Contains("a press does not reach it: \"Backdrop\" lies over it", output);
    }

    /// <summary>
    /// The wait separates the two presses, and the lower-case e shows that key names ignore case.
    /// After the hold, W must be up again.
    /// </summary>
    [Fact]
    public void Key_presses_once_and_hold_keeps_the_key_down()
    {
        var (code, output, w) = Run("key E\nwait 0.1\nkey e\nhold W 0.5\nwait 0.1\n");
        Assert.True(code == 0, output);
        Assert.Equal(2, w.Objects.FindFirst<StickReader>().presses);
        Assert.False(w.Input.GetKey(KeyCode.W));
    }

    /// <summary>
    /// The key name is looked up when the line runs, so this is a failed script and not a malformed
    /// one.
    /// </summary>
    [Fact]
    public void An_unknown_key_fails()
    {
        var (code, output, _) = Run("key Banana\n");
        Assert.Equal(ScriptRunner.ExitFailed, code);
        Assert.Contains("there is no key \"Banana\"", output);
    }

    /// <summary>
    /// The walk after the monkey needs the joystick free. At the end neither the stick nor the
    /// input may still hold a touch.
    /// </summary>
    [Fact]
    public void Monkey_input_pushes_the_joystick_and_leaves_no_finger_down()
    {
        var (code, output, w) = Run("seed 7\nmonkey 6\nwait 0.2\nwalk 0.5\nwait 0.1\n");
        Assert.True(code == 0, output);
        var p = w.Objects.FindFirst<StickReader>();
        Assert.Equal(1f, p.maxForward, 3);
        Assert.False(p.stick.isHeld);
        Assert.Equal(0, w.Input.touchCount);
    }

    [Fact]
    public void The_monkey_never_presses_a_button_that_closes_the_program()
    {
        // A large button, 300 by 300, gives random taps a good chance of landing on it during the
        // 60 seconds.
        static void AddQuit(GameObject hud)
        {
            var quit = new GameObject("QuitButton", hud.transform);
            quit.AddComponent<RectTransform>().Place(new Vector2(0.8f, 0.5f), Vector2.Zero, new Vector2(300, 300));
            quit.AddComponent<Image>();
            // The flag is what tells the monkey to keep off. One press would close the game before
            // the script's end, and that fails the run.
            quit.AddComponent<Button>(b => b.closesTheProgram = true).onClick.AddListener(() => Application.Quit(0));
        }
        // The text check matches part of a text, so "Pressed" holds whatever number the counter
        // has reached.
        var (code, output, _) = Run("seed 7\nmonkey 60\nexpect text \"Pressed\"\n", extra: AddQuit);
        Assert.True(code == 0, output);
        Assert.Contains("PASS", output);
    }

    [Fact]
    public void The_scripts_seed_line_seeds_the_monkey_as_well_as_the_game()
    {
        // Plays the same monkey under the given seed and returns the last line it traced, or null
        // if it traced none.
        static string Monkey(int seed)
        {
            string said = null;
            void Heard(string kind, string text) { if (kind == "monkey") said = text; }
            Run($"seed {seed}\nmonkey 40\n", Heard);
            return said;
        }
        var first = Monkey(7);
        Assert.Equal(first, Monkey(7));
        // Different seeds must give different lines. This also fails when nothing was traced,
        // since two nulls are equal.
        Assert.NotEqual(first, Monkey(8));
    }
}
