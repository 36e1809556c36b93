using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>The look of a laser beam: its colour, and the widths of its layers as shares of the line's width.</summary>
public sealed record BeamStyle
{
    public Color color { get; init; } = new(1f, 0.95f, 0.6f);
    public float glowWidth { get; init; } = 1.6f;
    public float bodyWidth { get; init; } = 0.5f;
    public float coreWidth { get; init; } = 0.16f;
    /// <summary>Radius of the flares at both ends.</summary>
    public float flareRadius { get; init; } = 0.9f;
    /// <summary>How much, and how fast (radians a second), the width flickers.</summary>
    public float flicker { get; init; } = 0.07f;
    public float flickerRate { get; init; } = 71f;
    /// <summary>Share of the full width over the beam's life: full at once, holding most of it before it narrows away.</summary>
    public ResponseCurve widthCurve { get; init; } = new(new Keyframe(0f, 1f), new Keyframe(0.55f, 0.8f, -0.6f, -0.6f), new Keyframe(1f, 0f, -3f, -3f));

    public static readonly BeamStyle Default = new();
}
