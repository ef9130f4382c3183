using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// Where code that plays a sound the player may not see asks for its subtitle:
/// <c>Captions.Cue("door")</c> for a sound heard everywhere, <c>Captions.Cue("monster_steps", position)</c>
/// for one from a place (the line then says how near and from which side, and is left out while its
/// source is in sight). The names are the rows of <see cref="CaptionCues"/>. Nothing is shown while
/// subtitles are off or where the game's subtitle strip does not exist (a test fixture).
/// </summary>
public static class Captions
{
    public static void Cue(string name)
    {
        var strip = EngineObject.FindFirst<CaptionStrip>();
        if (strip != null) strip.Raise(name);
        else if (CaptionCues.IndexOf(name) < 0) Log.ErrorOnce($"Captions: there is no sound cue \"{name}\"");
    }

    public static void Cue(string name, Vector3 position)
    {
        var strip = EngineObject.FindFirst<CaptionStrip>();
        if (strip != null) strip.Raise(name, position);
        else if (CaptionCues.IndexOf(name) < 0) Log.ErrorOnce($"Captions: there is no sound cue \"{name}\"");
    }
}
