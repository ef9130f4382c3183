namespace Ruvo.Game.Scenes.Kit;

/// <summary>Help for writing long plans: a stretch of identical rows (a tunnel's length) in a collection expression.</summary>
public static class PlanRows
{
    /// <summary><paramref name="count"/> copies of <paramref name="row"/>: <c>[ "#S#", .. PlanRows.Repeat(12, "#.#"), "###" ]</c>.</summary>
    public static string[] Repeat(int count, string row)
    {
        var rows = new string[Math.Max(0, count)];
        Array.Fill(rows, row);
        return rows;
    }
}
