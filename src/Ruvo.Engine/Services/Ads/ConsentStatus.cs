#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>The player's answer to the privacy question, as the mediation layer keeps it.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    Accepted = 1,
    Denied = 2,
}
