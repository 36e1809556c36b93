using Orvane.Engine;

namespace Orvane.Drenna.Board;

/// <summary>One drawn digit of a brick's health number.</summary>
public sealed class DigitImage : Component
{
    public int digit;
    public Color color = Color.Black;
}
