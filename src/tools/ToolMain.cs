/*
 * Parses the arguments into one typed command, then hands it with both writers to the matching
 * runner, whose return value is passed back unchanged as the exit code.
 */
namespace Orvane.Drenna.Tools;

/// <summary>Reads the command line and runs the command; bad arguments print the usage and give exit code 2.</summary>
internal static class ToolMain
{
    /// <summary>
    /// Must stay 0: LevelProcess.play reads a child's result line on exit code 0 alone.
    /// </summary>
    public const int Passed = 0;
    public const int Failed = 1;
    /// <summary>
    /// PlayLevel returns this too, for a level index past the last, which it can check only after
    /// loading the content.
    /// </summary>
    public const int BadArguments = 2;

    public static int run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        ToolCommand command;
        // The try covers parsing alone, so an exception thrown by a runner passes through to the
        // caller.
        try { command = ToolCommandLine.parse(args); }
        catch (UsageException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(ToolCommandLine.Usage);
            return BadArguments;
        }
        switch (command)
        {
            case HelpCommand:
                output.WriteLine(ToolCommandLine.Usage);
                return Passed;
            case PlayCommand play:
                return PlayLevel.run(play, output, errors);
            case CheckCommand check:
                return LevelSetCheck.run(check, output, errors);
            case GenerateCommand generate:
                return GenerateLevels.run(generate, output, errors);
            case TuneCommand tune:
                return LevelSetTune.run(tune, output, errors);
            case ReportCommand report:
                return LevelSetReport.run(report, output, errors);
            // A new command type needs its own case above, or it parses and then throws here.
            default:
                throw new InvalidOperationException("a command without a runner: " + command);
        }
    }
}
