#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>
/// The advertisement on screen: how long it has run, when it may be closed and whether it was
/// watched to the end. An interstitial may be closed after <c>ads.interstitialCloseSeconds</c>; a
/// rewarded one runs <c>ads.rewardedSeconds</c> and pays only at its end (it may be closed earlier,
/// after the interstitial delay, for nothing).
/// </summary>
public sealed class AdSession
{
    public readonly AdType type;
    /// <summary>Seconds of the advertisement's run (its countdown counts these down).</summary>
    public readonly float length;
    /// <summary>Seconds after which the close button appears.</summary>
    public readonly float closableAfter;
    public double elapsed { get; internal set; }
    /// <summary>A rewarded advertisement that has been watched to its end.</summary>
    public bool watchedToEnd { get; internal set; }

    internal AdSession(AdType type, float length, float closableAfter)
    {
        this.type = type;
        this.length = MathF.Max(0f, length);
        this.closableAfter = MathF.Max(0f, MathF.Min(closableAfter, this.length));
    }

    public bool canClose => elapsed >= closableAfter - 1e-6 || watchedToEnd;

    /// <summary>Whole seconds left on the countdown (0 once it has run out).</summary>
    public int secondsLeft => (int)MathF.Ceiling(MathF.Max(0f, (float)(length - elapsed) - 1e-4f));
}
