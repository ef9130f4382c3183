namespace Ruvo.Game.Cutscenes;

/// <summary>Ruvo in level 4: the walking body of the approach takes the pistol's hits; at the end of the first film it lays the player down for the shooting part.</summary>
public sealed class RuvoEventChecker : RuvoBodyEvents
{
    public override void Stop()
    {
        var level = FindFirst<Basement4_Controller>();
        if (level != null) level.StartChootingPart();
        else Ruvo.Engine.Log.Error("RuvoEventChecker: no level-4 script to start the shooting part");
    }
}
