#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>
/// The words on the full-screen advertisement: its title, the close button and the line that tells
/// a rewarded one pays only at its end. The game hands over the set in the player's language.
/// </summary>
public sealed class AdCaptions
{
    public static readonly AdCaptions English = new("Advertisement", "Close", "Watch to the end for your reward");

    public readonly string title, close, rewardedHint;

    public AdCaptions(string title, string close, string rewardedHint)
    {
        this.title = title ?? "";
        this.close = close ?? "";
        this.rewardedHint = rewardedHint ?? "";
    }
}
