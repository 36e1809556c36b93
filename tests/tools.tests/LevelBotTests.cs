using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools.Tests;

public class LevelBotTests
{
    private static readonly GameContent _content = GameContent.load(GameContent.locateDataDir());

    // After a winning candidate the bot begins the level again and replays its aims: that only works if a
    // replay lands exactly where the first play did, on a level begun again in the same root or in a new one.
    [Fact]
    public void the_same_seed_gives_the_same_game_and_its_aims_replayed_give_its_result()
    {
        var first = new LevelBot(_content, 0, 3, BotStrength.Medium).play();
        var second = new LevelBot(_content, 0, 3, BotStrength.Medium).play();
        Assert.Equal(first.aims, second.aims);
        Assert.Equal((first.won, first.turns, first.score), (second.won, second.turns, second.score));

        using var run = new LevelRun(_content, 0, 3);
        for (int pass = 0; pass < 2; pass++)
        {
            if (pass == 1) run.restart();
            foreach (float aim in first.aims) run.shoot(aim);
            Assert.Equal((first.won, first.score), (run.won, run.level.totalScore));
        }
    }

    // The bot shoots its candidates and takes them back on the one board it plays; the game it leaves must be
    // the game its aims give when shot one after another from the level's start.
    public static TheoryData<string> features => new(LevelFeatures.All);

    [Theory]
    [MemberData(nameof(features))]
    public void the_bots_aims_shot_straight_from_the_start_give_its_game(string feature)
    {
        int levelIdx = LevelFeatures.levelWith(_content, feature);
        foreach (var strength in new[] { BotStrength.Strong, BotStrength.Weak })
        {
            var result = new LevelBot(_content, levelIdx, 7, strength).play(maxTurns: 8);
            using var run = new LevelRun(_content, levelIdx, 7);
            foreach (float aim in result.aims) run.shoot(aim);
            Assert.Equal((result.won, result.ended, result.turns, result.score), (run.won, run.ended, run.turns, run.level.totalScore));
        }
    }

    [Fact]
    public void the_strong_bot_wins_the_first_level_and_tries_its_candidates_every_turn()
    {
        var bot = new LevelBot(_content, 0, 1, BotStrength.Strong);
        var result = bot.play();
        Assert.True(result.won, $"lost after {result.turns} turns");
        Assert.InRange(result.turns, 1, 20);
        Assert.All(result.aims, a => Assert.InRange(a, -LevelBot.MaxAimDegrees, LevelBot.MaxAimDegrees));
        // each turn's candidates replay the turns before them (a winning candidate ends its turn's search)
        long most = 0;
        for (int t = 1; t <= result.turns; t++) most += (long)BotStrength.Strong.candidates * t;
        Assert.InRange(bot.simulatedTurns, result.turns, most);
    }

    [Fact]
    public void a_weaker_hand_strays_from_the_best_aim()
    {
        var strong = new LevelBot(_content, 0, 5, BotStrength.Strong).play();
        var weak = new LevelBot(_content, 0, 5, BotStrength.Weak).play();
        Assert.NotEqual(strong.aims, weak.aims);
    }
}
