using System.Numerics;
using EngineColor = Orvane.Engine.Color;

namespace Orvane.Drenna.Desktop;

/// <summary>The flat shapes a brick marking is painted with, in the body's local frame at height z.</summary>
public interface IMarkSink
{
    /// <summary>A regular polygon (0 corners: a circle) of the given radius around <paramref name="centre"/>.</summary>
    void disc(int corners, float firstCornerDeg, float radius, Vector2 centre, float z, EngineColor color);

    /// <summary>The band between two regular outlines of corner radius <paramref name="outer"/> and <paramref name="inner"/> round the origin.</summary>
    void ring(int corners, float firstCornerDeg, float outer, float inner, float z, EngineColor color);

    /// <summary>A rectangle from <paramref name="a"/> to <paramref name="b"/> of the given width.</summary>
    void bar(Vector2 a, Vector2 b, float width, float z, EngineColor color);

    void flatTri(Vector2 a, Vector2 b, Vector2 c, float z, EngineColor color);
}
