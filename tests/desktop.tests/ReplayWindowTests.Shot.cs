namespace Orvane.Drenna.Desktop.Tests;

// A real shot in the real window: aimed by a drag, flown, the turn ended and scored, then replayed.
public partial class ReplayWindowTests
{
    // In the 540×960 window: the board's open floor below the bricks, the score label, a power-up button's icon.
    private static readonly (int x, int y, int w, int h) _openFloor = (40, 300, 460, 390);
    // the floor the bricks cannot have reached after one slide: their white numbers stay above it
    private static readonly (int x, int y, int w, int h) _lowerFloor = (40, 450, 460, 240);
    private static readonly (int x, int y, int w, int h) _bricks = (40, 130, 460, 210);
    private static readonly (int x, int y, int w, int h) _scoreLabel = (190, 20, 160, 42);
    private const int PowerUpIconX = 65, PowerUpIconY = 890;

    private static int _count(PngImage image, (int x, int y, int w, int h) area, Func<(byte r, byte g, byte b, byte a), bool> test)
    {
        int n = 0;
        for (int y = area.y; y < area.y + area.h; y++)
            for (int x = area.x; x < area.x + area.w; x++)
                if (test(image.pixel(x, y))) n++;
        return n;
    }

    // Balls and the score's digits are near white; the floor and the bricks are not.
    private static bool _white((byte r, byte g, byte b, byte a) p) => p.r > 200 && p.g > 200 && p.b > 200;

    private static int _differing(PngImage a, PngImage b, (int x, int y, int w, int h) area)
    {
        int n = 0;
        for (int y = area.y; y < area.y + area.h; y++)
            for (int x = area.x; x < area.x + area.w; x++)
                if (a.pixel(x, y) != b.pixel(x, y)) n++;
        return n;
    }

    [Fact]
    public void a_dragged_shot_flies_breaks_bricks_scores_and_its_recording_replays_to_the_same_board()
    {
        var (d1, d2) = _twinDataFolders();
        const double end = 16.0; // game time: frame 960 at 60 frames per second, the turn long over
        File.WriteAllLines(_file("hands.txt"), new[]
        {
            "1.0 click 270 635          # the control tutorial's Got it",
            "1.2 key ESCAPE             # the extra balls' tutorial that follows it",
            $"2.0 screenshot {_file("before.png")}",
            "2.1 press 270 600          # on the board",
            "2.3 move 200 450",
            $"2.5 screenshot {_file("aim.png")}",
            "2.6 release 200 450",
            $"3.5 screenshot {_file("flight.png")}",
            $"{end} screenshot {_file("after-a.png")}",
            $"{end} quit",
        });
        // the hand-made level 1: 30 balls under a board this aim breaks into
        var first = GameProcess.run(display: true, "--level", "1", "--content", HandmadeData.dir, "--fixed-fps", "60", "--script", _file("hands.txt"),
            "--record", _file("rec.txt"), "--data-dir", d1, "--stats", _file("stats.json"));
        Assert.True(first.exitCode == 0, first.all);

        var before = PngImage.load(_file("before.png"));
        var aim = PngImage.load(_file("aim.png"));
        var flight = PngImage.load(_file("flight.png"));
        var after = PngImage.load(_file("after-a.png"));
        Assert.Equal(0, _count(before, _openFloor, _white));
        Assert.True(_count(aim, _openFloor, _white) > 200, "the held drag shows no aim line");
        // a dozen balls or more in the air, each some eighty pixels
        int ballPixels = _count(flight, _openFloor, _white);
        Assert.True(ballPixels > 600, $"mid-flight shows {ballPixels} ball pixels");
        // the power-up bar gives way to the running group while balls fly and is back for the next turn
        Assert.NotEqual(before.pixel(PowerUpIconX, PowerUpIconY), flight.pixel(PowerUpIconX, PowerUpIconY));
        Assert.Equal(before.pixel(PowerUpIconX, PowerUpIconY), after.pixel(PowerUpIconX, PowerUpIconY));
        Assert.Equal(0, _count(after, _lowerFloor, _white));
        int changed = _differing(before, after, _bricks);
        Assert.True(changed > _bricks.w * _bricks.h / 20, $"only {changed} pixels of the bricks changed");
        // "0" before, three digits after
        int digitsBefore = _count(before, _scoreLabel, _white), digitsAfter = _count(after, _scoreLabel, _white);
        Assert.True(digitsAfter > 2 * digitsBefore, $"score digits: {digitsBefore} pixels before, {digitsAfter} after");
        Assert.Contains("\"peakBallsInFlight\": 30", File.ReadAllText(_file("stats.json")));

        _withScreenshots(_file("rec.txt"), _file("replay.txt"), (_quitTime(_file("rec.txt")), _file("after-b.png")));
        var args = _replayOptions(_file("rec.txt"), _file("replay.txt"));
        Assert.Contains("--level", args);
        var second = GameProcess.run(display: true, [.. args, "--data-dir", d2]);
        Assert.True(second.exitCode == 0, second.all);
        Assert.Equal(File.ReadAllBytes(_file("after-a.png")), File.ReadAllBytes(_file("after-b.png")));
    }
}
