using Orvane.Engine;

namespace Orvane.Drenna.UI;

/// <summary>
/// The parts of the level interface that the aim needs to know: the slider it moves, and the rectangles where a
/// touch is the interface's and not an aim (for drag aiming and for slider aiming).
/// </summary>
public sealed class LevelAimSurfaces
{
    public required UiCanvas canvas { get; init; }
    public required UiRect sliderBar { get; init; }
    public required UiRect sliderKnob { get; init; }
    public required UiRect[] dragIgnoreRegions { get; init; }
    public required UiRect[] sliderIgnoreRegions { get; init; }
}
