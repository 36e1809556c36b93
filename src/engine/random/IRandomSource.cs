namespace Orvane.Engine;

/// <summary>Every random draw of the game goes through one of these, so a seed reproduces a run.</summary>
public interface IRandomSource
{
    /// <summary>A float in [0, 1).</summary>
    float value { get; }
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int range(int minInclusive, int maxExclusive);
    /// <summary>A float in [min, max].</summary>
    float range(float min, float max);
}
