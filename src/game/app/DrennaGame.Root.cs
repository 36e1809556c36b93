/*
 * Implements the interface explicitly, since a C# field cannot satisfy an interface property, so
 * these getters are reachable only through an IDrennaRoot reference. Each one reads its source
 * anew on every call, so a member reassigned later is seen at once.
 */
using Orvane.Engine;
using Orvane.Drenna.Board;
using Orvane.Drenna.Economy;
using Orvane.Drenna.Progress;
using Orvane.Drenna.Services;
using Orvane.Drenna.UI;
using Orvane.Drenna.Widgets;

namespace Orvane.Drenna.App;

// The root as the screens see it: its fields, read through the contract that lives below them.
public sealed partial class DrennaGame : IDrennaRoot
{
    CentralConfig IDrennaRoot.settings => settings;
    AudioSet IDrennaRoot.audioSet => audioSet;
    FadingMask? IDrennaRoot.fadingMask => fadingMask;
    GameSave IDrennaRoot.gameSave => gameSave;
    /// <summary>
    /// Comes from the host's context, so screens share the one PauseState that the pause and resume
    /// commands change.
    /// </summary>
    PauseState IDrennaRoot.pause => context.pause;
    SettingsStore IDrennaRoot.settingsStore => settingsStore;
    ITrustedClock IDrennaRoot.trustedClock => trustedClock;
    IAdsService IDrennaRoot.adsService => adsService;
    IAnalyticsSink IDrennaRoot.analytics => analytics;
    ItemCatalog IDrennaRoot.items => items;
    RewardCatalog IDrennaRoot.rewards => rewards;
    CompletionSequence? IDrennaRoot.rewardBox => rewardBox;
    /// <summary>
    /// Null until _createEconomy has run, despite the non-nullable type, because the store starts
    /// from the loaded record's counts.
    /// </summary>
    ItemStore IDrennaRoot.itemStore => itemStore;
    RewardContext IDrennaRoot.rewardContext => rewardContext;
    IInfoMessages? IDrennaRoot.infoMessages => infoMessages;
    bool IDrennaRoot.devKeys => devKeys;
    EventAsset IDrennaRoot.toggleSoundCommand => toggleSoundCommand;
    EventAsset IDrennaRoot.toggleMusicCommand => toggleMusicCommand;
}
