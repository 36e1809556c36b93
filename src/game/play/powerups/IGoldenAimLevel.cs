namespace Orvane.Drenna.Play;

/// <summary>What golden aim asks of the level it is bought in.</summary>
internal interface IGoldenAimLevel
{
    /// <summary>Too few coins: the power-up's page opens instead.</summary>
    void openPowerUpInfo();
    /// <summary>Just bought: the preview's golden aim frame goes and the golden aim flash plays.</summary>
    void greetGoldenAim();
    /// <summary>The toggle shows golden aim switched on or off.</summary>
    void showGoldenAimOn(bool on);
    /// <summary>The interface shows the golden aim toggle when golden aim is on for the level.</summary>
    void showGoldenAimToggle();
}
