using Ruvo.Engine;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Content;

/// <summary>
/// Ruvo's clips and the controllers that play them. It moves as no person does: long strides
/// that settle and hold, the head turning before the body, a jerk at the end of every look; the
/// chase is fast, hunched and low, arms reaching. Footfalls call PlayStepSound, the ends of the
/// looking-about clips call SeekEnd, the stalker's attack ends with CalmDonw and the walking
/// monster's with ResumeIdle; the screamer's clip ends with Event_Escape.
/// </summary>
public static class RuvoClips
{
    public const float WalkLength = 2.4f;
    public const float ChaseLength = 0.84f;
    public const float AttackLength = 1.4f;
    public const float ScreamLength = 1.25f;

    static readonly Lazy<AnimatorController> s_stalker = new(BuildStalker);
    static readonly Lazy<AnimatorController> s_walking = new(BuildWalking);
    static readonly Lazy<AnimatorController> s_popUp = new(() => Single("ruvo_popup", SeekClip(1, null)));
    static readonly Lazy<AnimatorController> s_looming = new(() => Single("ruvo_looming", Loom()));
    static readonly Lazy<AnimatorController> s_screamer = new(() => Single("ruvo_screamer", Scream()));

    /// <summary>The controller for a figure of that kind (shared: controllers are data).</summary>
    public static AnimatorController For(RuvoVariant variant) => variant switch
    {
        RuvoVariant.Stalker => s_stalker.Value,
        RuvoVariant.Walking => s_walking.Value,
        RuvoVariant.PopUp => s_popUp.Value,
        RuvoVariant.Screamer => s_screamer.Value,
        _ => s_looming.Value,
    };

    static AnimatorController BuildStalker()
    {
        var c = new AnimatorController("ruvo_stalker");
        c.Float("WalkSpeed", 1.2f);
        var walk = c.AddState("Walk", Walk(withSteps: true), isDefault: true);
        walk.speedParameter = "WalkSpeed";
        var chase = c.AddState("AgressedWalk", Chase());
        var attack = c.AddState("Attack", Attack("CalmDonw"));
        Retrigger(c, "Walk", walk, 0.3f);
        Retrigger(c, "AgressedWalk", chase, 0.2f);
        Retrigger(c, "Attack", attack, 0.08f);
        for (int i = 1; i <= 4; i++)
            Retrigger(c, "Seek" + i, c.AddState("Seek" + i, SeekClip(i, i == 1 ? null : "SeekEnd")), 0.35f);
        return c;
    }

    static AnimatorController BuildWalking()
    {
        // The monster itself only triggers "walk" and "attack"; its gait sets the speed floats, and past a
        // brisk walk (the chase) the body drops into the stalker's low run.
        var c = new AnimatorController("ruvo_walking");
        c.Float(RuvoGait.SpeedParameter, 0f);
        c.Float(RuvoGait.StrideParameter, 1.2f);
        var idle = c.AddState("idle", SeekClip(1, null), isDefault: true);
        var walk = c.AddState("walk", Walk(withSteps: true));
        walk.speedParameter = RuvoGait.StrideParameter;
        var run = c.AddState("run", Chase());
        var attack = c.AddState("attack", Attack("ResumeIdle"));
        Retrigger(c, "walk", walk, 0.3f);
        Retrigger(c, "attack", attack, 0.08f);
        c.AddTransition(walk, run).When(RuvoGait.SpeedParameter, AnimatorConditionMode.Greater, RuvoGait.RunAbove).Fade(0.25f);
        c.AddTransition(run, walk).When(RuvoGait.SpeedParameter, AnimatorConditionMode.Less, RuvoGait.WalkBelow).Fade(0.3f);
        c.AfterEnd(attack, idle, 0.4f);
        return c;
    }

    /// <summary>Every trigger also restarts its own state: a trigger left pending would otherwise fire
    /// later and cut a clip whose end event the monster waits for.</summary>
    static void Retrigger(AnimatorController c, string trigger, AnimatorState state, float fade)
        => c.OnTrigger(trigger, state, fade).canTransitionToSelf = true;

