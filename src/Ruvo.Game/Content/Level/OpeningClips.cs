using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Level;

/// <summary>
/// The animator controllers of the openables: a hinge that swings open on "Open" and stays, a
/// hinge that swings open and shut again (hiding places), and a drawer that slides out on
/// "open" and back on "close", each with the clip events the level components listen for.
/// </summary>
public static class OpeningClips
{
    /// <summary>Swings the animator's object about its vertical axis by <paramref name="degrees"/> (from its closed yaw) and stays open.
    /// Events (time, operation) fire on the components of the animator's object.</summary>
    public static AnimatorController Hinge(float closedYaw, float degrees, float seconds, params (float time, string operation)[] events)
        => Hinges(new[] { ("", closedYaw, degrees) }, seconds, events);

    /// <summary>Several leaves (child paths, "" for the animator's own object) swinging together and staying open.</summary>
    public static AnimatorController Hinges((string path, float closedYaw, float degrees)[] leaves, float seconds, params (float time, string operation)[] events)
    {
        var clip = new AnimationClip("Open") { defaultInterpolation = KeyInterpolation.Ease };
        var still = new AnimationClip("Still");
        foreach (var (path, closedYaw, degrees) in leaves)
        {
            clip.Rotation(path, 0f, new Vector3(0, closedYaw, 0));
            clip.Rotation(path, seconds * 0.2f, new Vector3(0, closedYaw + degrees * 0.08f, 0));   // the catch gives, then the swing
            clip.Rotation(path, seconds, new Vector3(0, closedYaw + degrees, 0));
            still.Rotation(path, 0f, new Vector3(0, closedYaw + degrees, 0));
        }
        foreach (var (t, op) in events)
        {
            if (t < 0f) clip.EndEvent(op);
            else clip.Event(t, op);
        }
        var c = new AnimatorController("hinge").Trigger("Open");
        var closed = c.AddState("Closed", null, isDefault: true);
        var open = c.AddState("Opening", clip);
        var stay = c.AddState("Opened", still);
        c.OnTrigger(closed, "Open", open);
        c.AfterEnd(open, stay);
        return c;
    }

    /// <summary>A hiding place's door: "Open" swings it ajar and shut again, and it can do so every time.</summary>
    public static AnimatorController PeekHinge((string path, float closedYaw, float degrees)[] leaves)
    {
        var clip = new AnimationClip("OpenAndShut") { defaultInterpolation = KeyInterpolation.Ease };
        foreach (var (path, closedYaw, degrees) in leaves)
        {
            clip.Rotation(path, 0f, new Vector3(0, closedYaw, 0));
            clip.Rotation(path, 0.45f, new Vector3(0, closedYaw + degrees, 0));
            clip.Rotation(path, 0.9f, new Vector3(0, closedYaw + degrees, 0));
            clip.Rotation(path, 1.5f, new Vector3(0, closedYaw, 0));
        }
        var c = new AnimatorController("peek hinge").Trigger("Open");
        var closed = c.AddState("Closed", null, isDefault: true);
        var swing = c.AddState("Swing", clip);
        c.OnTrigger(closed, "Open", swing);
        c.AfterEnd(swing, closed);
        return c;
    }

    /// <summary>A drawer sliding along its local +z by <paramref name="distance"/> from <paramref name="closed"/>; the ends of its clips
    /// call "CheckForOpen" and "ReturnOpening" on the drawer's moving part.</summary>
    public static AnimatorController Drawer(Vector3 closed, float distance, float seconds = 0.45f)
    {
        var open = closed + new Vector3(0, 0, distance);
        var opening = new AnimationClip("DrawerOpen") { defaultInterpolation = KeyInterpolation.Ease };
        opening.Position("", 0f, closed).Position("", seconds, open).EndEvent("CheckForOpen");
        var closing = new AnimationClip("DrawerClose") { defaultInterpolation = KeyInterpolation.Ease };
        closing.Position("", 0f, open).Position("", seconds, closed).EndEvent("ReturnOpening");
        var c = new AnimatorController("drawer").Trigger("open").Trigger("close");
        var shut = c.AddState("Closed", null, isDefault: true);
        var sOpening = c.AddState("Opening", opening);
        var sOpen = c.AddState("Open", StillAt(open));
        var sClosing = c.AddState("Closing", closing);
        c.OnTrigger(shut, "open", sOpening);
        c.AfterEnd(sOpening, sOpen);
        c.OnTrigger(sOpen, "close", sClosing);
        c.AfterEnd(sClosing, shut);
        return c;
    }

    /// <summary>A drawer or tray that slides out along its local +z by <paramref name="distance"/> on "Open" and stays out;
    /// events (time, operation; a negative time: at the clip's end) fire on the animator's object.</summary>
    public static AnimatorController Slide(Vector3 closed, float distance, float seconds, params (float time, string operation)[] events)
    {
        var open = closed + new Vector3(0, 0, distance);
        var clip = new AnimationClip("SlideOpen") { defaultInterpolation = KeyInterpolation.Ease };
        clip.Position("", 0f, closed).Position("", seconds, open);
        AddEvents(clip, events);
        return OpenOnce("slide", clip, StillAt(open));
    }

    /// <summary>A lid hinged along its local x axis, thrown back by <paramref name="degrees"/> on "Open" and left open.</summary>
    public static AnimatorController Lid(float degrees, float seconds, params (float time, string operation)[] events)
    {
        var clip = new AnimationClip("LidOpen") { defaultInterpolation = KeyInterpolation.Ease };
        clip.Rotation("", 0f, Vector3.Zero);
        clip.Rotation("", seconds * 0.25f, new Vector3(-degrees * 0.1f, 0, 0));   // stuck, then it gives
        clip.Rotation("", seconds, new Vector3(-degrees, 0, 0));
        AddEvents(clip, events);
        return OpenOnce("lid", clip, new AnimationClip("LidStill").Rotation("", 0f, new Vector3(-degrees, 0, 0)));
    }

    static void AddEvents(AnimationClip clip, (float time, string operation)[] events)
    {
        foreach (var (t, op) in events)
        {
            if (t < 0f) clip.EndEvent(op);
            else clip.Event(t, op);
        }
    }

    static AnimatorController OpenOnce(string name, AnimationClip opening, AnimationClip still)
    {
        var c = new AnimatorController(name).Trigger("Open");
        var closed = c.AddState("Closed", null, isDefault: true);
        var open = c.AddState("Opening", opening);
        var stay = c.AddState("Opened", still);
        c.OnTrigger(closed, "Open", open);
        c.AfterEnd(open, stay);
        return c;
    }

    static AnimationClip StillAt(Vector3 p) => new AnimationClip("StillAt", loop: false).Position("", 0f, p);
}
