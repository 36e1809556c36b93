using BenchmarkDotNet.Attributes;
using Orvane.Drenna;
using Orvane.Drenna.Tools;
using Orvane.Drenna.Content;

namespace Orvane.Bench;

/// <summary>
/// The strong bot playing level 47 (ten turns, late in the first world) to its end. Divide the time by the
/// simulated turns printed at set-up for the cost of one simulated turn (its take-back included), and by
/// the bot's turns for the cost of one turn of the bot.
/// </summary>
[MemoryDiagnoser]
public class BotLevelBenchmarks
{
    public const int Level = 46;
    private GameContent _content = null!;

    [GlobalSetup]
    public void setup()
    {
        _content = GameContent.load(GameContent.locateDataDir());
        var bot = new LevelBot(_content, Level, 1, BotStrength.Strong);
        var result = bot.play();
        Console.WriteLine($"// strong bot on level {Level + 1}: {(result.won ? "won" : "not won")} in {result.turns} turns, {bot.simulatedTurns} turns simulated");
    }

    [Benchmark]
    public void wholeLevel() => new LevelBot(_content, Level, 1, BotStrength.Strong).play();
}
