using Orvane.Drenna.Economy;

namespace Orvane.Drenna.Play;

/// <summary>What a continue asks of the lost level it brings back.</summary>
internal interface IContinueLevel
{
    /// <summary>No resurrect item and no video: one is offered for coins (when an interface is linked).</summary>
    void offerPurchase(ItemType type);
    /// <summary>The turn that lost stops where it is: no aim, no launch, no ball in flight.</summary>
    void stopTurn();
    /// <summary>Before the sweep: the lost turn's points, balls and effects go and the bars show for a new turn.</summary>
    void clearLostTurn();
    /// <summary>After the sweep: the level goes on with its next turn, or wins if the sweep left nothing to play.</summary>
    void goOnAfterSweep();
}
