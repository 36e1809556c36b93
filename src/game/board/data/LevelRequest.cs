namespace Orvane.Drenna.Board;

/// <summary>
/// Which level the next level scene plays. Whoever starts a level makes one (the map, the level's Next level
/// and Restart, <c>--level</c>, the content tool) and hands it to the root; the level run built from it keeps
/// the index for its whole life. The loaded content never holds it.
/// </summary>
public readonly record struct LevelRequest(int levelIndex)
{
    /// <summary>The level after <paramref name="levelIndex"/> in play order; after the last comes the first.</summary>
    public static LevelRequest after(int levelIndex, int levelCount) => new((levelIndex + 1) % Math.Max(1, levelCount));
}
