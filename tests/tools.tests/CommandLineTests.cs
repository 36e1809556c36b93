/*
 * Checks the command line of the tools by calling ToolMain.run inside the test process with two
 * string writers in place of the console. The tests look at the exit code and at which writer
 * received which text. Wrong arguments must end with BadArguments, a reason and the usage on the
 * error writer, while help goes to the output writer with code Passed.
 */
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row holds the arguments and a fragment of the expected message, not the full text.
    /// Options belong to their command: --seed is unknown to generate, but check knows it and
    /// refuses it only when given twice.
    /// </summary>
    public static TheoryData<string[], string> badArguments => new()
    {
        { [], "no command" },
        { ["tidy"], "unknown command" },
        { ["generate", "extra"], "generate takes no argument" },
        { ["generate", "--seed", "1"], "unknown option" },
        { ["check", "extra"], "no argument" },
        { ["check", "--jobs", "0"], "--jobs must be a whole number of at least 1" },
        { ["check", "--jobs"], "--jobs needs a value" },
        { ["check", "--colour", "red"], "unknown option" },
        { ["check", "--seed", "1", "--seed", "2"], "given twice" },
        { ["play"], "one level index" },
        { ["play", "-1"], "LEVEL must be a whole number of at least 0" },
        { ["play", "x"], "LEVEL must be" },
        { ["play", "0", "--strength", "godlike"], "--strength must be strong, medium or weak" },
        { ["help", "check"], "help takes no arguments" },
        { ["play", "0", "--seeds", "0"], "--seeds must be a whole number of at least 1" },
        { ["tune", "extra"], "tune takes no argument" },
        { ["tune", "--passes", "-1"], "--passes must be a whole number of at least 0" },
        { ["tune", "--out", "x"], "unknown option" },
        { ["report", "--jobs", "0"], "--jobs must be a whole number of at least 1" },
        { ["report", "--seeds", "x"], "--seeds must be" },
        { ["report", "--plan", "p.json"], "unknown option" },
    };

    [Theory]
    [MemberData(nameof(badArguments))]
    public void bad_arguments_say_why_print_the_usage_and_exit_2(string[] args, string reason)
    {
        var (code, output, errors) = _run(args);
        Assert.Equal(ToolMain.BadArguments, code);
        Assert.Contains(reason, errors);
        Assert.Contains("usage: drenna-tools", errors);
        // Nothing may reach the normal output, so a caller that reads it never takes an error for
        // a result.
        Assert.Equal("", output);
    }

    [Fact]
    public void help_lists_only_the_commands_that_exist()
    {
        var (code, output, _) = _run(["--help"]);
        Assert.Equal(ToolMain.Passed, code);
        Assert.Contains("check", output);
        Assert.Contains("play LEVEL", output);
        Assert.Contains("generate [--plan FILE] [--data DIR]", output);
        Assert.Contains("tune [--plan FILE]", output);
        Assert.Contains("report [--data DIR] [--out DIR]", output);
    }

    [Fact]
    public void a_level_past_the_last_is_a_bad_argument()
    {
        // 8000 is a well-formed index, unlike the values in the table above, and is refused only
        // because the level set in the data folder is shorter.
        var (code, _, errors) = _run(["play", "8000", "--data", GameContent.locateDataDir()]);
        Assert.Equal(ToolMain.BadArguments, code);
        Assert.Contains("not 8000", errors);
    }

    /// <summary>
    /// Runs one command and returns its exit code with everything it wrote to either writer.
    /// </summary>
    private static (int code, string output, string errors) _run(string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolMain.run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
