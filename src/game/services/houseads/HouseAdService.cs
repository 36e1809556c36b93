using Orvane.Engine;

namespace Orvane.Drenna.Services;

/// <summary>
/// Runs the house-ad network on real time, once per frame after the ads manager, so an ad that closes
/// in one frame is loaded again by the manager in the next.
/// </summary>
internal sealed class HouseAdService : Component
{
    public HouseAdNetwork network = null!;

    /// <summary>
    /// Puts the ads manager over a house-ad network on the manager's persistent object in <paramref name="scene"/>,
    /// with this service beside it and the cards that draw its ads. <paramref name="allSlotsOff"/> turns every slot off.
    /// </summary>
    public static CMPAdmobManager install(Scene scene, HouseAdNetwork network, bool allSlotsOff)
    {
        var manager = CMPAdmobManager.create(scene, network, allSlotsOff);
        if (manager.getComponent<HouseAdService>() == null && manager.network == network)
        {
            manager.sceneObject.addComponent(new HouseAdService { network = network });
            HouseAdScreens.create(scene, network);
        }
        return manager;
    }

    protected override void update() => network.advance(clock.unscaledDeltaTime);
}
