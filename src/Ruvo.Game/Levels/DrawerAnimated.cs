using Ruvo.Engine;

namespace Ruvo.Game.Levels;

/// <summary>The moving part of a drawer: the ends of its clips report back to the drawer that owns it.</summary>
public sealed class DrawerAnimated : MonoBehaviour
{
    public DrawerTriggerScript father;

    /// <summary>Event at the end of the opening clip.</summary>
    public void CheckForOpen()
    {
        if (father != null) father.CheckReturn();
    }

    /// <summary>Event at the end of the closing clip.</summary>
    public void ReturnOpening()
    {
        if (father != null) father.OpenReturn();
    }
}
