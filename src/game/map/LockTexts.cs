namespace Orvane.Drenna.Map;

/// <summary>What the map says when the player asks for a level or a world the progress has not opened.</summary>
internal static class LockTexts
{
    /// <summary>Level numbers are shown from 1; the level before opens it.</summary>
    public static string level(int levelIdx) => $"Level {levelIdx + 1} is locked. Win level {levelIdx} to open it.";

    /// <summary>A world opens with its first level, so the win of the level before it opens it.</summary>
    public static string world(string name, int firstLevelIdx) => $"{name} is locked. Win level {firstLevelIdx} to open it.";
}
