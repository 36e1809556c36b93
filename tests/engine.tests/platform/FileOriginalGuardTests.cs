namespace Orvane.Engine.Tests;

public class FileOriginalGuardTests
{
    // A name that still takes the file and its temporary file, but is too long for any kept copy's name.
    private static string _nameWithNoRoomForACopy() => new string('s', 232) + ".json";

    [Fact]
    public void when_the_original_cannot_be_kept_the_file_is_not_replaced()
    {
        using var dir = new TempFolder();
        string path = dir.file(_nameWithNoRoomForACopy());
        File.WriteAllText(path, "{\"musicOff\": 1, \"ratio\": 1.5}");
        var log = new Log();

        var store = new SettingsStore(path, log);
        store.setInt("sfxOff", 1);

        // the repaired entry would be lost with the write, and its copy could not be made
        Assert.True(store.hasUnsavedChanges);
        Assert.Equal("{\"musicOff\": 1, \"ratio\": 1.5}", File.ReadAllText(path));
        Assert.Contains(log.recent, l => l.Contains("could not be kept aside first"));
        Assert.Equal(new[] { Path.GetFileName(path) }, dir.fileNames());
    }
}
