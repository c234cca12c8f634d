using CashSprint.Engine.Storage;

namespace CashSprint.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/sam", "/data/xdg/cash-sprint")]
    [InlineData(null, "/home/sam", "/home/sam/.local/share/cash-sprint")]
    [InlineData("", "/home/sam", "/home/sam/.local/share/cash-sprint")]
    [InlineData("relative/xdg", "/home/sam", "/home/sam/.local/share/cash-sprint")]
    public void UnixFolderFollowsXdgDataHome(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.ForUnix(xdgDataHome, home).Replace('\\', '/'));

    [Fact]
    public void EnsureCreatesTheFolderWithItsParents()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(folder, DataFolder.Ensure(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Equal(folder, DataFolder.Ensure(folder));
    }
}
