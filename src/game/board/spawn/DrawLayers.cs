namespace Orvane.Drenna.Board;

/// <summary>Ids of the named draw layers (the renderer sorts parts by them).</summary>
internal static class DrawLayers
{
    public const int Default = 0;
    public const int BlockLow = 1;
    public const int BlockHigh = 2;

    /// <summary>Id of a named layer; 0 (default) for a name that is not known.</summary>
    public static int idOf(string name) => name switch
    {
        Constants.BlockLowerLayer => BlockLow,
        Constants.BlockHigherLayer => BlockHigh,
        _ => Default,
    };
}
