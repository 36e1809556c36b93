namespace Orvane.Drenna.Play;

/// <summary>How the player aims: dragging on the board, or moving a knob along a bar.</summary>
public enum AimModes
{
    Drag = 0,
    Slider = 1,
}