    static AnimatorController Single(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.AddState(clip.name, clip, isDefault: true);
        return c;
    }

    static AnimationClip NewClip(string name, bool loop) => new(name, loop) { defaultInterpolation = KeyInterpolation.Ease };

    // ---- the walk: long strides that settle and hold; the head looks ahead before the body turns ----

    static AnimationClip Walk(bool withSteps)
    {
        var clip = NewClip("Walk", loop: true);
        // Right foot planted ahead, left behind; the head already turning.
        var contact = new RuvoPose()
            .R("ThighR", -26).R("ShinR", 4).R("FootR", -8)
            .R("ThighL", 22).R("ShinL", 18).R("FootL", 16)
            .R("Hips", 0, -6, 2).R("Spine", 2, 3).R("Chest", 0, -4)
            .R("UpperArmL", -16, 0, -3).R("ForearmL", -14).R("UpperArmR", 14, 0, 3).R("ForearmR", -4)
            .R("Neck", 0, -4).R("Head", 0, -10, -3).Hips(0, -0.055f, 0);
        // The weight comes down onto the planted foot: the hips sink, the trunk and head dip after
        // them and the trailing arm swings on, then everything holds.
        var settle = contact.Copy().R("Head", 5, -4, -4).R("Neck", 4, -4).R("Chest", 4, -2).R("Spine", 6, 3)
            .R("ForearmL", -22).R("HandL", -8).R("ShinR", 9).Hips(0, -0.09f, 0);
        // The left leg swings through with the knee high, the arm trailing.
        var pass = new RuvoPose()
            .R("ThighL", -22).R("ShinL", 72).R("FootL", 24)
            .R("ThighR", 2).R("ShinR", 6).R("FootR", 0)
            .R("Hips", 0, 0, -2).R("Spine", 0, 0).R("Chest", 0, 2)
            .R("UpperArmL", -2).R("ForearmL", -22).R("UpperArmR", 2).R("ForearmR", -10)
            .R("Neck", 0, 6).R("Head", 0, 14, 2).Hips(0, 0.035f, 0);
        var jerk = pass.Copy().R("Head", -4, 19, 4);
        var reach = new RuvoPose()
            .R("ThighL", -30).R("ShinL", 6).R("FootL", -10)
            .R("ThighR", 20).R("ShinR", 16).R("FootR", 14)
            .R("Hips", 0, 5, -2).R("Spine", 2, -3).R("Chest", 0, 5)
            .R("UpperArmL", 12, 0, -3).R("ForearmL", -6).R("UpperArmR", -15, 0, 3).R("ForearmR", -16)
            .R("Neck", 0, 5).R("Head", 0, 16, 3).Hips(0, -0.05f, 0);

        float h = WalkLength / 2f;
        foreach (var (offset, mirror) in new[] { (0f, false), (h, true) })
        {
            RuvoPose M(RuvoPose p) => mirror ? p.Mirror() : p;
            M(contact).WriteTo(clip, offset);
            M(settle).WriteTo(clip, offset + 0.3f);
            M(pass).WriteTo(clip, offset + 0.6f);
            M(jerk).WriteTo(clip, offset + 0.66f);
            M(reach).WriteTo(clip, offset + 0.95f);
        }
        contact.WriteTo(clip, WalkLength);
        RuvoPose.LightOff(clip);
        clip.length = WalkLength;
        if (withSteps)
        {
            clip.Event(0.96f, "PlayStepSound");
            clip.Event(h + 0.96f, "PlayStepSound");
        }
        return clip;
    }

    // ---- the chase: fast, hunched and low, arms reaching for the player ----

