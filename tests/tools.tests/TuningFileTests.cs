/*
 * Checks that TuningFile gives back what it wrote, ordered by level index, and refuses faulty
 * files with a message that names the fault. One temporary file serves throughout: the good tuning
 * is written and compared first, then each bad text overwrites it.
 */
namespace Orvane.Drenna.Tools.Tests;

public class TuningFileTests
{
    [Fact]
    public void a_written_tuning_reads_back_sorted_and_refuses_bad_entries()
    {
        var dir = Directory.CreateTempSubdirectory("drenna-tuning-");
        try
        {
            string path = Path.Combine(dir.FullName, TuningFile.FileName);
            // Level 5 is passed before level 2, so the order read back cannot be that of the
            // input.
            TuningFile.write(path, [new LevelTuning(5, 30, 100, 200, 300), new LevelTuning(2, 12, 10, 20, 40)]);
            var read = TuningFile.read(path);
            Assert.Equal([2, 5], read.Keys);
            Assert.Equal(new LevelTuning(5, 30, 100, 200, 300), read[5]);
            // Formatting the entries in reverse must still give the same text.
            Assert.Equal(File.ReadAllText(path), TuningFile.format(read.Values.Reverse()));

            // One fault per text: equal ranks (5 and 5), a repeated idx, zero balls, an unknown
            // field.
            foreach (var (text, needle) in new[]
            {
                ("{\"levels\": [{\"idx\": 1, \"initialBallCount\": 3, \"rank1Score\": 5, \"rank2Score\": 5, \"rank3Score\": 9}]}", "must rise"),
                ("{\"levels\": [{\"idx\": 1, \"initialBallCount\": 3, \"rank1Score\": 1, \"rank2Score\": 2, \"rank3Score\": 3}, {\"idx\": 1, \"initialBallCount\": 3, \"rank1Score\": 1, \"rank2Score\": 2, \"rank3Score\": 3}]}", "more than once"),
                ("{\"levels\": [{\"idx\": 1, \"initialBallCount\": 0, \"rank1Score\": 1, \"rank2Score\": 2, \"rank3Score\": 3}]}", "initialBallCount"),
                ("{\"levels\": [], \"extra\": 1}", "extra"),
            })
            {
                File.WriteAllText(path, text);
                var e = Assert.ThrowsAny<Exception>(() => TuningFile.read(path));
                Assert.Contains(needle, e.Message);
            }
        }
        finally { dir.Delete(recursive: true); }
    }
}
