namespace Orvane.Drenna.Play;

/// <summary>What the recall asks of the level whose balls it brings home.</summary>
internal interface IRecallLevel
{
    /// <summary>The recall control pulses, or stops pulsing.</summary>
    void setRecallPulse(bool on);
    /// <summary>The stream's last ball has left the launch point.</summary>
    bool allShot { get; }
    /// <summary>The launch stops and every ball of the turn flies home; none is left in flight.</summary>
    void sendBallsHome();
}
