namespace Ruvo.Game.Scenes.Kit;

/// <summary>Ways to combine pieces in a legend entry.</summary>
public static class Pieces
{
    /// <summary>One piece for each spot of the symbol, in reading order (four chests of drawers, each with its own name).</summary>
    public static KitPiece Each(params KitPiece[] perSpot) => new EachSpot(perSpot);

    /// <summary>Several pieces at every spot of the symbol (a patrol point with a drip over it).</summary>
    public static KitPiece Both(params KitPiece[] pieces) => new Together(pieces);
}
