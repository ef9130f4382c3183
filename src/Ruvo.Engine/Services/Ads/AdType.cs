#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>The advertisement formats of our mediation layer, with the values the game passes.</summary>
public enum AdType
{
    Interstitial = 1,
    Rewarded = 2,
}
