using System.Globalization;
using Orvane.Bench.Draw;
using Orvane.Drenna;
using Orvane.Drenna.Desktop;
using Orvane.Engine;
using Orvane.Drenna.Content;

// Times whole frames of the shown boss level in a 540x960 window (run it on a display at least that
// tall, e.g. `Xvfb :9 -screen 0 1280x1200x24`):
//   Orvane.Bench.Draw [--balls N] [--frames N] [--level N] [--switches N] [--screenshot PNG] [--render-scale 1|1.5|2]
// with N of the game's balls drifting over the board (one in ten frozen), and prints the mean milliseconds of
// a whole frame and of its parts (see FrameTimer: each part includes the GL's pixel work for it) and the bytes
// allocated; with --switches, the resident memory over that many full-screen switches afterwards.
int balls = 0, frames = 600, level = 19, switches = 0;
string? screenshot = null, renderScale = null;
for (int i = 0; i < args.Length; i += 2)
{
    if (i + 1 >= args.Length) { Console.Error.WriteLine($"{args[i]} needs a value"); return 2; }
    if (args[i] == "--screenshot") { screenshot = args[i + 1]; continue; }
    // checked by the game's own option reader below
    if (args[i] == "--render-scale") { renderScale = args[i + 1]; continue; }
    if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value))
    {
        Console.Error.WriteLine($"{args[i]} takes a whole number of at least 0, not \"{args[i + 1]}\"");
        return 2;
    }
    switch (args[i])
    {
        case "--balls": balls = value; break;
        case "--frames": frames = Math.Max(value, 1); break;
        case "--level": level = value; break;
        case "--switches": switches = value; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
const int warmup = 120;
string dataDir = Path.Combine(Path.GetTempPath(), "drenna-draw-bench-" + Environment.ProcessId);
var optionArgs = new List<string> { "--level", level.ToString(CultureInfo.InvariantCulture), "--fixed-fps", "60", "--seed", "1", "--window", "540x960", "--data-dir", dataDir };
// the picture is of the frame after the measured ones, whose start ends the measure
if (renderScale != null) optionArgs.AddRange(["--render-scale", renderScale]);
if (screenshot != null) optionArgs.AddRange(["--screenshot", screenshot, "--frames", (warmup + frames + 1).ToString(CultureInfo.InvariantCulture)]);
var options = CommandLineOptions.parse(optionArgs.ToArray(), out var error);
if (options == null) { Console.Error.WriteLine(error); return 2; }
var content = GameContent.load(GameContent.locateDataDir());
if (!DesktopWindow.open()) { Console.Error.WriteLine("no window"); return 3; }
var host = new GameHost(1);
var session = DesktopSession.start(host, options, content);
var timer = new FrameTimer(warmup, frames);
var passes = new List<IDrawPass> { timer.start };
passes.AddRange(session.passes);
_ = new BallStandIns(host, balls, content.central.ballDefList[0]);
var ballDraws = new BallDrawCount(session.passes.OfType<BallRenderer>().Single());
passes.Add(ballDraws);
passes.Add(timer.end);
var switcher = new FullScreenSwitches(switches, warmup + frames + 2);
if (switches > 0) passes.Add(switcher);
// the script quits a little after the measured frames
int lastFrame = warmup + frames + 2 + (switches > 0 ? switcher.framesNeeded : 0);
var script = InputScript.parse(new[] { (lastFrame / 60.0).ToString("0.000", CultureInfo.InvariantCulture) + " quit" });
new DesktopWindow(host, options, passes, script).run(line => { if (screenshot != null) Console.WriteLine(line); });
host.shutdown();
session.Dispose();
DesktopWindow.close();
Directory.Delete(dataDir, recursive: true);
Console.WriteLine($"level {level}, {balls} balls, {frames} frames drawn at {timer.frameSize}: " +
    $"{timer.frameMs:0.00} ms a frame (GL waited for at both marks) = {timer.commandsMs:0.00} ms sending the passes' commands" +
    $" + {timer.drawingMs:0.00} ms the GL drawing them + {timer.presentAndStepMs:0.00} ms scaling down, swap, input, game step and clear" +
    $"; {timer.allocatedBytes} bytes allocated");
Console.WriteLine($"balls and their ice shells ({balls / BallStandIns.FrozenEvery} frozen) drawn in at most {ballDraws.mostDraws} draw(s) a frame");
if (switches > 0) Console.WriteLine(switcher.report());
return 0;
