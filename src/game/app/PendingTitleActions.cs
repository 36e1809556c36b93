namespace Orvane.Drenna.App;

/// <summary>What the map does when it next opens.</summary>
public enum PendingTitleActions
{
    None = 0,
    UnlockNext = 1,
    FocusNext = 2,
    FocusCurrent = 3,
}
