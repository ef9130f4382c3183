/*
 * Turns the program's arguments into one options object in two passes: a loop reads them left to
 * right and checks each value by itself, then rules that involve two options are tested once
 * everything has been read. The outcome is either an object with a null problem or null with a
 * one-line problem, so a caller must look at the problem before using the result. Parsing only
 * records choices; it starts nothing, prints nothing and does not look at whether a named file or
 * scene exists.
 */
using System.Globalization;

namespace Ruvo;

/// <summary>The program's options, parsed from the command line.</summary>
public sealed class CommandLine
{
    public string Scene;
    /// <summary>
    /// Null means the option was not given; a plain int could not say so, because 0 is itself a
    /// valid mode.
    /// </summary>
    public int? Mode;
    public string Language;
    public int? Seed;
    public string Profile;
    public string SettingsFile;
    public bool Headless;
    public string Script;
    public string Screenshot;
    /// <summary>
    /// Negative means no time was given. Parsing replaces it with 3 only when a screenshot is
    /// requested, so otherwise it stays -1.
    /// </summary>
    public float ScreenshotAt = -1f;
    public bool Fullscreen;
    public bool Help;
    public bool Version;
    public bool Install, Uninstall;

    /// <summary>The latest game time a screenshot may be asked for: as long as any run may take.</summary>
    public const int MaxScreenshotSeconds = Ruvo.Engine.Automation.ScriptRunner.MaxRunSeconds;

    /// <summary>
    /// Plain text that nothing here ties to the parser: the mode range, the 7200 and the default of
    /// 3 are typed by hand, so a changed limit or a new option must be edited here too.
    /// </summary>
    public const string Usage = """
        RUVO — a first-person horror game.

        Usage: Ruvo [options]

          --scene NAME          start in that scene (the start scene's controller and advertising front are made first)
          --mode 0..3           game mode: 0 Ghost, 1 Easy, 2 Normal, 3 Hard
          --lang en|ru          language
          --seed N              random seed (a script replays exactly with the same seed)
          --profile DIR         where preferences, logs and analytics go (default: the user's data folder;
                                a fresh temporary folder for --script runs)
          --settings FILE       settings that override the built-in and user settings
          --headless            no window: fixed frames of 1/60 s, silent audio
          --script FILE         drive the game by an automation script; exit code 0 when every expect held,
                                1 when one failed, 2 when the script is malformed
          --screenshot FILE     save the window's picture at --at SECONDS of game time, then quit
          --at SECONDS          (with --screenshot; 0 to 7200, default 3)
          --fullscreen          start full screen
          --version             the version of this program
          --install             (a release) put the game into your own folders, with a menu entry
          --uninstall           take it out again (your progress and settings stay)
          --help                this text

        Exit codes: 0 closed (or every expect held), 1 a failure (or an expect that did not hold, or
        another copy of the game running on the same profile), 2 options or a script it cannot use,
        3 no window could be opened, 130/143 Ctrl+C or a kill.

        Script commands (one a line, # comments, "quoted arguments"):
          scene NAME | mode N | lang en|ru | seed N | pref KEY VALUE      set-up (at the top: before the first frame)
          wait S | walk S | back S | strafe left|right S | turn DEG | look DEG | drag DX DY
          goto COMPONENT[#n] | goto-object NAME | interact | tap "CAPTION" | tap-object NAME
          key NAME | hold KEY S | ads ready|none | reward | ad-close | monkey S | screenshot FILE
          set COMPONENT.FIELD VALUE | call COMPONENT.METHOD [ARGS]
          expect scene NAME | objective "TEXT" ["RUSSIAN"] | text "TEXT" | held ITEM | event "NAME" | log "TEXT"
                 | active NAME | gone NAME | field COMPONENT.FIELD VALUE | pref KEY VALUE
        """;

    /// <summary>Parses the arguments; returns the problem, or null.</summary>
    public static CommandLine Parse(string[] args, out string problem)
    {
        var c = new CommandLine();
        problem = null;
        // Remembered apart from the time itself so that the pair can be judged after the loop,
        // which lets --at stand before or after --screenshot.
        bool atGiven = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so the value is not read again as an option. The next
            // argument is taken whatever it looks like: "--scene --headless" names a scene
            // "--headless" and leaves Headless false.
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            // The first bad argument ends parsing. Messages that already contain "--" pass
            // unchanged; others, such as a number parser's own, get the option's name in front.
            try
            {
                // Options match whole and case-sensitively, so "--mode=2" is unknown. A repeated
                // option keeps its last value, yet each occurrence is checked: "--mode 9 --mode 1"
                // fails at the 9.
                switch (a)
                {
                    case "--scene": c.Scene = Next(); break;
                    case "--mode":
                        c.Mode = int.Parse(Next(), CultureInfo.InvariantCulture);
                        if (c.Mode is < 0 or > 3) throw new FormatException("--mode is 0, 1, 2 or 3");
                        break;
                    case "--lang":
                        c.Language = Next();
                        if (c.Language is not ("en" or "ru")) throw new FormatException("--lang is en or ru");
                        break;
                    case "--seed": c.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--profile": c.Profile = Next(); break;
                    case "--settings": c.SettingsFile = Next(); break;
                    case "--headless": c.Headless = true; break;
                    case "--script": c.Script = Next(); break;
                    case "--screenshot": c.Screenshot = Next(); break;
                    case "--at":
                        // "NaN" parses as a float, and every comparison with it is false; the
                        // negated range test below therefore rejects it, where testing for below 0
                        // or above the limit would let it through.
                        c.ScreenshotAt = float.Parse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture);
                        // A time the run never reaches (1e999 reads as infinity) would leave the game running until it is killed.
                        if (!(c.ScreenshotAt >= 0 && c.ScreenshotAt <= MaxScreenshotSeconds))
                            throw new FormatException($"--at is a number of seconds from 0 to {MaxScreenshotSeconds}");
                        atGiven = true;
                        break;
                    case "--fullscreen": c.Fullscreen = true; break;
                    case "--help" or "-h" or "-?": c.Help = true; break;
                    case "--version": c.Version = true; break;
                    case "--install": c.Install = true; break;
                    case "--uninstall": c.Uninstall = true; break;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (FormatException e) { problem = e.Message.Contains("--") ? e.Message : $"{a}: {e.Message}"; return null; }
            catch (OverflowException) { problem = $"{a}: the number is too large"; return null; }
        }
        if (atGiven && c.Screenshot == null) { problem = "--at says when to take the picture of --screenshot FILE, which is not given"; return null; }
        // Runs after the --at check, so "--screenshot a.png" alone gives 3, while an explicit
        // "--at 0" stays 0.
        if (c.Screenshot != null && c.ScreenshotAt < 0) c.ScreenshotAt = 3f;
        if (c.Screenshot != null && c.Headless) { problem = "--screenshot needs a window; leave out --headless"; return null; }
        return c;
    }
}
