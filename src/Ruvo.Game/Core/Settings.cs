using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>Values that live as long as the application run (the world), across returns to the start.</summary>
public static class Settings
{
    /// <summary>0 until the main menu has opened once in this application run.</summary>
    public static int gameJustOpened
    {
        get => World.Require().State<Values>().gameJustOpened;
        set => World.Require().State<Values>().gameJustOpened = value;
    }

    sealed class Values { public int gameJustOpened; }
}
