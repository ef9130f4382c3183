using System.Numerics;

namespace Ruvo.Engine.Tests.UI;

/// <summary>A headless world with a screen size and helpers to build canvases and press the screen as a finger.</summary>
public sealed class UiFixture : IDisposable
{
    public readonly TestWorld T;
    public World W => T.World;

    public UiFixture(int width = 1920, int height = 1080)
    {
        T = new TestWorld().Start();
        W.UI.SetScreenSize(width, height);
    }

    public Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A child element with a rectangle placed by its lower-left corner and size (canvas units, anchored at the parent's lower left).</summary>
    public GameObject Element(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name, parent.transform);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return go;
    }

    public Image Panel(Component parent, string name, float x, float y, float w, float h, bool raycast = true)
        => Element(parent, name, x, y, w, h).AddComponent<Image>(i => i.raycastTarget = raycast);

    public Button Button(Component parent, string name, float x, float y, float w, float h, string caption = null)
    {
        var go = Element(parent, name, x, y, w, h);
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>();
        if (caption != null)
        {
            var label = new GameObject(name + "Label", go.transform);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>(t => t.text = caption);
        }
        return b;
    }

    public void Frame() => T.Frame();

    /// <summary>A finger down at a screen point this frame and up the next (through the input queue).</summary>
    public void Tap(Vector2 p, int finger = 3)
    {
        W.Input.FingerDown(finger, p);
        Frame();
        W.Input.FingerUp(finger, p);
        Frame();
    }

    public void Down(Vector2 p, int finger = 3) { W.Input.FingerDown(finger, p); Frame(); }
    public void Move(Vector2 p, int finger = 3) { W.Input.FingerMove(finger, p); Frame(); }
    public void Up(Vector2 p, int finger = 3) { W.Input.FingerUp(finger, p); Frame(); }

    public void Dispose() => T.Dispose();
}
