namespace Ruvo.Game.Scenes.Kit;

/// <summary>
/// A benchmark view: from the cell <paramref name="east"/> columns east and <paramref name="south"/>
/// rows south of a named spot's (or doorway's) first cell, at eye height, looking along
/// <paramref name="yaw"/> (0 north, 90 east).
/// </summary>
public readonly record struct BenchView(string name, string spot, float yaw, int east = 0, int south = 0);
