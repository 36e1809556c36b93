using System.Numerics;

namespace Orvane.Engine;

/// <summary>The portrait screen the game is laid out for, in interface units; other screens scale from it.</summary>
public static class ReferenceScreen
{
    public const float Width = 540f;
    public const float Height = 960f;
    public const float Aspect = Width / Height;
    public static readonly Vector2 Size = new(Width, Height);
}
