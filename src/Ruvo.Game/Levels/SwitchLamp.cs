using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>The small lamp over a knife switch: red while the switch is off, green once its lever is home (an event at the end of the throw).</summary>
public sealed class SwitchLamp : MonoBehaviour
{
    public static readonly Color Green = new(0.2f, 1f, 0.3f);

    public Light lamp;
    /// <summary>The glass's material once lit green.</summary>
    public Material on;

    public bool isOn { get; private set; }

    public void LampOn()
    {
        isOn = true;
        if (lamp == null) return;
        lamp.color = Green;
        var glass = lamp.GetComponentInChildren<Renderer>();
        if (glass != null && on != null) glass.sharedMaterial = on;
    }
}
