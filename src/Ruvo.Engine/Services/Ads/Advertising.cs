#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>
/// The ad mediation layer's entry for the running world: the player's consent and age, the thread
/// on which events arrive, and the manager built from the default settings.
/// </summary>
public static class Advertising
{
    internal static AdWorldState StateOf(World w) => w.State<AdWorldState>();

    static AdWorldState State => StateOf(World.Require());

    public static ConsentStatus userConsent => State.consent;
    public static int userAge => State.age;
    public static bool eventsOnMainThread => State.eventsOnMainThread;

    public static void SetUserConsent(ConsentStatus status) => State.consent = status;

    /// <summary>The age in the targeting options.</summary>
    public static void SetUserAge(int age) => State.age = age;

    public static void SetEventsOnMainThread(bool onMainThread) => State.eventsOnMainThread = onMainThread;

    /// <summary>Builds the mediation manager with the default settings and initialises it. A manager
    /// built before is retired: it shows nothing more and raises no more events.</summary>
    public static MediationManager BuildManager()
    {
        var w = World.Require();
        var st = StateOf(w);
        st.manager?.Retire();
        st.manager = new MediationManager(w);
        st.manager.Initialize();
        return st.manager;
    }

    /// <summary>The manager of the running world, or null before one was built.</summary>
    public static MediationManager? manager => World.Current == null ? null : StateOf(World.Current).manager;

    /// <summary>The words the full-screen advertisement shows from its next show on (null: English).</summary>
    public static AdCaptions captions
    {
        get => State.captions;
        set => State.captions = value ?? AdCaptions.English;
    }

    /// <summary>The automation script's switch: advertisements always, never, or as the settings say.</summary>
    public static AdFill fill
    {
        get => State.fill;
        set
        {
            State.fill = value;
            State.manager?.ApplyFill(value);
        }
    }
}
