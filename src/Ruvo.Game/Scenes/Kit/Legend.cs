using System.Collections;

namespace Ruvo.Game.Scenes.Kit;

/// <summary>One symbol of a plan's legend: the spot (or doorway) name and the piece built there (none for a bare named spot).</summary>
public sealed record LegendEntry(char symbol, string name, KitPiece piece);

/// <summary>
/// A plan's legend in the order it is written (and built): symbol, the name its spots go by, and
/// the kit piece made at each of them. Written as a collection initialiser:
/// <code>{ 'K', new KeyWardrobe() }, { 'O', "Hole" }, { 'r', "Drawers", Pieces.Each(...) }</code>
/// </summary>
public sealed class Legend : IEnumerable<LegendEntry>
{
    readonly List<LegendEntry> _entries = new();

    public int Count => _entries.Count;
    public LegendEntry this[int i] => _entries[i];

    /// <summary>A piece at every spot of the symbol; the spots take the piece's name.</summary>
    public void Add(char symbol, KitPiece piece) => _entries.Add(new LegendEntry(symbol, piece?.SpotName, piece));

    /// <summary>A named spot with nothing built by the kit (a set piece's place, a patrol point).</summary>
    public void Add(char symbol, string name) => _entries.Add(new LegendEntry(symbol, name, null));

    public void Add(char symbol, string name, KitPiece piece) => _entries.Add(new LegendEntry(symbol, name, piece));

    public LegendEntry Find(char symbol)
    {
        foreach (var e in _entries) if (e.symbol == symbol) return e;
        return null;
    }

    /// <summary>The legend in the floor plan's form, "K=KeyWardrobe b=Bed".</summary>
    public string ToPlanLegend() => string.Join(" ", _entries.Select(e => $"{e.symbol}={e.name}"));

    public IEnumerator<LegendEntry> GetEnumerator() => _entries.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
