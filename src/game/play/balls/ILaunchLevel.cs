namespace Orvane.Drenna.Play;

/// <summary>What the launch of a stream asks of the level it shoots in.</summary>
internal interface ILaunchLevel
{
    /// <summary>A stream is about to leave: the aim and the danger warning go off and the shot sounds.</summary>
    void onStreamStarting();
    /// <summary>The stream is laid out and flies from now on.</summary>
    void onStreamFlying();
    /// <summary>The balls still waiting at the launch point, shown beside it.</summary>
    void showBallsToShoot(int count);
    /// <summary>No ball waits at the launch point any more.</summary>
    void hideBallsToShoot();
    /// <summary>The stream's last ball has left the launch point.</summary>
    void onStreamShot();
}
