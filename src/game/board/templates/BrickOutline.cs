using System.Numerics;

namespace Orvane.Drenna.Board;

/// <summary>
/// The outline of each brick shape in a brick's local plane (x along the row, y towards the far
/// edge of the board), shared by the hit boxes and the renderer so that what is drawn is what is hit.
/// Polygons are regular, given by corner count and the angle of their first corner.
/// </summary>
public static class BrickOutline
{
    /// <summary>Corners of the shape's outline; 0 for the circle (and for items, which are round).</summary>
    public static int cornerCount(BrickShapes shape) => shape switch
    {
        BrickShapes.Triangle => 3,
        BrickShapes.Square => 4,
        BrickShapes.Pantagon => 5,
        BrickShapes.Octagon => 8,
        _ => 0,
    };

    /// <summary>Angle of the first corner, degrees counter-clockwise from +x: a point or a flat edge faces the far edge.</summary>
    public static float firstCornerDegrees(BrickShapes shape) => shape switch
    {
        BrickShapes.Square => 45f,
        BrickShapes.Octagon => 22.5f,
        _ => 90f,
    };

    /// <summary>
    /// Radius of the corner circle for a shape that fills a cell of <paramref name="cellSize"/> with
    /// a thin gap: squares keep their edges half a gap inside the cell, the other shapes their corners.
    /// </summary>
    public static float cornerRadius(BrickShapes shape, float cellSize, float fill)
    {
        float half = cellSize * 0.5f * fill;
        return shape == BrickShapes.Square ? half * MathF.Sqrt(2f) : half;
    }

    /// <summary>Writes the outline's corners, counter-clockwise; returns how many were written.</summary>
    public static int write(BrickShapes shape, float radius, Span<Vector2> corners)
    {
        int n = cornerCount(shape);
        if (n == 0 || corners.Length < n) return 0;
        float first = firstCornerDegrees(shape);
        for (int i = 0; i < n; i++)
        {
            float a = (first + 360f * i / n) * (MathF.PI / 180f);
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }
}
