namespace Orvane.Drenna.Play;

/// <summary>How an attempt of a level ended.</summary>
public enum LevelResults
{
    Unknown = 0,
    Completed = 1,
    Failed = 2,
}
