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

    [Fact]
    public void a_file_too_large_to_read_that_cannot_be_moved_aside_is_not_replaced_until_it_is()
    {
        using var dir = new TempFolder();
        string path = dir.file(_nameWithNoRoomForACopy());
        File.WriteAllText(path, "{\"musicOff\": 1}" + new string(' ', SettingsStore.MaxFileBytes));
        var log = new Log();

        var store = new SettingsStore(path, log);
        store.setInt("sfxOff", 1);

        // it was not read, so only moving it aside keeps it: until that works, nothing is written over it
        Assert.True(store.hasUnsavedChanges);
        Assert.StartsWith("{\"musicOff\": 1}", File.ReadAllText(path));
        Assert.Contains(log.recent, l => l.Contains("could not be moved aside first"));
        Assert.Equal(new[] { Path.GetFileName(path) }, dir.fileNames());

        // once it is gone from its place, the store writes again
        File.Move(path, dir.file("moved-by-hand"));
        Assert.True(store.save());
        Assert.Equal(1, new SettingsStore(path).getInt("sfxOff"));
    }
}