    static AnimationClip Chase()
    {
        var clip = NewClip("AgressedWalk", loop: true);
        RuvoPose Low() => new RuvoPose().R("Spine", 24).R("Chest", 16).R("Neck", -36).R("Head", -12).Hips(0, -0.3f, 0.06f);
        var plant = Low()
            .R("ThighR", -52).R("ShinR", 42).R("FootR", -12)
            .R("ThighL", 12).R("ShinL", 52).R("FootL", 22)
            .R("UpperArmL", -72, 0, -10).R("ForearmL", -22).R("HandL", -10)
            .R("UpperArmR", -22, 0, 8).R("ForearmR", -42).R("HandR", -20)
            .R("Hips", 0, -8).R("Chest", 16, 6).R("Head", -12, -6).Hips(0, -0.33f, 0.06f);
        var pass = Low()
            .R("ThighL", -42).R("ShinL", 96).R("FootL", 26)
            .R("ThighR", -12).R("ShinR", 46).R("FootR", 6)
            .R("UpperArmL", -46, 0, -8).R("ForearmL", -34).R("UpperArmR", -46, 0, 8).R("ForearmR", -34)
            .R("Hips", 0, 0).Hips(0, -0.24f, 0.06f);
        float h = ChaseLength / 2f;
        plant.WriteTo(clip, 0f);
        pass.WriteTo(clip, h * 0.5f);
        plant.Mirror().WriteTo(clip, h);
        pass.Mirror().WriteTo(clip, h * 1.5f);
        plant.WriteTo(clip, ChaseLength);
        RuvoPose.LightOff(clip);
        clip.length = ChaseLength;
        clip.Event(h - 0.01f, "PlayStepSound");
        clip.Event(ChaseLength - 0.01f, "PlayStepSound");
        return clip;
    }

    // ---- the attack: it rears up, then lunges its face at the player's eyes, jaw wide, and holds ----
    // In the lunge the face comes level with a player's eyes (2 above the floor), about 0.95 in front of
    // the pivot: from the stalker's stopping distance that is half a unit from the eyes, where the
    // killed player's view (turned onto a point 2 above the pivot) meets it.

    static AnimationClip Attack(string endEvent)
    {
        var clip = NewClip("Attack", loop: false);
        var start = new RuvoPose().R("Spine", 18).R("Chest", 10).R("Neck", -20).R("UpperArmL", -30).R("UpperArmR", -30).Hips(0, -0.1f, 0);
        var rear = new RuvoPose()
            .R("Spine", -6).R("Chest", -12).R("Neck", -8).R("Head", -14).R("Jaw", 12)
            .R("UpperArmL", -165, 0, -14).R("ForearmL", -42).R("HandL", -20)
            .R("UpperArmR", -150, 0, 14).R("ForearmR", -46).R("HandR", -20)
            .R("ThighL", -14).R("ShinL", 10).Hips(0, 0.04f, 0);
        // The lunge: a long step in, the torso thrown forward, the neck pulling the face level with the
        // player's eyes; the arms come down wide on both sides so the hands frame the face.
        var lunge = new RuvoPose()
            .R("Spine", 15).R("Chest", 5).R("Neck", -10).R("Head", -10).R("Jaw", 36)
            .R("UpperArmL", -78, 0, -38).R("ForearmL", -24).R("HandL", 18)
            .R("UpperArmR", -84, 0, 38).R("ForearmR", -20).R("HandR", 18)
            .R("ThighL", -44).R("ShinL", 46).R("FootL", -2).R("ThighR", 18).R("ShinR", 36).R("FootR", 12)
            .Hips(0, -0.2f, 0.2f);
        // Overshoot a hand's width, then settle: the face snaps in rather than glides.
        var snap = lunge.Copy().R("Spine", 19).R("Head", -14).R("Jaw", 40).Hips(0, -0.2f, 0.26f);
        var hold = lunge.Copy().R("Head", -10, 4, 9).R("Jaw", 42).R("HandL", 30).R("HandR", 30);
        var twitch = lunge.Copy().R("Head", -8, -5, -7).R("Jaw", 34).R("HandL", 26).R("HandR", 26);
        start.Light(0f).WriteTo(clip, 0f);
        rear.Light(0.15f).WriteTo(clip, 0.24f);
        snap.Light(1f).WriteTo(clip, 0.4f);
        lunge.Light(1f).WriteTo(clip, 0.5f);
        hold.Light(1f).WriteTo(clip, 0.74f);
        twitch.Light(0.9f).WriteTo(clip, 0.79f);
        hold.Light(1f).WriteTo(clip, 0.9f);
        twitch.Light(1f).WriteTo(clip, 1.02f);
        lunge.Light(0.8f).WriteTo(clip, 1.12f);
        start.Light(0f).WriteTo(clip, AttackLength);
        clip.length = AttackLength;
        clip.EndEvent(endEvent);
        return clip;
    }

