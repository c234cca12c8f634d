/*
 * Checks that DataFolderLock lets one holder at a time have a folder. TryTake returns the lock, or
 * null with a problem text meant to be shown, and disposing the lock frees the folder. The lock is
 * a file inside the folder, so separate folders do not block each other.
 */
using CashSprint.Engine.Storage;

namespace CashSprint.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void OneFolderTakesOneLockUntilItIsLetGo()
    {
        using var temp = new TempFolder();
        using var other = new TempFolder();

        var first = DataFolderLock.TryTake(temp.Path, out _);
        Assert.NotNull(first);
        // The second try comes from the same process, so the lock has to exclude its own process
        // too.
        Assert.Null(DataFolderLock.TryTake(temp.Path, out string problem));
        Assert.Contains("already running", problem);
        Assert.Contains(temp.Path, problem);
        using (var elsewhere = DataFolderLock.TryTake(other.Path, out _))
            Assert.NotNull(elsewhere);

        first!.Dispose();
        using var again = DataFolderLock.TryTake(temp.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void ALinkInPlaceOfTheLockFileIsRefused()
    {
        using var temp = new TempFolder();
        string target = temp.File("elsewhere");
        File.WriteAllText(target, "keep");
        File.CreateSymbolicLink(temp.File(DataFolderLock.FILE_NAME), target);

        Assert.Null(DataFolderLock.TryTake(temp.Path, out string problem));

        Assert.Contains("symbolic link", problem);
        // The link's target must keep its text, which opening the lock file through the link could
        // destroy.
        Assert.Equal("keep", File.ReadAllText(target));
    }
}
