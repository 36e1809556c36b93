using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>How a brick made by magma splitting grows out of its host.</summary>
internal sealed record SplitGrowStyle
{
    public ResponseCurve moveCurve { get; init; } = ResponseCurve.easeInOut;
    /// <summary>Grows a little past full size and settles.</summary>
    public ResponseCurve scaleCurve { get; init; } = new(new Keyframe(0f, 0f, 0f, 2.2f), new Keyframe(0.7f, 1.08f), new Keyframe(1f, 1f));

    public static readonly SplitGrowStyle Default = new();
}
