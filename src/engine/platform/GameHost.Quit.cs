namespace Orvane.Engine;

public sealed partial class GameHost
{
    /// <summary>True once something asked the app to end; the window host then closes as if its window were closed.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>
    /// Ends the app at the end of this frame by the same road as closing the window, so progress and the
    /// window's place are saved alike. Safe to call more than once.
    /// </summary>
    public void requestQuit() => quitRequested = true;
}
