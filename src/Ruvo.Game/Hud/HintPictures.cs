using System.Numerics;
using Ruvo.Engine;
using static Ruvo.Game.Hud.PicturePainter;

namespace Ruvo.Game.Hud;

/// <summary>
/// The nine pictures of the hint panel, one per hint kind, painted by code on a dark card: the
/// key for the first door, the wire for the computer's panel, the crowbar for the last door, an
/// accumulator for the lift, and for level 3 the insulating tape (electric door), the code note,
/// the bolt cutter, the old key and the cable (electric shield). Made once and kept.
/// </summary>
public static class HintPictures
{
    public const int Size = 256;
    static readonly Lazy<Texture2D[]> s_made = new(PaintAll);

    /// <summary>The picture of each kind, indexed by <see cref="GUIScript.TIP_TYPE"/>.</summary>
    public static Texture2D[] All() => s_made.Value;

    static Texture2D[] PaintAll()
    {
        var made = new Texture2D[9];
        made[(int)GUIScript.TIP_TYPE.FIRSTDOOR] = Paint("hint_key", Key);
        made[(int)GUIScript.TIP_TYPE.COMPUTER] = Paint("hint_wire", Wire);
        made[(int)GUIScript.TIP_TYPE.LASTDOOR] = Paint("hint_crowbar", Crowbar);
        made[(int)GUIScript.TIP_TYPE.LIFT] = Paint("hint_accumulator", Accumulator);
        made[(int)GUIScript.TIP_TYPE.B3_ELECTRODOOR] = Paint("hint_tape", Tape);
        made[(int)GUIScript.TIP_TYPE.B3_CODEDOOR] = Paint("hint_monitor", CodeMonitor);
        made[(int)GUIScript.TIP_TYPE.B3_BOLTCUTTER] = Paint("hint_boltcutter", BoltCutter);
        made[(int)GUIScript.TIP_TYPE.B3_KEYDOOR] = Paint("hint_nestkey", TaggedKey);
        made[(int)GUIScript.TIP_TYPE.B3_ELECTROSHIELD] = Paint("hint_cable", Cable);
        return made;
    }

    static readonly Color Card = new(0.07f, 0.075f, 0.07f, 1f);
    static readonly Color Brass = new(0.78f, 0.62f, 0.28f), BrassDark = new(0.45f, 0.33f, 0.12f);
    static readonly Color Steel = new(0.62f, 0.64f, 0.66f), SteelDark = new(0.3f, 0.31f, 0.33f);
    static readonly Color Rust = new(0.55f, 0.22f, 0.1f);
    static readonly Color Red = new(0.72f, 0.12f, 0.1f), Black = new(0.1f, 0.1f, 0.11f);
    static readonly Color Copper = new(0.85f, 0.5f, 0.25f);

    internal static Texture2D Paint(string name, Action<PicturePainter> draw)
    {
        var p = new PicturePainter(Size, Size, Card);
        // A faint pool of light on the card, the item lying in it.
        p.Fill(Circle(new Vector2(128, 128), 118), (q, d) => new Color(0.16f, 0.17f, 0.15f, Math.Clamp(-d / 118f, 0f, 1f) * 0.8f));
        draw(p);
        return p.ToTexture(name);
    }

    /// <summary>A metal fill lit from the upper left: lighter toward it.</summary>
    static Func<Vector2, float, Color> Lit(Color light, Color dark, Vector2 from, Vector2 to) => (q, _) =>
    {
        var ax = to - from;
        float t = Math.Clamp(Vector2.Dot(q - from, ax) / MathF.Max(ax.LengthSquared(), 1f), 0f, 1f);
        return Color.Lerp(light, dark, t);
    };

    static void Solid(PicturePainter p, Shape s, Func<Vector2, float, Color> paint)
    {
        p.Shadow(s, new Vector2(5, -6), 6f, 0.55f);
        p.Fill(s, new Color(0.03f, 0.03f, 0.03f), 1.5f);
        p.Fill(s, paint);
    }

    static void Key(PicturePainter p)
    {
        var bow = Cut(Circle(new Vector2(70, 160), 38), Circle(new Vector2(70, 160), 17));
        var shank = Box(new Vector2(140, 125), new Vector2(70, 9), 3f, -30f);
        var bit1 = Box(new Vector2(180, 83), new Vector2(9, 16), 2f, -30f);
        var bit2 = Box(new Vector2(200, 72), new Vector2(8, 12), 2f, -30f);
        Solid(p, Union(bow, shank, bit1, bit2), Lit(Brass, BrassDark, new Vector2(40, 200), new Vector2(210, 60)));
    }

