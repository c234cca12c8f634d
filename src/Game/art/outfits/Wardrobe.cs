/*
 * Holds the shop's catalogue as two fixed lists, one of outfits and one of bags, which are filled
 * once when the class is initialised and can't be changed through their read-only types. An item
 * has no identifier besides its position, so a stored selection is just a number that OutfitAt or
 * BagAt turns back into an entry. Both lookups check the range first and fall back to entry 0
 * instead of throwing: with eight outfits, 7 gives ROYAL, while 8 and -1 both give CLASSIC. Prices
 * rise along each list, but the lookups depend only on position.
 */
using CashSprint.Engine;

namespace CashSprint.Art.Outfits;

/// <summary>
/// The shop's stock: eight outfits and six bags, each a palette and shape variation of the runner and its bag. The
/// first of each is the runner's own look, free and always owned.
/// </summary>
public static class Wardrobe
{
    /// <summary>
    /// Keeps the colour tables below short by handing each hex string to Rgba.FromHex. It runs
    /// while the static lists are being initialised, so an exception from a mistyped colour would
    /// surface as a TypeInitializationException at the first use of the class, and would make both
    /// lists unusable, not just the entry with the typo.
    /// </summary>
    private static Rgba C(string _hex) => Rgba.FromHex(_hex);

    /// <summary>The outfits, by index (the index <c>PlayerData.selectedItemIndex</c> stores).</summary>
    public static IReadOnlyList<Outfit> Outfits { get; } =
    [
        new Outfit
        {
            // This entry must stay first, since OutfitAt returns it for an index out of range. Its
            // headwear, hair style, trouser length, stripe, shades and tie are not set, so they
            // keep the defaults of Outfit; later entries likewise name only the options they
            // choose. Add new outfits at the end of the list: one inserted straight after this
            // entry would take index 1, and a player who had stored 1 for SPORTY would get the new
            // outfit instead. The same holds for the bags.
            Name = "CLASSIC", Price = 0,
            Shirt = C("#ffb02e"), Trousers = C("#4a6fa5"), Skin = C("#ffc9a3"), Hair = C("#5b3a29"), Shoes = C("#ff5d73"),
            Accent = C("#ffffff"), AccentDark = C("#dddddd"),
        },
        new Outfit
        {
            Name = "SPORTY", Price = 300,
            Shirt = C("#ff4d5e"), Trousers = C("#ffffff"), Skin = C("#eaa57c"), Hair = C("#2d2430"), Shoes = C("#36c5f0"),
            Accent = C("#ffffff"), AccentDark = C("#ff4d5e"), Headwear = Headwear.Headband, HairStyle = HairStyle.Spiky, Stripe = true,
        },
        new Outfit
        {
            Name = "STREET", Price = 500,
            Shirt = C("#7c5cff"), Trousers = C("#2f3550"), Skin = C("#ffc9a3"), Hair = C("#f2c94c"), Shoes = C("#ffffff"),
            Accent = C("#ffd43b"), AccentDark = C("#2f3550"), Headwear = Headwear.Cap, LongTrousers = true,
        },
        new Outfit
        {
            Name = "COZY", Price = 800,
            Shirt = C("#3fbfa0"), Trousers = C("#8a6a55"), Skin = C("#c98b62"), Hair = C("#2d2430"), Shoes = C("#5b3a29"),
            Accent = C("#ff7a59"), AccentDark = C("#ffffff"), Headwear = Headwear.Beanie, LongTrousers = true, Stripe = true,
        },
        new Outfit
        {
            Name = "COWBOY", Price = 1200,
            Shirt = C("#d9534f"), Trousers = C("#3b6fb6"), Skin = C("#eaa57c"), Hair = C("#8a5a3b"), Shoes = C("#6b4226"),
            Accent = C("#b57a46"), AccentDark = C("#6b4226"), Headwear = Headwear.CowboyHat, LongTrousers = true,
        },
        new Outfit
        {
            Name = "RACER", Price = 1600,
            Shirt = C("#ffffff"), Trousers = C("#20242f"), Skin = C("#ffc9a3"), Hair = C("#2d2430"), Shoes = C("#ff4d5e"),
            Accent = C("#ff4d5e"), AccentDark = C("#2a2f45"), Headwear = Headwear.Helmet, HairStyle = HairStyle.Shaved,
            LongTrousers = true, Stripe = true, Shades = true,
        },
        new Outfit
        {
            Name = "TYCOON", Price = 2200,
            Shirt = C("#2a2f45"), Trousers = C("#2a2f45"), Skin = C("#ffc9a3"), Hair = C("#bfbfbf"), Shoes = C("#20242f"),
            Accent = C("#e63946"), AccentDark = C("#20242f"), Headwear = Headwear.TopHat, LongTrousers = true, Tie = true,
        },
        new Outfit
        {
            Name = "ROYAL", Price = 3000,
            Shirt = C("#ffc933"), Trousers = C("#8e44ad"), Skin = C("#eaa57c"), Hair = C("#5b3a29"), Shoes = C("#8e44ad"),
            Accent = C("#ffd43b"), AccentDark = C("#e63946"), Headwear = Headwear.Crown, HairStyle = HairStyle.Long,
            LongTrousers = true, Shades = true,
        },
    ];

    /// <summary>The bags, by index (the index <c>ShopData.selectedBagIndex</c> stores).</summary>
    public static IReadOnlyList<BagStyle> Bags { get; } =
    [
        new BagStyle { Name = "MONEY SACK", Price = 0, Shape = BagShape.Sack, Body = C("#3fbf6a"), Dark = C("#2c9a52"), Mark = C("#ffe066") },
        new BagStyle { Name = "BRIEFCASE", Price = 400, Shape = BagShape.Briefcase, Body = C("#8a5a3b"), Dark = C("#5e3b24"), Mark = C("#ffd43b") },
        new BagStyle { Name = "BACKPACK", Price = 700, Shape = BagShape.Backpack, Body = C("#4dabf7"), Dark = C("#2f6fb8"), Mark = C("#ffd43b") },
        new BagStyle { Name = "DUFFEL", Price = 1000, Shape = BagShape.Duffel, Body = C("#ff6b8b"), Dark = C("#c2405f"), Mark = C("#ffffff") },
        new BagStyle { Name = "SAFE", Price = 1500, Shape = BagShape.Safe, Body = C("#8a96b8"), Dark = C("#4a5270"), Mark = C("#ffd43b") },
        new BagStyle { Name = "TREASURE", Price = 2500, Shape = BagShape.Treasure, Body = C("#ffc933"), Dark = C("#d9801a"), Mark = C("#fff4b8") },
    ];

    /// <summary>The outfit at <paramref name="_index"/>, or the first for an index that names none.</summary>
    public static Outfit OutfitAt(int _index) => _index >= 0 && _index < Outfits.Count ? Outfits[_index] : Outfits[0];

    /// <summary>The bag at <paramref name="_index"/>, or the first for an index that names none.</summary>
    public static BagStyle BagAt(int _index) => _index >= 0 && _index < Bags.Count ? Bags[_index] : Bags[0];
}
