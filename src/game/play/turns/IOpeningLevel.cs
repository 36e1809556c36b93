namespace Orvane.Drenna.Play;

/// <summary>What the opening of a level asks of the level it opens.</summary>
internal interface IOpeningLevel
{
    /// <summary>The preview dialog opens, or waits for the interface to link.</summary>
    void openPreview();
    /// <summary>The preview has closed: the level's bottom panel comes back.</summary>
    void closePreview();
    /// <summary>The opening entrance is over: the first turn starts.</summary>
    void startNextTurn();
}
