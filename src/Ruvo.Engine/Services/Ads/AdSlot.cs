/*
 * Tracks one format's stock in flags that StartLoad and MarkReady switch together, so neither call
 * leaves both set; a new slot has both false, neither loading nor ready.
 */
#nullable enable
namespace Ruvo.Engine.Ads;

/// <summary>One format's inventory: loading (seconds left) or ready to show.</summary>
internal sealed class AdSlot
{
    public readonly AdType type;
    public bool ready;
    public bool loading;
    public double loadLeft;

    public AdSlot(AdType type) => this.type = type;

    public void StartLoad(float seconds)
    {
        ready = false;
        loading = true;
        loadLeft = seconds;
    }

    public void MarkReady()
    {
        ready = true;
        loading = false;
        loadLeft = 0;
    }
}
