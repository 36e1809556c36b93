/*
 * Runs the tool and returns its result as exit code.
 */
using Orvane.Drenna.Tools;

return ToolMain.run(args, Console.Out, Console.Error);
