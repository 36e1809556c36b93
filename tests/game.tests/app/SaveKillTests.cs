using System.Diagnostics;
using Orvane.Drenna.Progress;

namespace Orvane.Drenna.Tests.App;

/// <summary>
/// A process killed while it saves must leave a complete progress file: the old one or the new one,
/// never a torn or empty one.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static ProcessStartInfo _childStart(string folder)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Orvane.Drenna.SaveKill.dll");
        Assert.True(File.Exists(dll), "the save loop child is built beside the tests: " + dll);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(folder);
        return info;
    }

    [Fact]
    public void a_kill_during_a_save_loop_leaves_a_complete_file()
    {
        var random = new Random(20261223);
        for (int round = 0; round < 8; round++)
        {
            using var child = Process.Start(_childStart(_folder.path))!;
            try
            {
                Assert.Equal("ready", child.StandardOutput.ReadLine());
                Thread.Sleep(random.Next(5, 120));
            }
            finally
            {
                child.Kill();
                child.WaitForExit();
            }

            // read the raw file: a torn write would fail here or give a record at odds with itself
            var read = GameSaveReader.read(File.ReadAllBytes(_folder.saveFile));
            Assert.Equal(SaveReadStatus.Loaded, read.status);
            var s = read.save!;
            Assert.Equal(GameSave.LEVEL_COUNT, s.levelPlayedCounts.Length);
            int expected = s.lastLevelScore;
            Assert.True(expected is 0 or 1_234_567_890, $"round {round}: lastLevelScore {expected}");
            Assert.All(s.levelPlayedCounts, c => Assert.Equal(expected, c));
            Assert.Equal(Array.Empty<string>(), _folder.corruptFiles());
        }
    }
}
