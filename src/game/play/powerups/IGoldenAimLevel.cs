namespace Orvane.Drenna;

/// <summary>What golden aim asks of the level it is bought in.</summary>
public interface IGoldenAimLevel
{
    /// <summary>The linked interface, or none yet: the power-up's page, the flash and the toggle's colour.</summary>
    IGameSceneUI? goldenAimUI { get; }
    /// <summary>The interface shows the golden aim toggle when golden aim is on for the level.</summary>
    void showGoldenAimToggle();
}
