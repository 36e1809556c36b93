namespace Orvane.Drenna.Progress;

/// <summary>Keys of the device-wide settings store; every value is an integer read with default 0.</summary>
public static class RegKeys
{
    /// <summary>1 = music off, 0 = on.</summary>
    public const string MusicOff = "musicOff";
    /// <summary>1 = sound effects off, 0 = on.</summary>
    public const string SfxOff = "sfxOff";
    /// <summary>Levels ended since the last interstitial.</summary>
    public const string InterstitialCounter = "interstitialCounter";
    /// <summary>1 once the onboarding event of the title screen was sent.</summary>
    public const string OnBoardTitleEventSent = "firstTitle";
    /// <summary>1 once the onboarding event of the map was sent.</summary>
    public const string OnBoardMapEventSent = "firstMap";
    /// <summary>1 once the onboarding event of the first level was sent.</summary>
    public const string OnBoardLevelEventSent = "firstLevel";
}
