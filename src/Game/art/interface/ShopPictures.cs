using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Art.Outfits;

namespace CashSprint.Art.Interface;

/// <summary>The shop's and the in-game page's icons, drawn in code: a money bag, a padlock, a tick, a cross and arrows.</summary>
public static class ShopPictures
{
    /// <summary>Asset name of the money bag beside the money the runner carries.</summary>
    public const string BAG = "bagIcon";

    /// <summary>Asset name of the padlock of a locked item.</summary>
    public const string LOCK = "lockIcon";

    /// <summary>Asset name of the tick of the selected item.</summary>
    public const string CHECK = "checkIcon";

    /// <summary>Asset name of the close cross.</summary>
    public const string CLOSE = "closeIcon";

    /// <summary>Asset name of the chevron pointing left.</summary>
    public const string ARROW_LEFT = "arrowLeftIcon";

    /// <summary>Asset name of the chevron pointing right.</summary>
    public const string ARROW_RIGHT = "arrowRightIcon";

    /// <summary>Asset name of the shop's storefront symbol on the main menu's button.</summary>
    public const string SHOP = "shopIcon";

    /// <summary>Every picture by asset name, the previews included.</summary>
    public static IReadOnlyList<(string Name, Picture Picture)> Create()
    {
        var list = new List<(string, Picture)>
        {
            (BAG, Bag()),
            (LOCK, Lock()),
            (CHECK, Check()),
            (CLOSE, Close()),
            (ARROW_LEFT, Arrow(false)),
            (ARROW_RIGHT, Arrow(true)),
            (SHOP, Shop()),
        };
        list.AddRange(OutfitPictures.Create());
        return list;
    }

    /// <summary>A green money sack with a knot and a dollar badge.</summary>
    public static Picture Bag(int _size = 128)
    {
        var s = _size / 128f;
        var b = new PictureBuilder(_size, _size);
        b.FillCircle(new Vec2(64, 80) * s, 44 * s, Rgba.FromHex("#2c9a52"));
        b.FillCircle(new Vec2(64, 78) * s, 42 * s, Rgba.FromHex("#5fd98a"), Rgba.FromHex("#3fbf6a"));
        b.FillTriangle(new Vec2(44, 22) * s, new Vec2(84, 22) * s, new Vec2(64, 44) * s, Rgba.FromHex("#3fbf6a"));
        b.FillRoundedRect(44 * s, 34 * s, 40 * s, 12 * s, 6 * s, Rgba.FromHex("#2c9a52"));
        b.FillCircle(new Vec2(64, 84) * s, 20 * s, Rgba.FromHex("#ffe066"));
        b.StrokeArc(new Vec2(64, 79) * s, 7 * s, 200f, 450f, 4 * s, Rgba.FromHex("#2c9a52"));
        b.StrokeArc(new Vec2(64, 89) * s, 7 * s, 20f, 270f, 4 * s, Rgba.FromHex("#2c9a52"));
        b.FillRoundedRect(62 * s, 68 * s, 4 * s, 32 * s, 2 * s, Rgba.FromHex("#2c9a52"));
        b.StrokeArc(new Vec2(64, 78) * s, 34 * s, 290f, 330f, 6 * s, new Rgba(1, 1, 1, 0.6f));
        return b.ToPicture("bag");
    }

    /// <summary>A padlock, white, to be tinted.</summary>
    public static Picture Lock(int _size = 96)
    {
        var s = _size / 96f;
        var b = new PictureBuilder(_size, _size);
        b.StrokeArc(new Vec2(48, 40) * s, 18 * s, 270f, 450f, 9 * s, Rgba.White);
        b.StrokePath([new Vec2(30, 40) * s, new Vec2(30, 50) * s], 9 * s, Rgba.White);
        b.StrokePath([new Vec2(66, 40) * s, new Vec2(66, 50) * s], 9 * s, Rgba.White);
        b.FillRoundedRect(20 * s, 46 * s, 56 * s, 40 * s, 9 * s, Rgba.White);
        b.Mode = PaintMode.Erase;
        b.FillCircle(new Vec2(48, 62) * s, 6 * s, Rgba.White);
        b.FillRoundedRect(45 * s, 62 * s, 6 * s, 14 * s, 3 * s, Rgba.White);
        return b.ToPicture("lock");
    }

    /// <summary>A tick in a round badge, white, to be tinted.</summary>
    public static Picture Check(int _size = 96)
    {
        var s = _size / 96f;
        var b = new PictureBuilder(_size, _size);
        b.FillCircle(new Vec2(48, 48) * s, 44 * s, Rgba.White);
        b.Mode = PaintMode.Erase;
        b.StrokePath([new Vec2(28, 50) * s, new Vec2(42, 64) * s, new Vec2(70, 34) * s], 11 * s, Rgba.White);
        return b.ToPicture("check");
    }

    /// <summary>A bold cross, white.</summary>
    public static Picture Close(int _size = 96)
    {
        var s = _size / 96f;
        var b = new PictureBuilder(_size, _size);
        b.StrokePath([new Vec2(26, 26) * s, new Vec2(70, 70) * s], 13 * s, Rgba.White);
        b.StrokePath([new Vec2(70, 26) * s, new Vec2(26, 70) * s], 13 * s, Rgba.White);
        return b.ToPicture("close");
    }

    /// <summary>A chevron pointing left, or right, white.</summary>
    public static Picture Arrow(bool _right, int _size = 96)
    {
        var s = _size / 96f;
        var tip = _right ? 64f : 32f;
        var tail = _right ? 38f : 58f;
        var b = new PictureBuilder(_size, _size);
        b.StrokePath([new Vec2(tail, 22) * s, new Vec2(tip, 48) * s, new Vec2(tail, 74) * s], 14 * s, Rgba.White);
        return b.ToPicture(_right ? "arrow right" : "arrow left");
    }

    /// <summary>A shop front with a striped awning, white, to be tinted.</summary>
    public static Picture Shop(int _size = 96)
    {
        var s = _size / 96f;
        var b = new PictureBuilder(_size, _size);
        b.FillRoundedRect(18 * s, 44 * s, 60 * s, 36 * s, 6 * s, Rgba.White);
        for (var i = 0; i < 4; i++)
            b.FillRoundedRect((12 + i * 18) * s, 18 * s, 18 * s, 26 * s, 6 * s, Rgba.White);
        b.Mode = PaintMode.Erase;
        b.FillRoundedRect(38 * s, 56 * s, 20 * s, 24 * s, 4 * s, Rgba.White);
        b.FillRoundedRect(12 * s, 41 * s, 72 * s, 4 * s, 2 * s, Rgba.White);
        return b.ToPicture("shop");
    }
}
