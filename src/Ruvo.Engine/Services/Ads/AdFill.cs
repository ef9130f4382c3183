#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>Where advertisements come from: the settings' load time and fill rate, or an automation
/// script that makes them always or never available.</summary>
public enum AdFill
{
    /// <summary>Each load takes <c>ads.loadSeconds</c> and succeeds with the chance <c>ads.fillRate</c>.</summary>
    Settings,
    /// <summary>Every format is ready at once, and again at once after each show.</summary>
    Always,
    /// <summary>No format becomes ready; a ready one is withdrawn.</summary>
    Never,
}
