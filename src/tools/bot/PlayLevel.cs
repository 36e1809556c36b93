/*
 * Loads the content, checks the level index against it, then plays the level with a new LevelBot
 * per seed and prints each game. The exit code tells whether the command could run, not whether
 * the bot won: a lost level still returns Passed. Each finished game closes with the line
 * BotResultLine.parse reads back.
 */
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools;

/// <summary>The <c>play</c> command: one level, one bot, the result printed as its last line.</summary>
internal static class PlayLevel
{
    public static int run(PlayCommand command, TextWriter output, TextWriter errors)
    {
        GameContent content;
        try { content = GameContent.load(command.dataDir ?? GameContent.locateDataDir()); }
        catch (ContentError e)
        {
            errors.WriteLine("the data is rejected: " + e.Message);
            return ToolMain.Failed;
        }
        int count = content.levels.Count;
        if (command.levelIdx >= count)
        {
            errors.WriteLine($"there are {count} levels (0 to {count - 1}), not {command.levelIdx}");
            errors.WriteLine(ToolCommandLine.Usage);
            return ToolMain.BadArguments;
        }
        // A single game prints no seed line, and an InvalidOperationException from it goes on to
        // the caller instead of becoming a failed line.
        if (command.seeds == 1)
        {
            _playOne(content, command, command.seed, output);
            return ToolMain.Passed;
        }
        // A game that fails is named by its seed and the next one still runs, on a host of its own.
        for (int k = 0; k < command.seeds; k++)
        {
            // Seeds run upwards from the given one: seed 5 with 3 games plays 5, 6 and 7.
            int seed = command.seed + k;
            output.WriteLine(SeedLine.Prefix + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            try { _playOne(content, command, seed, output); }
            catch (InvalidOperationException e) { output.WriteLine(SeedLine.FailedPrefix + e.Message.ReplaceLineEndings(" ")); }
        }
        return ToolMain.Passed;
    }

    private static void _playOne(GameContent content, PlayCommand command, int seed, TextWriter output)
    {
        var bot = new LevelBot(content, command.levelIdx, seed, command.strength);
        var result = bot.play();
        // "lost" here also covers a game that ran out of turns; the ended field of the result line
        // tells the two apart.
        output.WriteLine($"level {command.levelIdx} ({content.levels[command.levelIdx].name}), {command.strength.name} bot: "
            + $"{(result.won ? "won" : "lost")} in {result.turns} turns, score {result.score}, {bot.simulatedTurns} turns simulated");
        output.WriteLine("aims: " + string.Join(' ', result.aims.Select(a => a.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture))));
        output.WriteLine(BotResultLine.format(result));
    }
}