    static void Wire(PicturePainter p)
    {
        // A coil of red wire with stripped copper ends.
        var coil = Union(Ring(new Vector2(118, 128), 58, 13), Ring(new Vector2(132, 122), 46, 13));
        var tail1 = Segment(new Vector2(170, 150), new Vector2(218, 196), 6.5f);
        var tail2 = Segment(new Vector2(70, 96), new Vector2(36, 52), 6.5f);
        Solid(p, Union(coil, tail1, tail2), Lit(new Color(0.9f, 0.2f, 0.15f), new Color(0.45f, 0.05f, 0.05f), new Vector2(60, 200), new Vector2(200, 50)));
        p.Fill(Segment(new Vector2(214, 192), new Vector2(232, 210), 3f), Copper);
        p.Fill(Segment(new Vector2(40, 56), new Vector2(24, 38), 3f), Copper);
    }

    static void Cable(PicturePainter p)
    {
        // A thick black cable in an S with a plug on one end.
        var body = Union(
            Segment(new Vector2(40, 70), new Vector2(100, 90), 11), Segment(new Vector2(100, 90), new Vector2(150, 140), 11),
            Segment(new Vector2(150, 140), new Vector2(200, 160), 11));
        var plug = Box(new Vector2(214, 166), new Vector2(20, 16), 4f, 20f);
        Solid(p, Union(body, plug), Lit(new Color(0.3f, 0.3f, 0.32f), Black, new Vector2(40, 200), new Vector2(210, 40)));
        p.Fill(Segment(new Vector2(232, 178), new Vector2(246, 183), 3f), Steel);
        p.Fill(Segment(new Vector2(238, 162), new Vector2(250, 166), 3f), Steel);
        p.Fill(Segment(new Vector2(36, 68), new Vector2(20, 62), 3.5f), Copper);
    }

    static void Crowbar(PicturePainter p)
    {
        var shaft = Segment(new Vector2(60, 48), new Vector2(176, 196), 9);
        var hook = Union(Ring(new Vector2(196, 186), 22, 16), Segment(new Vector2(214, 180), new Vector2(222, 160), 8));
        var hookCut = Box(new Vector2(196, 160), new Vector2(28, 22));
        var claw = Union(Segment(new Vector2(60, 48), new Vector2(36, 40), 8), Segment(new Vector2(36, 40), new Vector2(26, 30), 5));
        Solid(p, Union(shaft, Cut(hook, hookCut), claw), Lit(new Color(0.85f, 0.18f, 0.12f), new Color(0.4f, 0.06f, 0.05f), new Vector2(40, 200), new Vector2(200, 40)));
    }

    static void Accumulator(PicturePainter p)
    {
        // The car battery lying in the level: a black case under a grey lid, a red and a black terminal,
        // a carry strap over them and a yellowed label on its face.
        var box = Box(new Vector2(128, 108), new Vector2(80, 54), 6f);
        var lid = Box(new Vector2(128, 166), new Vector2(82, 8), 3f);
        var plus = Box(new Vector2(86, 184), new Vector2(11, 10), 2f);
        var minus = Box(new Vector2(170, 184), new Vector2(11, 10), 2f);
        Solid(p, Union(box, lid, plus, minus), Lit(new Color(0.22f, 0.22f, 0.24f), new Color(0.06f, 0.06f, 0.07f), new Vector2(60, 170), new Vector2(190, 50)));
        p.Fill(lid, Lit(new Color(0.5f, 0.52f, 0.53f), new Color(0.26f, 0.27f, 0.28f), new Vector2(46, 174), new Vector2(210, 158)));
        p.Fill(plus, Red);
        p.Fill(minus, Black);
        p.Fill(Union(Segment(new Vector2(62, 172), new Vector2(86, 206), 3.5f), Segment(new Vector2(86, 206), new Vector2(170, 206), 3.5f),
            Segment(new Vector2(170, 206), new Vector2(194, 172), 3.5f)), new Color(0.22f, 0.22f, 0.22f));
        p.Fill(Box(new Vector2(128, 104), new Vector2(42, 20), 2f), new Color(0.75f, 0.72f, 0.6f));
        p.Fill(Union(Box(new Vector2(86, 104), new Vector2(9, 2.5f)), Box(new Vector2(86, 104), new Vector2(2.5f, 9))), new Color(0.6f, 0.12f, 0.1f));
        p.Fill(Box(new Vector2(170, 104), new Vector2(9, 2.5f)), new Color(0.12f, 0.12f, 0.12f));
    }

    static void Tape(PicturePainter p)
    {
        var roll = Cut(Circle(new Vector2(120, 132), 66), Circle(new Vector2(120, 132), 30));
        var strip = Polygon(new Vector2(150, 74), new Vector2(226, 52), new Vector2(232, 78), new Vector2(176, 98));
        Solid(p, Union(roll, strip), Lit(new Color(0.25f, 0.3f, 0.55f), new Color(0.08f, 0.1f, 0.22f), new Vector2(60, 200), new Vector2(190, 60)));
        p.Fill(Ring(new Vector2(120, 132), 31, 3f), new Color(0.55f, 0.5f, 0.42f));
        p.Fill(Ring(new Vector2(120, 132), 50, 1.5f), new Color(0.35f, 0.4f, 0.65f, 0.6f));
    }

