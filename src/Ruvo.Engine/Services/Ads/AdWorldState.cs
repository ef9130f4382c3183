#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>The mediation layer's settings for one world: consent, age, delivery thread, fill, manager, captions.</summary>
internal sealed class AdWorldState
{
    public ConsentStatus consent = ConsentStatus.Unknown;
    public int age;
    public bool eventsOnMainThread;
    public AdFill fill = AdFill.Settings;
    public MediationManager? manager;
    public AdCaptions captions = AdCaptions.English;
}
