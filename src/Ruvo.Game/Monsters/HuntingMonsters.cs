namespace Ruvo.Game.Monsters;

/// <summary>
/// The monsters of a world that can be heard hunting now (their <see cref="RuvoVoice"/> is enabled),
/// for what the player's fear follows. Each voice puts itself on and off this list; the list is the
/// world's (<c>world.State&lt;HuntingMonsters&gt;()</c>), so two worlds never hear each other's.
/// </summary>
public sealed class HuntingMonsters
{
    public readonly List<RuvoVoice> voices = new();
}