    static void CodeMonitor(PicturePainter p)
    {
        // An old monitor on the edge of a desk, its screen glowing green with a row of digits: the code is on it.
        var desk = Box(new Vector2(128, 58), new Vector2(110, 8), 2f);
        var leg = Union(Box(new Vector2(40, 30), new Vector2(5, 22)), Box(new Vector2(216, 30), new Vector2(5, 22)));
        Solid(p, Union(desk, leg), Lit(new Color(0.36f, 0.27f, 0.19f), new Color(0.16f, 0.11f, 0.07f), new Vector2(40, 70), new Vector2(220, 40)));
        var set = Union(Box(new Vector2(128, 134), new Vector2(74, 62), 8f), Box(new Vector2(128, 70), new Vector2(26, 8), 2f));
        Solid(p, set, Lit(new Color(0.6f, 0.57f, 0.48f), new Color(0.3f, 0.28f, 0.22f), new Vector2(60, 200), new Vector2(200, 70)));
        var screen = Box(new Vector2(128, 138), new Vector2(58, 46), 6f);
        p.Fill(screen, (q, d) => Color.Lerp(new Color(0.05f, 0.22f, 0.1f), new Color(0.02f, 0.09f, 0.04f), Math.Clamp((q - new Vector2(128, 138)).Length() / 70f, 0f, 1f)));
        // Four glowing digits, blurred past reading here: the code is read off the screen itself.
        var glow = new Color(0.45f, 1f, 0.6f);
        for (int i = 0; i < 4; i++)
        {
            float x = 92 + i * 24;
            p.Fill(Box(new Vector2(x, 138), new Vector2(8, 14), 3f), glow.WithAlpha(0.35f));
            p.Fill(Box(new Vector2(x, 138), new Vector2(5, 11), 2f), glow.WithAlpha(0.8f));
        }
        p.Fill(Circle(new Vector2(188, 84), 3f), new Color(0.3f, 1f, 0.4f));
    }

    static void TaggedKey(PicturePainter p)
    {
        // The nest's key: a flat steel key with a serrated blade, on a ring with a yellow tag.
        var head = Box(new Vector2(84, 150), new Vector2(26, 30), 8f, -30f);
        var hole = Circle(new Vector2(78, 160), 8);
        var blade = Box(new Vector2(140, 112), new Vector2(54, 10), 2f, -30f);
        var teeth = Union(Box(new Vector2(136, 98), new Vector2(6, 5), 1f, -30f), Box(new Vector2(156, 88), new Vector2(6, 7), 1f, -30f), Box(new Vector2(176, 78), new Vector2(6, 4), 1f, -30f));
        Solid(p, Cut(Union(head, blade, teeth), hole), Lit(Steel, SteelDark, new Vector2(40, 200), new Vector2(210, 60)));
        p.Fill(Ring(new Vector2(60, 188), 20, 3f), SteelDark);
        var tag = Box(new Vector2(46, 216), new Vector2(22, 14), 4f, 20f);
        Solid(p, tag, Lit(new Color(0.95f, 0.8f, 0.2f), new Color(0.6f, 0.45f, 0.08f), new Vector2(20, 230), new Vector2(70, 200)));
    }

    static Shape EllipseRing(Vector2 c, Vector2 radii, float thickness) => q =>
    {
        var d = (q - c) / radii;
        float len = d.Length();
        return MathF.Abs(len - 1f) * MathF.Min(radii.X, radii.Y) - thickness * 0.5f;
    };

    static void BoltCutter(PicturePainter p)
    {
        // Two long handles meeting at a pivot, short jaws above it.
        var pivot = new Vector2(150, 168);
        var handle1 = Segment(pivot, new Vector2(54, 36), 8);
        var handle2 = Segment(pivot, new Vector2(92, 24), 8);
        var grip1 = Segment(new Vector2(80, 72), new Vector2(54, 36), 12);
        var grip2 = Segment(new Vector2(108, 62), new Vector2(92, 24), 12);
        Solid(p, Union(handle1, handle2), Lit(Steel, SteelDark, new Vector2(60, 200), new Vector2(200, 40)));
        Solid(p, Union(grip1, grip2), Lit(new Color(0.85f, 0.2f, 0.12f), new Color(0.35f, 0.05f, 0.04f), new Vector2(40, 80), new Vector2(110, 20)));
        var jaw1 = Polygon(pivot + new Vector2(-6, 4), pivot + new Vector2(44, 62), pivot + new Vector2(30, 70), pivot + new Vector2(-14, 14));
        var jaw2 = Polygon(pivot + new Vector2(8, -4), pivot + new Vector2(64, 42), pivot + new Vector2(56, 54), pivot + new Vector2(-2, 8));
        Solid(p, Union(jaw1, jaw2), Lit(Steel, SteelDark, pivot + new Vector2(0, 70), pivot));
        p.Fill(Circle(pivot, 9), SteelDark);
        p.Fill(Circle(pivot, 4), Steel);
    }
}
