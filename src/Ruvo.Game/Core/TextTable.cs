namespace Ruvo.Game.Core;

/// <summary>A table of texts indexed [row, language] (0 English, 1 Russian).</summary>
public sealed class TextTable
{
    readonly string[,] _cells;

    /// <summary>Rows of (English, Russian).</summary>
    public TextTable(string[,] cells)
    {
        if (cells.GetLength(1) != 2) throw new ArgumentException("a text table has an English and a Russian column");
        _cells = cells;
    }

    public int Rows => _cells.GetLength(0);

    /// <summary>The cell; a row outside the table reads as empty (with a log line), a language other than 1 as English.</summary>
    public string this[int row, int language]
    {
        get
        {
            if (row < 0 || row >= Rows)
            {
                Ruvo.Engine.Log.ErrorOnce($"TextTable: there is no row {row} (the table has {Rows})");
                return "";
            }
            return _cells[row, language == 1 ? 1 : 0];
        }
    }
}