    // ---- looking about: the head turns first, the body follows, each look ends with a jerk ----

    static AnimationClip SeekClip(int n, string endEvent)
    {
        var clip = NewClip("Seek" + n, loop: endEvent == null);
        var rest = new RuvoPose().Hips(0, -0.02f, 0);
        switch (n)
        {
            case 1:
                rest.WriteTo(clip, 0f);
                new RuvoPose().R("Head", 0, -55).R("Neck", 0, -10).WriteTo(clip, 1.2f);
                new RuvoPose().R("Head", 0, -60).R("Neck", 0, -12).R("Chest", 0, -20).R("Spine", 0, -8).WriteTo(clip, 2.0f);
                new RuvoPose().R("Head", 0, -60).R("Neck", 0, -12).R("Chest", 0, -20).R("Spine", 0, -8).WriteTo(clip, 2.9f);
                new RuvoPose().R("Head", 2, -74, -9).R("Neck", 0, -12).R("Chest", 0, -20).R("Spine", 0, -8).WriteTo(clip, 2.96f);
                new RuvoPose().R("Head", 0, -62).R("Neck", 0, -12).R("Chest", 0, -20).R("Spine", 0, -8).WriteTo(clip, 3.05f);
                new RuvoPose().R("Head", 0, 42).R("Neck", 0, 8).R("Chest", 0, -10).WriteTo(clip, 4.4f);
                new RuvoPose().R("Head", 0, 48).R("Neck", 0, 10).R("Chest", 0, 12).R("Spine", 0, 5).WriteTo(clip, 5.4f);
                new RuvoPose().R("Head", -3, 60, 7).R("Neck", 0, 10).R("Chest", 0, 12).R("Spine", 0, 5).WriteTo(clip, 5.46f);
                new RuvoPose().R("Head", 0, 50).R("Neck", 0, 10).R("Chest", 0, 12).R("Spine", 0, 5).WriteTo(clip, 5.56f);
                rest.WriteTo(clip, 7f);
                clip.length = 7f;
                break;
            case 2:
                rest.WriteTo(clip, 0f);
                new RuvoPose().R("Spine", 8).R("Head", 0, 50).R("Neck", 0, 12).WriteTo(clip, 0.9f);
                new RuvoPose().R("Spine", 8, 6).R("Chest", 0, 18).R("Head", 0, 52).R("Neck", 0, 12).WriteTo(clip, 1.6f);
                new RuvoPose().R("Spine", 8, 6).R("Chest", 0, 18).R("Head", -4, 66, 10).R("Neck", 0, 12).WriteTo(clip, 1.66f);
                new RuvoPose().R("Spine", 8, 6).R("Chest", 0, 18).R("Head", 0, 55).R("Neck", 0, 12).WriteTo(clip, 1.76f);
                new RuvoPose().R("Spine", 8).R("Head", 0, -58).R("Neck", 0, -12).R("Chest", 0, 6).WriteTo(clip, 2.9f);
                new RuvoPose().R("Spine", 8, -6).R("Chest", 0, -18).R("Head", 0, -60).R("Neck", 0, -12).WriteTo(clip, 3.5f);
                new RuvoPose().R("Spine", 8, -6).R("Chest", 0, -18).R("Head", -4, -74, -10).R("Neck", 0, -12).WriteTo(clip, 3.56f);
                new RuvoPose().R("Spine", 8, -6).R("Chest", 0, -18).R("Head", 0, -62).R("Neck", 0, -12).WriteTo(clip, 3.66f);
                rest.WriteTo(clip, 4.6f);
                clip.length = 4.6f;
                break;
            case 3:
                // The head tilts over, sniffs the air, and snaps upright.
                rest.WriteTo(clip, 0f);
                new RuvoPose().R("Head", 0, 10, 32).R("Neck", -6, 0, 8).WriteTo(clip, 1.8f);
                new RuvoPose().R("Head", -18, 8, 30).R("Neck", -24, 0, 8).R("Chest", -6).WriteTo(clip, 2.6f);
                new RuvoPose().R("Head", -12, 8, 30).R("Neck", -24, 0, 8).R("Chest", -6).WriteTo(clip, 2.75f);
                new RuvoPose().R("Head", -20, 8, 30).R("Neck", -24, 0, 8).R("Chest", -6).WriteTo(clip, 2.9f);
                new RuvoPose().R("Head", -12, 8, 30).R("Neck", -24, 0, 8).R("Chest", -6).WriteTo(clip, 3.05f);
                new RuvoPose().R("Head", -18, 8, 30).R("Neck", -24, 0, 8).R("Chest", -6).WriteTo(clip, 4.1f);
                new RuvoPose().R("Head", 4, -6, -6).R("Neck", 0).WriteTo(clip, 4.2f);
                rest.WriteTo(clip, 5.2f);
                clip.length = 5.2f;
                break;
            default:
                // Low over the floor, twitching as it listens.
                var low = new RuvoPose().R("Spine", 32).R("Chest", 20).R("Neck", 18).R("Head", 10)
                    .R("ThighL", -30).R("ShinL", 50).R("ThighR", -30).R("ShinR", 50).R("FootL", -18).R("FootR", -18)
                    .R("UpperArmL", -20).R("UpperArmR", -20).Hips(0, -0.22f, 0.08f);
                rest.WriteTo(clip, 0f);
                low.WriteTo(clip, 1.2f);
                low.Copy().R("Head", 10, 34, 6).WriteTo(clip, 1.26f);
                low.Copy().R("Head", 10, 30).WriteTo(clip, 2.3f);
                low.Copy().R("Head", 12, -36, -8).WriteTo(clip, 2.36f);
                low.Copy().R("Head", 10, -30).WriteTo(clip, 3.2f);
                low.WriteTo(clip, 3.4f);
                rest.WriteTo(clip, 4.4f);
                clip.length = 4.4f;
                break;
        }
        if (endEvent != null) clip.EndEvent(endEvent);
        return clip;
    }

