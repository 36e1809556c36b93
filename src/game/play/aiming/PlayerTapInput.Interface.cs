using Orvane.Engine;
using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

public sealed partial class PlayerTapInput
{
    private UiRect?[]? _ownIgnoreRegions;
    private UiRect?[]? _ownSliderIgnoreRegions;

    /// <summary>
    /// Takes the level interface's slider and the regions where touches are not aims: this component's own
    /// regions followed by the interface's panels and dialogs, and the golden-aim toggle and the aim-mode
    /// control that stand above the bottom panel (for the slider, its close control too). Linking again
    /// starts from the own regions, so nothing piles up.
    /// </summary>
    public void linkInterface(LevelAimSurfaces ui)
    {
        _ownIgnoreRegions ??= ignoreRegions;
        _ownSliderIgnoreRegions ??= sliderIgnoreRegions;
        setSliderArea(ui.canvas, ui.sliderBar, ui.sliderKnob);
        ignoreRegions = [.. _ownIgnoreRegions, .. ui.dragIgnoreRegions];
        sliderIgnoreRegions = [.. _ownSliderIgnoreRegions, .. ui.sliderIgnoreRegions];
    }
}
