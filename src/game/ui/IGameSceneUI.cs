using Orvane.Engine;
using Orvane.Drenna.Economy;

namespace Orvane.Drenna.UI;

/// <summary>
/// The level interface, which lives in a scene of its own loaded beside the first level and kept for the
/// rest of the run. The root sets its music and sound toggles. A level binds its model to it and hears back
/// through the commands its controls raise and <see cref="ILevelInterfaceIntents"/>; it never reaches into
/// the widgets.
/// </summary>
public interface IGameSceneUI
{
    UiSwitch? musicToggle { get; }
    UiSwitch? soundToggle { get; }

    /// <summary>From the next frame the interface shows <paramref name="model"/>, all of it at first.</summary>
    void bind(LevelInterfaceModel model, ILevelInterfaceIntents intents);
    /// <summary>The level is being left: the model goes and the interface is cleared for the next level.</summary>
    void unbind(LevelInterfaceModel model);

    /// <summary>The slider and the rectangles where a touch is not an aim.</summary>
    LevelAimSurfaces aimSurfaces { get; }
    /// <summary>How tall the top panel stands with room for a top banner this many pixels high (0: none).</summary>
    float topPanelHeightFor(float bannerHeight);
    /// <summary>The hourglass flash of an armed no-slide was asked for and has not ended; its end raises ResumeInput.</summary>
    bool noSlideFlashPlaying { get; }
    /// <summary>A central banner goes into the pause dialog when that is up; false when it is not.</summary>
    bool showBannerInPauseDialog();

    /// <summary>The item tutorial's part on screen: the kind's page in tutorial form, its button switched on. False without a page.</summary>
    bool openItemTutorial(ItemType kind);
    void closeItemTutorial();
}
