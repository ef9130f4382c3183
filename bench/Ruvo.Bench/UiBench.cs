/*
 * Builds the sample screen in a headless world and measures what one frame of it costs. Run tries
 * the raylib window first and falls back to counting painter calls when there is no display or the
 * window does not open; both paths work on the same world, which Run disposes. The windowed path
 * poses the screen with a pushed joystick and an open list before timing, while the headless path
 * times it as built and then measures a joystick drag. Both report under the same figure names, so
 * the printed notes tell which path produced them.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Ruvo.Engine;
using Ruvo.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Bench;

/// <summary>
/// The HUD benchmark: the sample screen (HUD and a settings dialog, about 30 elements and 300
/// glyphs) laid out and drawn. In a window (Xvfb) it times layout plus raylib drawing and saves
/// a screenshot (RUVO_UI_SAMPLE_PNG, default ui-sample.png); without a display it times layout
/// and the draw list alone. Prints figure hud_draw (median ms) and the bytes allocated a frame.
/// </summary>
public static class UiBench
{
    public static void Run()
    {
        var world = new World(new WorldOptions { log = new LogBook { ToStderr = false }, headless = true });
        try
        {
            var stick = UiSample.Build(world);
            bool display = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
            // A false return comes before Push has touched the world, so the headless run still
            // starts from the screen as built.
            if (display && RunInWindow(world, stick)) return;
            RunHeadless(world);
        }
        finally { world.Dispose(); }
    }

    /// <summary>
    /// The first layout must precede reading restCentre, and the step between touch and move lets
    /// the press be processed in a frame of its own. The offset (0.7, 0.55) has length of about
    /// 0.89, so the finger stays inside pushRadius.
    /// </summary>
    static void Push(World world, Joystick stick)
    {
        world.UI.LayoutAll();
        var at = stick.restCentre;
        world.Input.Script.BeginTouch(at);
        world.Step(1f / 60f);
        world.Input.FingerMove(ScriptedInput.FirstFingerId, at + new Vector2(0.7f, 0.55f) * stick.pushRadius);
        world.Step(1f / 60f);
        // The language list opens after the push, as a second finger would open it.
        world.Objects.FindFirst<Dropdown>().Show();
        world.UI.LayoutAll();
    }

    static void RunHeadless(World world)
    {
        world.UI.SetScreenSize(1280, 720);
        var painter = new CountingPainter();
        void Frame() { world.UI.LayoutAll(); world.UI.Paint(painter); }
        double ms = Measure.MedianMs(Frame, 500);
        Measure.Figure("hud_draw", ms, "ms");
        Measure.Figure("hud_draw_alloc", Measure.BytesPerCall(Frame, 500), "bytes");
        Console.WriteLine($"# hud_draw headless (no display): layout and draw list only, {painter.calls / 550} draw calls a frame");
        // A whole frame while a finger drags the joystick round: input, pointer events, layout.
        var stick = world.Objects.FindFirst<Joystick>();
        int finger = world.Input.Script.BeginTouch(stick.restCentre);
        world.Step(1f / 60f);
        float angle = 0;
        // Each call turns the finger 0.1 radian on a circle of exactly pushRadius, so a full turn
        // takes about 63 calls and the stick's position changes in every measured frame.
        void Drag()
        {
            angle += 0.1f;
            world.Input.Script.MoveTouch(finger, stick.restCentre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * stick.pushRadius);
            world.Step(1f / 60f);
        }
        Measure.Figure("hud_frame_drag_alloc", Measure.BytesPerCall(Drag, 500), "bytes");
    }

    static bool RunInWindow(World world, Joystick stick)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "RUVO UI sample");
        // This check stands before the try, so CloseWindow runs only for a window that opened.
        if (!RL.IsWindowReady()) return false;
        try
        {
            RaylibUi.Load(world);
            world.UI.SetScreenSize(1280, 720);
            Push(world, stick);
            string png = Environment.GetEnvironmentVariable("RUVO_UI_SAMPLE_PNG") ?? "ui-sample.png";
            var samples = new List<double>(400);
            long alloc = 0;
            var sw = new Stopwatch();
            for (int frame = 0; frame < 400; frame++)
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(20, 24, 24, 255));
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                world.UI.LayoutAll();
                RaylibUi.Draw(world, 1280, 720);
                // raylib queues draws in a batch; without this flush, what is still queued would
                // be submitted in EndDrawing, outside the timed span.
                Rlgl.DrawRenderBatchActive();
                sw.Stop();
                // Frames 0 to 99 are warm-up, leaving 300 samples, with the median read at index
                // 150. The byte count is read before the sample is added, and the screenshot at
                // frame 20 falls within the warm-up.
                if (frame >= 100) { alloc += GC.GetAllocatedBytesForCurrentThread() - before; samples.Add(sw.Elapsed.TotalMilliseconds); }
                RL.EndDrawing();
                if (frame == 20)
                {
                    var im = RL.LoadImageFromScreen();
                    RL.ExportImage(im, png);
                    RL.UnloadImage(im);
                    Console.WriteLine($"# UI sample screenshot: {Path.GetFullPath(png)}");
                }
            }
            samples.Sort();
            Measure.Figure("hud_draw", samples[samples.Count / 2], "ms");
            Measure.Figure("hud_draw_alloc", alloc / (double)samples.Count, "bytes");
            Console.WriteLine("# hud_draw in a window: layout, raylib drawing and the batch flush (software GL under Xvfb)");
            RaylibUi.Unload();
            return true;
        }
        finally { RL.CloseWindow(); }
    }

    /// <summary>
    /// Draws nothing, so headless timings hold only layout and the walk that issues the calls. The
    /// count is never reset and runs on across both measurements.
    /// </summary>
    sealed class CountingPainter : IUiPainter
    {
        public long calls;
        public void DrawImage(Sprite s, Rect r, Ruvo.Engine.Color c, Ruvo.Engine.Image.FillMethod m, float a, int o, bool cw) => calls++;
        public void FillRect(Rect r, Ruvo.Engine.Color c) => calls++;
        public void StrokeRect(Rect r, float t, Ruvo.Engine.Color c) => calls++;
        public void FillCircle(Vector2 p, float r, Ruvo.Engine.Color c) => calls++;
        public void StrokeCircle(Vector2 p, float r, float t, Ruvo.Engine.Color c) => calls++;
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 d, Ruvo.Engine.Color c) => calls++;
        public void DrawGlyph(int cp, Vector2 at, float size, Ruvo.Engine.Color c, FontStyle s) => calls++;
    }
}
