using System.Runtime.Serialization;
using CashSprint.Engine.Serialization;

namespace CashSprint.Data;

/// <summary>The shop's purchases and the selected bag, kept in "shopdata.txt" beside the player data file.</summary>
/// <remarks>The first outfit and the first bag are owned without being listed.</remarks>
[Serializable]
[StreamClassName("ShopData")]
public sealed class ShopData
{
    /// <summary>The outfits bought; empty when constructed.</summary>
    public List<int> purchasedItemsIndexes = [];

    /// <summary>The bags bought; empty when constructed.</summary>
    [OptionalField]
    public List<int> purchasedBagsIndexes = [];

    /// <summary>The bag the runner carries; 0 when constructed.</summary>
    [OptionalField]
    public int selectedBagIndex;
}
