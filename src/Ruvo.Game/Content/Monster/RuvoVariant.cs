namespace Ruvo.Game.Content;

/// <summary>Which figure of Ruvo a body is built for: each has its own clips and small differences.</summary>
public enum RuvoVariant
{
    /// <summary>The stalker that walks, seeks, chases and attacks.</summary>
    Stalker,
    /// <summary>The simpler walking monster ("walk"/"attack").</summary>
    Walking,
    /// <summary>A pop-up figure standing in the dark, twitching as it looks about.</summary>
    PopUp,
    /// <summary>The distant figure at the end of a long corridor: a black shape against the light behind it.</summary>
    Distant,
    /// <summary>The screamer: only the head and shoulders, lunging at the view with the jaw open.</summary>
    Screamer,
    /// <summary>The figure with an old television set for a head.</summary>
    TVHead,
}
