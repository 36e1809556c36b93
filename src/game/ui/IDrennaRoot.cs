using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.UI;

/// <summary>
/// What the screens and the level ask of the game's root: its shared services, its progress record and its
/// scene changes. The root implements it; the screens reach it through the host they run on
/// (<see cref="DrennaRoot"/>), so they never name the root's own type.
/// </summary>
public interface IDrennaRoot : IGameRoot
{
    CentralConfig settings { get; }
    AudioSet audioSet { get; }
    FadingMask? fadingMask { get; }
    GameSave gameSave { get; }
    /// <summary>The file the progress record is saved to.</summary>
    ProgressStore progress { get; }
    /// <summary>This game's pause.</summary>
    PauseState pause { get; }
    SettingsStore settingsStore { get; }
    ITrustedClock trustedClock { get; }
    IAdsService adsService { get; }
    IRewardedVideoAds? rewardedAds { get; }
    IAnalyticsSink analytics { get; }
    ItemCatalog items { get; }
    RewardCatalog rewards { get; }
    /// <summary>The reward box over every scene, shown for chests and gifts.</summary>
    CompletionSequence? rewardBox { get; }
    ItemStore itemStore { get; }
    RewardContext rewardContext { get; }
    IInfoMessages? infoMessages { get; }
    /// <summary>The developer keys are on (tests and the developer's own runs).</summary>
    bool devKeys { get; }
    EventAsset toggleSoundCommand { get; }
    EventAsset toggleMusicCommand { get; }
    /// <summary>True while a level is the live control scene.</summary>
    bool inGameScene { get; }

    /// <summary>The level the next level scene plays.</summary>
    LevelRequest levelRequest { get; }
    /// <summary>Asks for a level; the caller then loads the level scene. An index outside the level list is refused.</summary>
    void requestLevel(LevelRequest request);
    /// <summary>A win opened <paramref name="levelIdx"/>: the map shows it unlocking when it next opens.</summary>
    void onNextLevelOpened(int levelIdx);

    void reloadControlScene(int sceneIdx);
    /// <summary>Darkens the screen, then swaps the control scene.</summary>
    void fadeToControlScene(int sceneIdx);
    void changeThemeColor(ThemeDef theme);
    void onControlSceneLoaded(ControlScene scene);
    void onGameSceneUILoaded(IGameSceneUI gameUI);
}

/// <summary>Finds the root of a host for the screens, as <see cref="FrameworkRoot"/> does for the framework.</summary>
internal static class DrennaRoot
{
    /// <summary>The root on <paramref name="host"/>, or null when none is live there.</summary>
    public static IDrennaRoot? of(GameHost? host) => FrameworkRoot.of(host) as IDrennaRoot;

    /// <summary>As <see cref="of"/>, for callers that cannot work without a root (a programming error when missing).</summary>
    public static IDrennaRoot require(GameHost? host) =>
        of(host) ?? throw new InvalidOperationException("no game root has been created on this host");
}
