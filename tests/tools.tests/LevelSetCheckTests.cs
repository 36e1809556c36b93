/*
 * Checks the tool that has the strong bot play each level of a data set, and the threads on which
 * real games run. xUnit builds a new instance of the class per test, so the constructor gives each
 * test its own temporary copy of the data to damage, and Dispose deletes it. Tests of the tool go
 * through _check, which hands it a player with made-up results and returns the exit code and both
 * text streams. The other tests call LevelThreads.play on the copied folder.
 */
using System.Text.RegularExpressions;
using Orvane.Drenna.Content;

namespace Orvane.Drenna.Tools.Tests;

public sealed class LevelSetCheckTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("drenna-check-");
    private readonly GameContent _content;

    public LevelSetCheckTests()
    {
        string from = GameContent.locateDataDir();
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(_data.FullName, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        _content = GameContent.load(_data.FullName);
    }

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void each_level_the_bot_does_not_win_is_named_with_its_reason_and_the_check_fails()
    {
        var asked = new List<int>();
        var (code, output, errors) = _check((_, i, _, _) =>
        {
            // List does not support adds from several threads at once, and the check may ask for
            // levels in parallel.
            lock (asked) asked.Add(i);
            return Task.FromResult(i switch
            {
                3 => new LevelThreads.Finished(new BotResult(i, false, true, 17, 900, []), ""),
                4 => new LevelThreads.Finished(new BotResult(i, false, false, 150, 900, []), ""),
                5 => new LevelThreads.Finished(null, "the game failed: NullReferenceException: boom"),
                _ => new LevelThreads.Finished(new BotResult(i, true, true, 4, 1200, []), ""),
            });
        });
        var levels = _content.levels;
        Assert.Equal(ToolMain.Failed, code);
        // The array also fixes the order: failures are listed by level index. Trimming the pieces
        // drops a carriage return left by the platform's line ends.
        Assert.Equal(
            [$"level 3 ({levels[3].name}): the strong bot lost it in turn 17: a brick reached the line",
             $"level 4 ({levels[4].name}): the strong bot had not won it after 150 turns",
             $"level 5 ({levels[5].name}): the game failed: NullReferenceException: boom"],
            errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        // Sorted because the order of the calls is not part of the promise. Equality with 0 to
        // Count - 1 still shows that no level was left out or asked for twice.
        Assert.Equal(Enumerable.Range(0, levels.Count), asked.Order());
        Assert.Contains($"{levels.Count} levels, {levels.Count - 3} passed, 3 failed", output);
    }

    // A brick above health 999 and rank scores that do not rise are the loader's to refuse, as a bad layout is.
    [Theory]
    [InlineData("\"0:\\d+(-\\d+)?\"", "\"0:1-1000\"", "tileMap")]
    [InlineData("\"0:\\d+(-\\d+)?\"", "\"0:x\"", "tileMap")]
    [InlineData("\"rank3Score\": \\d+", "\"rank3Score\": 1", "rank")]
    public void a_level_the_loader_rejects_fails_the_check_naming_its_file_and_field(string pattern, string replacement, string field)
    {
        // The name comes from the content loaded in the constructor, before the file is damaged;
        // the check then loads the folder itself.
        string name = _content.levels[2].name;
        var file = Path.Combine(_data.FullName, "levels", name + ".json");
        string text = File.ReadAllText(file);
        // Without a match the replacement would leave the file as it was, and the test would run
        // on good data.
        Assert.Matches(pattern, text);
        // The count of 1 changes only the first match, so a single bad field must be enough for
        // the loader to refuse the set.
        File.WriteAllText(file, new Regex(pattern).Replace(text, replacement, 1));
        var (code, _, errors) = _check((_, _, _, _) => throw new InvalidOperationException("nothing is played when the data is rejected"));
        Assert.Equal(ToolMain.Failed, code);
        Assert.Contains("rejected by the loader", errors);
        Assert.Contains(name + ".json", errors);
        Assert.Contains(field, errors);
    }

    [Fact]
    public void a_level_set_the_bot_wins_passes()
    {
        var (code, output, errors) = _check((_, i, _, _) => Task.FromResult(new LevelThreads.Finished(new BotResult(i, true, true, 3, 100, []), "")));
        Assert.Equal(ToolMain.Passed, code);
        Assert.Equal("", errors);
        Assert.Contains("0 failed", output);
    }

    // The real road: a level played on a thread of this process reports its result.
    [Fact]
    public async Task a_level_played_on_a_thread_reports_its_result()
    {
        var finished = await new LevelThreads().play(_data.FullName, 0, 1, CancellationToken.None);
        Assert.True(finished.result is { won: true, ended: true, levelIdx: 0 }, finished.failure);
    }

    // Games side by side on threads, on one loaded copy of the data, each play as they do alone.
    [Fact]
    public async Task levels_played_side_by_side_on_threads_play_as_they_do_one_at_a_time()
    {
        int[] levels = [0, 1, 2, 3];
        var alone = new List<BotResult?>();
        foreach (int i in levels) alone.Add((await new LevelThreads().play(_data.FullName, i, 1, CancellationToken.None)).result);

        var threads = new LevelThreads();
        // Eight games at once, with each level twice, so two games of the same level also overlap.
        // WhenAll returns results in the order of the tasks, not of their finish, so they line up
        // with the list played alone.
        var together = await Task.WhenAll(levels.Concat(levels).Select(i => threads.play(_data.FullName, i, 1, CancellationToken.None)));

        Assert.All(alone, r => Assert.NotNull(r));
        // Joining the aims into the text compares them by value, so two games match only if
        // outcome, turns, score and each aim agree.
        string print(BotResult? r) => $"{r!.levelIdx} {r.won} {r.turns} {r.score} {string.Join(' ', r.aims)}";
        Assert.Equal(alone.Concat(alone).Select(print), together.Select(f => print(f.result)));
    }

    [Fact]
    public async Task a_data_folder_the_loader_rejects_is_the_failure_of_the_level_played()
    {
        // An unclosed brace is not valid JSON. The constructor has already loaded the content, so
        // only the load made by play meets it, and it must come back as a failure text instead of
        // an exception.
        File.WriteAllText(Path.Combine(_data.FullName, "config", "central.json"), "{");
        var finished = await new LevelThreads().play(_data.FullName, 0, 1, CancellationToken.None);
        Assert.Null(finished.result);
        Assert.StartsWith("the data is rejected: ", finished.failure);
    }

    private (int code, string output, string errors) _check(LevelSetCheck.LevelPlayer player)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Loads from the same folder the tests edit, so changes made before this call are seen.
        int code = LevelSetCheck.run(new CheckCommand(_data.FullName, 2, 1), output, errors, player);
        return (code, output.ToString(), errors.ToString());
    }
}
