namespace Orvane.Engine;

/// <summary>What an image draws inside its rectangle. Icons are fitted into the largest centred square.</summary>
public enum UiShape
{
    /// <summary>The whole rectangle, with rounded corners when a radius is set.</summary>
    Rectangle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,
    Star,
    Heart,
    Lock,
    /// <summary>A triangle pointing right.</summary>
    Play,
    Pause,
    Gear,
    /// <summary>An arrow pointing right; turn the element to point elsewhere.</summary>
    Arrow,
    Speaker,
    MusicNote,
    Check,
    Cross,
    /// <summary>The glass of an hourglass: two bulbs meeting at a narrow neck, in outline.</summary>
    Hourglass,
    /// <summary>The sand of an hourglass: what is left above the neck, the falling stream and the heap below.</summary>
    HourglassSand,
    /// <summary>A ring with four ticks and a centre dot: the sight of an aim.</summary>
    Crosshair,
}

/// <summary>Which edge a partly filled image grows from.</summary>
public enum UiFillDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
