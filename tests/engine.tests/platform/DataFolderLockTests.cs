/*
 * Checks that DataFolderLock.tryAcquire gives null while an earlier lock on the folder is held,
 * even within one process, and succeeds again once that lock is disposed.
 */
namespace Orvane.Engine.Tests;

public class DataFolderLockTests
{
    [Fact]
    public void one_holder_at_a_time_and_free_again_once_released()
    {
        using var dir = new TempFolder();
        var folder = AppDataFolder.open(dir.path);

        var first = DataFolderLock.tryAcquire(folder);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.tryAcquire(folder));

        first.Dispose();
        using var again = DataFolderLock.tryAcquire(folder);
        Assert.NotNull(again);
    }
}
