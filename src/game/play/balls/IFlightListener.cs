using Orvane.Engine;
using Orvane.Drenna.Board;

namespace Orvane.Drenna.Play;

/// <summary>What the ball flight tells the level during a fixed step.</summary>
internal interface IFlightListener
{
    /// <summary>A ball of the stream has crossed the launch line and now collides.</summary>
    void onBallReleased();
    /// <summary>A ball has crossed the reclaim line, or left the flight's limits.</summary>
    void onBallReachedReclaimLine(Transform ballTr);
    /// <summary>A ball struck a brick; <paramref name="killShot"/> when the strike broke it.</summary>
    void onBrickStruck(BrickTypeComponent type, bool killShot);
    /// <summary>Balls struck ice in this step and stopped.</summary>
    void onBallsFroze();
}
