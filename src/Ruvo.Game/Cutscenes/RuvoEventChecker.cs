namespace Ruvo.Game.Cutscenes;

/// <summary>The walking body of Ruvo in level 4's first cutscene: its end starts the shooting part.</summary>
public sealed class RuvoEventChecker : RuvoBodyEvents
{
    public override void Stop() => Level4Script()?.SendMessage("StartChootingPart");
}
