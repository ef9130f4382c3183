using Ruvo.Game.Content;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>Ruvo standing far off, in slot <paramref name="index"/> (0 or 1) of the run's memory; it bursts away when the player comes close.</summary>
public sealed record DistantFigure(int index) : KitPiece
{
    protected override string DefaultName => "DistantRuvo";

    protected override void Place(LevelSite site, in Pose pose) => RuvoFigures.Distant(index, pose.position, pose.yaw);
}
