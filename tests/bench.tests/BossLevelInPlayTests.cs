using Orvane.Drenna.Play;

namespace Orvane.Bench.Tests;

/// <summary>
/// The boss-frame benchmark times what its name promises: the level's control object in flight with the asked
/// number of balls, its interface bound and shown, the same state at every hold, and frames that allocate nothing.
/// </summary>
public class BossLevelInPlayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    public void each_hold_puts_the_balls_in_flight_under_the_shown_interface_and_its_frames_allocate_nothing(int balls)
    {
        using var play = new BossLevelInPlay(balls);
        var shownBalls = play.host.registry<BallTextureComponent>();
        var spawner = play.level.spawner;
        var boardHeld = (spawner.SpawnedBrickCount, spawner.NextLayoutRowIdx);
        long[] allocated = new long[BossLevelFrameBenchmarks.FramesPerHold];
        for (int hold = 0; hold < 3; hold++)
        {
            play.hold();
            Assert.Equal(balls == 0 ? LevelStages.PreShoot : LevelStages.Simulation, play.level.levelStage);
            Assert.Equal(balls, play.inFlight);
            Assert.True(play.interfaceShown);
            Assert.True(shownBalls.count >= balls, $"{shownBalls.count} balls drawn of {balls}");
            Assert.Equal(boardHeld, (spawner.SpawnedBrickCount, spawner.NextLayoutRowIdx));
            for (int f = 0; f < allocated.Length; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                play.step();
                allocated[f] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // the window is short enough that the count stays near what was asked
            Assert.True(play.inFlight >= balls * 9 / 10, $"{play.inFlight} of {balls} balls still in flight after the window");
        }
        // the first window runs freshly compiled code; the last must allocate nothing in any frame
        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }
}
