namespace Orvane.Drenna.Play;

/// <summary>The way out the player chose, kept while an interstitial is on screen.</summary>
public enum PendingActions
{
    None = 0,
    BackToHome = 1,
    Restart = 2,
    NextLevel = 3,
}
