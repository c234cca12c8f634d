/*
 * Puts damaged or unusual files into GameData before the game boots and checks what start-up makes
 * of them. The order matters: ShopRig's constructor runs the whole start, so the files must be in
 * place before it is called. Results are read from GameDataManager, the log warnings, the runner
 * and the result line.
 */
using CashSprint.Data;
using CashSprint.Engine.Serialization;
using CashSprint.Menu;
using CashSprint.Level;

namespace CashSprint.Game.Tests.Shop;

/// <summary>The shop's files at start-up: damaged files, choices out of range, and the result line.</summary>
public sealed class StoredChoicesTests : IDisposable
{
    private readonly string m_Folder = GameHosts.NewFolder();

    public void Dispose()
    {
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    [Theory]
    [InlineData("random bytes")]
    [InlineData("a folder")]
    public void A_damaged_shop_file_gives_defaults_and_one_warning_and_is_set_aside_at_the_next_save(string damage)
    {
        var path = Path.Combine(m_Folder, "GameData", "shopdata.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        byte[] noise = [0, 1, 0, 0, 0, 255, 255, 255, 255, 9, 9, 9];
        // A folder under the file's name stands for a path that exists but cannot be read as a
        // file.
        if (damage == "a folder")
            Directory.CreateDirectory(path);
        else
            File.WriteAllBytes(path, noise);

        using var rig = new ShopRig(m_Folder, 1000);

        // Single also fails on a second warning about the file, so one damaged file may be
        // reported only once.
        var warning = Assert.Single(rig.Log.Warnings, _w => _w.Contains("shopdata.txt", StringComparison.Ordinal));
        Assert.Contains(path, warning, StringComparison.Ordinal);
        Assert.Contains(damage == "a folder" ? "it is a folder" : "damaged", warning, StringComparison.Ordinal);
        Assert.Empty(GameDataManager.shopData.purchasedItemsIndexes);
        Assert.Equal(0, GameDataManager.shopData.selectedBagIndex);

        // This purchase is what triggers the save; the damaged entry must then be moved to the
        // .damaged name with its content intact, leaving the path free for the new file.
        Assert.Equal(ShopResult.Bought, rig.Shop.Choose(ShopTab.Bags, 1));

        Assert.True(File.Exists(path));
        var kept = path + ".damaged";
        if (damage == "a folder")
            Assert.True(Directory.Exists(kept));
        else
            Assert.Equal(noise, File.ReadAllBytes(kept));
        // Loaded from disk again, because the copy in memory would show the bag even if the file
        // were wrong.
        Assert.Equal(1, BinarySerializer.Load<ShopData>("shopdata.txt").selectedBagIndex);
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    public void A_stored_outfit_that_names_none_is_worn_as_the_first_with_a_warning(int index)
    {
        // The cases lie on both sides of the valid range, 0 to 7 for eight outfits.
        Store(new PlayerData { selectedItemIndex = index }, "playerdata.txt");

        using var rig = new ShopRig(m_Folder);

        Assert.Equal(0, GameDataManager.playerData.selectedItemIndex);
        Assert.Contains(rig.Log.Warnings, _w => _w.Contains($"the selected outfit {index} is not one of the 8 outfits", StringComparison.Ordinal));
        // The added space lets the match work when skin is the last entry of the line, and the
        // closing space keeps a longer number from matching.
        Assert.Contains(" skin=0 ", GameSetup.ResultLine(rig.Host) + " ", StringComparison.Ordinal);
    }

    [Fact]
    public void A_stored_outfit_in_range_is_worn_even_when_the_shop_file_does_not_list_it()
    {
        Store(new PlayerData { selectedItemIndex = 5 }, "playerdata.txt");

        using var rig = new ShopRig(m_Folder);

        Assert.Equal(5, GameController.instance!.player!.GetComponent<RunnerLook>()!.OutfitIndex);
        Assert.False(ShopPage.IsOwned(ShopTab.Outfits, 5));
        Assert.Contains(" skin=5 ", GameSetup.ResultLine(rig.Host) + " ", StringComparison.Ordinal);
    }

    /// <summary>
    /// Writes with the game's own serializer and surrogate selector, so start-up reads the record
    /// like one it saved itself.
    /// </summary>
    private void Store<T>(T _record, string _name)
    {
        var folder = Path.Combine(m_Folder, "GameData");
        Directory.CreateDirectory(folder);
        using var stream = File.Create(Path.Combine(folder, _name));
        new NrbfSerializer(BinarySerializer.surrogateSelector).Serialize(stream, _record!);
    }
}
