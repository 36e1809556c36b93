using Orvane.Drenna.UI;

namespace Orvane.Drenna.Play;

/// <summary>
/// A level's control object that works its interface through the hub: the root links the two once both
/// have loaded, in whichever order they arrive.
/// </summary>
internal interface IGameSceneControl
{
    void linkGameSceneUI(IGameSceneUI gameUI);
}
