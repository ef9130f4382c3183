using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// A circular progress display: fills by 0.004 a physics step, from 0 % to 100 % over 250 steps
/// (5 s), then hides its panel. The fill is reset only on creation, so a timer shown again resumes
/// where it stopped.
/// </summary>
public sealed class RadialTimer : MonoBehaviour
{
    public const int StepsToFull = 250;   // 1 / 0.004

    public Image im;
    public Text text;
    public GameObject panel;
    float fill;
    // The fill counts whole steps, so that 25 steps read exactly 10 % (a float sum of 0.004s drifts below).
    int _steps;

    // "0 %" … "100 %", made once: the step runs 50 times a second and allocates nothing.
    static readonly string[] s_percent = MakePercentTexts();

    static string[] MakePercentTexts()
    {
        var t = new string[101];
        for (int i = 0; i <= 100; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        return t;
    }

    /// <summary>The text after that many steps: the integer part of the percentage; "100 %" once full.</summary>
    public static string TextAfter(int steps) => steps >= StepsToFull ? s_percent[100] : s_percent[Math.Max(0, steps) * 100 / StepsToFull];

    public float Fill => fill;

    protected override void Awake()
    {
        fill = 0f;
        _steps = 0;
        if (text != null) text.text = s_percent[0];
    }

    protected override void FixedUpdate()
    {
        if (_steps < int.MaxValue) _steps++;
        fill = _steps / (float)StepsToFull;
        if (im != null) im.fillAmount = fill;
        if (text != null) text.text = TextAfter(_steps);
        if (fill >= 1f && panel != null) panel.SetActive(false);
    }
}
