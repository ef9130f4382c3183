using Ruvo.Engine;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Levels;

/// <summary>
/// How a door that opens onto new rooms widens the stalker's round: its points join the end of the
/// round in list order. A door whose points (or monster) are missing still opens; the gap is said in
/// one log line and the round takes in whatever points there are.
/// </summary>
public static class PatrolExtension
{
    public static void Widen(Enemy ruvo, List<Transform> points, string door)
    {
        if (ruvo == null || !EngineObject.Alive(ruvo))
        {
            Log.Error($"{door}: there is no stalker whose round it widens");
            return;
        }
        int missing = 0, given = points?.Count ?? 0;
        if (points != null)
            foreach (var p in points)
            {
                if (p == null || !EngineObject.Alive(p)) { missing++; continue; }
                ruvo.AddPathTarget(p);
            }
        if (given == 0) Log.Error($"{door}: no patrol points behind it; the stalker's round stays as it was");
        else if (missing > 0) Log.Error($"{door}: {missing} of its {given} patrol points are missing; the round takes in the rest");
    }
}
