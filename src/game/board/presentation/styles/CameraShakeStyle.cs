using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>How far a camera shake of magnitude 1 moves and turns the view, and how many shakes can overlap.</summary>
public sealed record CameraShakeStyle
{
    /// <summary>World units of offset per unit of magnitude, per camera axis (right, up, forward).</summary>
    public Vector3 positionInfluence { get; init; } = new(0.12f, 0.12f, 0.05f);
    /// <summary>Degrees of turn per unit of magnitude about the camera's right, up and forward axes.</summary>
    public Vector3 rotationInfluence { get; init; } = new(0.1f, 0.1f, 0.15f);
    /// <summary>Shakes running at once; a further one replaces the weakest.</summary>
    public int capacity { get; init; } = 4;

    public static readonly CameraShakeStyle Default = new();
}
