#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>
/// The mediation manager's presence in the world: a surviving object whose frame step runs the
/// loads, the countdown and the event delivery in real time (it goes on while the game is paused),
/// and which carries the full-screen advertisement panel.
/// </summary>
internal sealed class AdRunner : MonoBehaviour
{
    internal MediationManager manager = null!;   // the manager that made it
    internal AdPanel? panel;

    protected internal override void Update()
    {
        manager?.Tick(Time.unscaledDeltaTime);
        panel?.Refresh(manager?.showing);
    }

    internal void ShowPanel(bool on)
    {
        if (on && panel == null) panel = AdPanel.Build(this, manager);
        panel?.Show(on);
        panel?.Refresh(manager?.showing);
    }
}
