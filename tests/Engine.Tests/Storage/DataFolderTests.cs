/*
 * Checks how DataFolder picks the folder for saved data and how it creates it. ForUnix takes the
 * environment values and an existence test as arguments, so its cases need no real home folder.
 * Ensure works on the real file system, here inside a TempFolder.
 */
using CashSprint.Engine.Storage;

namespace CashSprint.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A missing, empty or relative XDG value falls back to .local/share under the home.
    /// Backslashes are turned into slashes so that one expected text serves on Windows too.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/sam", "/data/xdg/cash-sprint")]
    [InlineData(null, "/home/sam", "/home/sam/.local/share/cash-sprint")]
    [InlineData("", "/home/sam", "/home/sam/.local/share/cash-sprint")]
    [InlineData("relative/xdg", "/home/sam", "/home/sam/.local/share/cash-sprint")]
    public void UnixFolderFollowsXdgDataHome(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.ForUnix(xdgDataHome, home, static _ => true)!.Replace('\\', '/'));

    /// <summary>
    /// A home that is missing, empty, relative or not there gives null, so the caller has to handle
    /// having no folder.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("relative/home", true)]
    [InlineData("/home/gone", false)]
    public void WithoutAUsableHomeThereIsNoFolderRatherThanASharedOne(string? home, bool exists) =>
        Assert.Null(DataFolder.ForUnix(null, home, _ => exists));

    [Fact]
    public void ACreatedFolderIsTheUsersAlone()
    {
        // Unix file modes do not exist on Windows, so there is nothing to compare.
        if (OperatingSystem.IsWindows())
            return;
        using var temp = new TempFolder();
        string folder = DataFolder.Ensure(Path.Combine(temp.Path, "data"));

        // The match is exact: any right for the group or others fails it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void EnsureSaysAFileIsNotAFolder()
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, "f");
        File.WriteAllText(file, "kept");
        var error = Assert.Throws<IOException>(() => DataFolder.Ensure(file));
        Assert.Equal("it is a file, not a folder", error.Message);
        Assert.Equal("kept", File.ReadAllText(file));
    }

    [Fact]
    public void EnsureCreatesTheFolderWithItsParents()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(folder, DataFolder.Ensure(folder));
        Assert.True(Directory.Exists(folder));
        // The second call finds the folder in place and returns the same path, so Ensure can be
        // called on every start.
        Assert.Equal(folder, DataFolder.Ensure(folder));
    }
}
