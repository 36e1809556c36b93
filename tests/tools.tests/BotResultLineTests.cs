/*
 * Checks that a bot result written as a text line by format is read back by parse out of mixed
 * console output, and that incomplete or malformed lines give null.
 */
namespace Orvane.Drenna.Tools.Tests;

public class BotResultLineTests
{
    [Fact]
    public void a_result_comes_back_from_the_last_result_line_of_the_output()
    {
        var result = new BotResult(7, false, true, 23, 4560, [1f]);
        // The earlier result line for level 1 is a decoy: taking the first match would return
        // level 1, not 7.
        var read = BotResultLine.parse("level 7: lost\nresult level=1 won=true ended=true turns=1 score=1\n" + BotResultLine.format(result) + "\n");
        Assert.Equal((7, false, true, 23, 4560), (read!.levelIdx, read.won, read.ended, read.turns, read.score));
    }

    [Theory]
    [InlineData("")]
    [InlineData("level 3 won in 4 turns")]
    [InlineData("result level=3 won=yes ended=true turns=4 score=10")]
    [InlineData("result level=3 won=true turns=4 score=10")]
    [InlineData("result level=x won=true ended=true turns=4 score=10")]
    [InlineData("result level=3 won=true ended=true turns=4")]
    public void output_without_a_whole_result_line_gives_none(string output) => Assert.Null(BotResultLine.parse(output));
}
