using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>The look of the danger warning: the overlay on the rows nearest the player and the glow beside the walls.</summary>
public sealed record DangerWarningStyle
{
    /// <summary>Overlay colour at the zone's far edge (the line) and at the player's side, at full pulse.</summary>
    public Color farColor { get; init; } = new(1f, 0.1f, 0.08f, 0.5f);
    public Color nearColor { get; init; } = new(0.9f, 0.05f, 0.05f, 0.22f);
    public Color lineColor { get; init; } = new(1f, 0.25f, 0.15f, 0.9f);
    public float lineWidth { get; init; } = 0.16f;
    public Color stripeColor { get; init; } = new(0.8f, 0.1f, 0.05f, 0.22f);
    public float stripeWidth { get; init; } = 0.35f;
    /// <summary>Stripes drifting across the zone, in stripe periods a second.</summary>
    public float stripeSpeed { get; init; } = 0.6f;
    /// <summary>How far the walls' glow reaches over the floor, and its height as a share of the wall's.</summary>
    public float wallGlowReach { get; init; } = 1.4f;
    public float wallGlowHeight { get; init; } = 1.6f;
    public float wallGlowAlpha { get; init; } = 0.75f;

    public static readonly DangerWarningStyle Default = new();
}
