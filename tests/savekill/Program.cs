using Orvane.Drenna;
using Orvane.Drenna.Progress;

// Saves two records of different sizes in turn, forever, into the folder given as the only argument.
// Each record is consistent in itself (every played count equals lastLevelScore), so a reader can tell
// a complete file from a torn one. "ready" is printed once the first save is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Orvane.Drenna.SaveKill <data folder>");
    return 2;
}

var store = new ProgressStore();
store.configure(args[0]);
var small = new GameSave { lastLevelScore = 0 };
var large = new GameSave { lastLevelScore = 1_234_567_890 };
Array.Fill(large.levelPlayedCounts, large.lastLevelScore);
store.save(small);
Console.WriteLine("ready");
Console.Out.Flush();
for (long i = 0; ; i++) store.save((i & 1) == 0 ? large : small);