    // ---- standing and waiting: the distant and the TV-head figures ----

    static AnimationClip Loom()
    {
        var clip = NewClip("Loom", loop: true);
        var tilt = new RuvoPose().R("Head", 0, 6, 16).R("Neck", -4).R("Spine", 4).Hips(0, -0.02f, 0);
        tilt.WriteTo(clip, 0f);
        tilt.Copy().R("Head", 2, 8, 19).R("Chest", 2).WriteTo(clip, 2.8f);
        tilt.Copy().R("Head", -3, -4, 4).WriteTo(clip, 2.86f);
        tilt.Copy().R("Head", 0, -2, 8).WriteTo(clip, 3.6f);
        tilt.WriteTo(clip, 6f);
        clip.length = 6f;
        return clip;
    }

    // ---- the screamer: lunges at the view, jaw wide, head shaking ----

    static AnimationClip Scream()
    {
        var clip = NewClip("Scream", loop: false);
        var wide = new RuvoPose().R("Jaw", 42).R("Head", -18).R("Neck", -10).R("Chest", -6)
            .R("UpperArmL", -95, 0, -30).R("UpperArmR", -95, 0, 30).R("ForearmL", -30).R("ForearmR", -30);
        new RuvoPose().R("Jaw", 6).Rig(0, 0, -0.35f).WriteTo(clip, 0f);
        wide.Copy().Rig(0, 0, 0.05f).WriteTo(clip, 0.12f);
        for (int i = 0; i < 8; i++)
            wide.Copy().R("Head", -18 + (i % 2) * 6, (i % 2 == 0 ? 9 : -9), (i % 2 == 0 ? 6 : -5)).R("Jaw", 40 + (i % 3) * 3)
                .Rig(0, 0, 0.05f + i * 0.01f).WriteTo(clip, 0.18f + i * 0.1f);
        wide.Copy().Rig(0, -0.2f, 0.2f).WriteTo(clip, ScreamLength);
        clip.length = ScreamLength;
        clip.EndEvent("Event_Escape");
        return clip;
    }
}
