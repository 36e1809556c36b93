using System.Numerics;

namespace Orvane.Engine;

/// <summary>An axis-aligned rectangle in screen units: origin top-left, y grows downwards.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Edges are inside on the top-left and outside on the bottom-right, so neighbours never share a point.</summary>
    public bool contains(Vector2 point) => point.X >= x && point.X < xMax && point.Y >= y && point.Y < yMax;

    public bool overlaps(Rect other) => other.x < xMax && other.xMax > x && other.y < yMax && other.yMax > y;

    /// <summary>The common part of two rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect intersect(Rect other)
    {
        float left = MathF.Max(x, other.x), top = MathF.Max(y, other.y);
        float right = MathF.Min(xMax, other.xMax), bottom = MathF.Min(yMax, other.yMax);
        return new Rect(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    /// <summary>The smallest rectangle holding both.</summary>
    public Rect union(Rect other)
    {
        float left = MathF.Min(x, other.x), top = MathF.Min(y, other.y);
        return new Rect(left, top, MathF.Max(xMax, other.xMax) - left, MathF.Max(yMax, other.yMax) - top);
    }
}
