namespace Orvane.Engine;

public enum UiTextAlign
{
    Left,
    Center,
    Right,
}

public enum UiVerticalAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>One laid-out line of a label: a run of its characters and where it sits in the label's rectangle.</summary>
public readonly record struct UiTextLine(int start, int length, float width, float offsetX, float offsetY);
