/*
 * Paints the shop's preview pictures from filled and stroked shapes at fixed pixel positions, with
 * y growing downwards. Create walks the wardrobe's lists and calls Front for each outfit and Back
 * for each bag; both paint onto their own builder through the shared helpers for limbs, head,
 * headwear and bag. Later shapes cover earlier ones, so the order of calls is what puts a part in
 * front or behind. Headwear is split for that reason: Head paints one half before the face, and
 * Front adds the other half after it.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Art.Outfits;

/// <summary>
/// The shop's previews, drawn in code: the runner from the front in each outfit, and from behind with each bag on its
/// back. Pictures are 240 × 300 pixels on a clear ground, laid out on a 240 × 300 grid.
/// </summary>
public static class OutfitPictures
{
    /// <summary>Preview width in pixels.</summary>
    public const int WIDTH = 240;

    /// <summary>Preview height in pixels.</summary>
    public const int HEIGHT = 300;

    /// <summary>
    /// The figure's axis, x = 120. Paired parts mirror around it, so moving one means moving its
    /// twin: a strap spanning 94 to 104 matches one spanning 136 to 146.
    /// </summary>
    private const float MID = WIDTH * 0.5f;

    /// <summary>
    /// Line colour of the eyes, shades and mouth.
    /// </summary>
    private static readonly Rgba m_Ink = Rgba.FromHex("#2d2430");
    /// <summary>
    /// Mostly transparent, for the shadow on the ground under the feet.
    /// </summary>
    private static readonly Rgba m_Shadow = new(0.1f, 0.12f, 0.3f, 0.18f);

    /// <summary>Asset name of the preview of the outfit at <paramref name="_index"/>.</summary>
    public static string OutfitName(int _index) => "shop-outfit-" + _index;

    /// <summary>Asset name of the preview of the bag at <paramref name="_index"/>.</summary>
    public static string BagName(int _index) => "shop-bag-" + _index;

    /// <summary>Every preview by asset name.</summary>
    public static IReadOnlyList<(string Name, Picture Picture)> Create()
    {
        // Both lists need an entry at index 0: outfits are all shown with the first bag, and bags
        // are all carried by the first outfit, so cards differ only in the item on sale. Names
        // follow list positions, so reordering the wardrobe moves them to other items.
        var list = new List<(string, Picture)>();
        for (var i = 0; i < Wardrobe.Outfits.Count; i++)
            list.Add((OutfitName(i), Front(Wardrobe.Outfits[i], Wardrobe.Bags[0], OutfitName(i))));
        for (var i = 0; i < Wardrobe.Bags.Count; i++)
            list.Add((BagName(i), Back(Wardrobe.Outfits[0], Wardrobe.Bags[i], BagName(i))));
        return list;
    }

    /// <summary>The runner from the front, in <paramref name="_o"/>, its bag peeking over the shoulders.</summary>
    public static Picture Front(Outfit _o, BagStyle _bag, string _name)
    {
        // Only the bag's Body and Dark colours matter in this view; its shape is ignored and a
        // plain circle stands for it. That circle reaches up to y = 100, 18 above the top of the
        // shirt.
        var b = new PictureBuilder(WIDTH, HEIGHT);
        b.FillRoundedRect(62, 278, 116, 16, 8, m_Shadow);
        // The bag behind the body.
        b.FillCircle(new Vec2(MID, 150), 50, Darken(_bag.Body, 0.9f));
        // Two locks beside the face, painted before torso and head so that both overlap them and
        // only the outer edges stay in view.
        if (_o.HairStyle == HairStyle.Long)
        {
            b.FillRoundedRect(78, 70, 22, 74, 11, _o.Hair);
            b.FillRoundedRect(140, 70, 22, 74, 11, _o.Hair);
        }
        // Limbs come before the torso, whose shapes hide their upper ends: the hips start at 186
        // and the legs at 206, and the shirt overlaps each sleeve by 2 pixels.
        Legs(b, _o);
        Arms(b, _o);
        // Torso and hips.
        b.FillRoundedRect(90, 186, 60, 40, 14, _o.Trousers, Darken(_o.Trousers, 0.88f));
        b.FillRoundedRect(82, 118, 76, 84, 26, _o.Shirt, Darken(_o.Shirt, 0.86f));
        // Painted before the straps, so they run across the stripe.
        if (_o.Stripe)
            b.FillRoundedRect(84, 150, 72, 13, 4, _o.Accent);
        // Straps of the bag over the shoulders.
        b.FillRoundedRect(94, 118, 10, 46, 5, _bag.Dark);
        b.FillRoundedRect(136, 118, 10, 46, 5, _bag.Dark);
        // White collar, then the blade, then its point. The blade ends at 172 and the point starts
        // at 168, an overlap that leaves no gap.
        if (_o.Tie)
        {
            b.FillTriangle(new Vec2(106, 118), new Vec2(134, 118), new Vec2(MID, 134), Rgba.White);
            b.FillRoundedRect(115, 128, 10, 44, 4, _o.Accent);
            b.FillTriangle(new Vec2(114, 168), new Vec2(126, 168), new Vec2(MID, 180), _o.Accent);
        }
        // After the torso, because the chin reaches y = 122 and must cover the shirt's top edge at
        // 118.
        Head(b, _o);
        Headwear(b, _o);
        return b.ToPicture(_name);
    }

    /// <summary>The runner from behind in <paramref name="_o"/>, carrying <paramref name="_bag"/>.</summary>
    public static Picture Back(Outfit _o, BagStyle _bag, string _name)
    {
        // The back view leaves out headwear, stripe, tie and hair style; of the outfit it uses
        // only the colours and the trouser length.
        var b = new PictureBuilder(WIDTH, HEIGHT);
        b.FillRoundedRect(62, 278, 116, 16, 8, m_Shadow);
        Legs(b, _o);
        Arms(b, _o);
        b.FillRoundedRect(90, 186, 60, 40, 14, _o.Trousers, Darken(_o.Trousers, 0.88f));
        b.FillRoundedRect(82, 118, 76, 84, 26, _o.Shirt, Darken(_o.Shirt, 0.86f));
        // The head from behind: hair over most of it.
        b.FillCircle(new Vec2(MID, 86), 35, _o.Skin);
        // Sits 6 pixels higher than the skin circle and is slightly larger, so only a sliver of
        // skin shows below it as the neck, from 116 to 121.
        b.FillCircle(new Vec2(MID, 80), 36, _o.Hair);
        b.FillRoundedRect(84, 118, 14, 40, 7, _bag.Dark);
        b.FillRoundedRect(142, 118, 14, 40, 7, _bag.Dark);
        // Last, so the bag covers the back and the lower ends of the straps.
        Bag(b, _bag);
        return b.ToPicture(_name);
    }

    private static void Legs(PictureBuilder _b, Outfit _o)
    {
        // Thighs always take the trousers' colour; only the shin changes, so shorts end at y =
        // 236, where the shin is painted over the thigh.
        var shin = _o.LongTrousers ? _o.Trousers : _o.Skin;
        // Left edges of the two legs. With a width of 22 they mirror around the middle, and the
        // shoes, 5 wider on either side, meet exactly at 120.
        foreach (var x in (ReadOnlySpan<float>)[93f, 125f])
        {
            _b.FillRoundedRect(x, 206, 22, 40, 10, _o.Trousers);
            _b.FillRoundedRect(x + 1, 236, 20, 34, 9, shin);
            _b.FillRoundedRect(x - 5, 262, 32, 18, 8, _o.Shoes, Darken(_o.Shoes, 0.8f));
        }
    }

    private static void Arms(PictureBuilder _b, Outfit _o)
    {
        foreach (var x in (ReadOnlySpan<float>)[62f, 156f])
        {
            // The forearm goes first so that the sleeve covers its top 14 pixels, and the hand
            // then closes its lower end.
            _b.FillRoundedRect(x + 2, 160, 18, 40, 9, _o.Skin);
            _b.FillRoundedRect(x, 124, 22, 50, 11, _o.Shirt, Darken(_o.Shirt, 0.9f));
            _b.FillCircle(new Vec2(x + 11, 200), 11, _o.Skin);
        }
    }

    private static void Head(PictureBuilder _b, Outfit _o)
    {
        // Shaved hair sits 4 pixels lower, leaving a rim of 18 instead of 22 above the face, and
        // gets no fringe.
        var shaved = _o.HairStyle == HairStyle.Shaved;
        _b.FillCircle(new Vec2(MID, shaved ? 74 : 70), 38, _o.Hair);
        // Must stay between hair and face: it covers the hair, and the face then cuts out its
        // lower middle.
        HeadwearBehindFace(_b, _o);
        _b.FillCircle(new Vec2(MID, 88), 34, _o.Skin);
        if (_o.HairStyle == HairStyle.Spiky)
        {
            // Three overlapping triangles with bases centred on 98, 120 and 142. The outer tips
            // lean 4 pixels outwards and end 6 lower, at y = 24 against 18.
            for (var i = -1; i <= 1; i++)
                _b.FillTriangle(new Vec2(MID + i * 22 - 13, 48), new Vec2(MID + i * 22 + 13, 48), new Vec2(MID + i * 26, 18 + MathF.Abs(i) * 6), _o.Hair);
        }
        // A fringe over the forehead.
        if (!shaved && _o.Headwear is not (Art.Outfits.Headwear.Cap or Art.Outfits.Headwear.Beanie or Art.Outfits.Headwear.Helmet))
            _b.FillRoundedRect(90, 52, 60, 20, 10, _o.Hair);
        // Cheeks, eyes and a smile.
        _b.FillCircle(new Vec2(98, 100), 6, new Rgba(1f, 0.45f, 0.45f, 0.3f));
        _b.FillCircle(new Vec2(142, 100), 6, new Rgba(1f, 0.45f, 0.45f, 0.3f));
        if (_o.Shades)
        {
            // One plate spans both eye positions, so the eyes are not painted at all.
            _b.FillRoundedRect(96, 80, 48, 15, 7, m_Ink);
            _b.FillRoundedRect(102, 83, 10, 4, 2, new Rgba(1f, 1f, 1f, 0.5f));
        }
        else
        {
            _b.FillRoundedRect(105, 80, 8, 13, 4, m_Ink);
            _b.FillRoundedRect(127, 80, 8, 13, 4, m_Ink);
        }
        // The arc is centred on 180 degrees, which is the bottom when 0 is at the top, so it
        // curves upwards at both ends.
        _b.StrokeArc(new Vec2(MID, 97), 9, 115f, 245f, 3.5f, m_Ink);
    }

    /// <summary>
    /// The half of the headwear that lies over face and hair. This method's name hides the enum of
    /// the same name inside the class, hence the longer Art.Outfits.Headwear. None matches no case
    /// and paints nothing.
    /// </summary>
    private static void Headwear(PictureBuilder _b, Outfit _o)
    {
        var a = _o.Accent;
        var d = _o.AccentDark;
        switch (_o.Headwear)
        {
            // Only the brim and the top button; the dome was painted by HeadwearBehindFace, as for
            // the beanie and the helmet.
            case Art.Outfits.Headwear.Cap:
                _b.FillRoundedRect(82, 58, 76, 14, 7, d);
                _b.FillCircle(new Vec2(MID, 30), 5, d);
                break;
            case Art.Outfits.Headwear.Headband:
                _b.FillRoundedRect(84, 58, 72, 13, 6, a);
                _b.FillRoundedRect(150, 60, 18, 8, 4, a);
                break;
            case Art.Outfits.Headwear.Beanie:
                _b.FillRoundedRect(82, 56, 76, 18, 9, d);
                _b.FillCircle(new Vec2(MID, 24), 11, d);
                break;
            // The brim comes last to cover the lower edge of the hat and its band.
            case Art.Outfits.Headwear.CowboyHat:
                _b.FillRoundedRect(88, 18, 64, 40, 16, a, Darken(a, 0.85f));
                _b.FillRoundedRect(88, 42, 64, 9, 3, d);
                _b.FillRoundedRect(48, 50, 144, 16, 8, Darken(a, 0.92f));
                break;
            // Here the main colour is AccentDark and the band is Accent, the reverse of the cowboy
            // hat.
            case Art.Outfits.Headwear.TopHat:
                _b.FillRoundedRect(92, 2, 56, 54, 6, d, Darken(d, 0.8f));
                _b.FillRoundedRect(92, 40, 56, 10, 2, a);
                _b.FillRoundedRect(70, 50, 100, 12, 6, d);
                break;
            case Art.Outfits.Headwear.Crown:
                // Outline points in order around the shape, mirrored about the middle. The band
                // painted next hides the straight base, and the jewels sit on its centre line at y
                // = 52.
                Span<Vec2> crown = [new(92, 56), new(92, 26), new(106, 42), new(MID, 18), new(134, 42), new(148, 26), new(148, 56)];
                _b.FillPolygon(crown, a);
                _b.FillRoundedRect(92, 46, 56, 12, 3, Darken(a, 0.85f));
                _b.FillCircle(new Vec2(MID, 52), 5, d);
                _b.FillCircle(new Vec2(104, 52), 3.5f, Rgba.FromHex("#4dabf7"));
                _b.FillCircle(new Vec2(136, 52), 3.5f, Rgba.FromHex("#4dabf7"));
                break;
            case Art.Outfits.Headwear.Helmet:
                _b.FillRoundedRect(84, 64, 72, 10, 5, d);
                break;
        }
    }

    /// <summary>The parts of the headwear that sit on the crown of the head, behind the face's outline.</summary>
    private static void HeadwearBehindFace(PictureBuilder _b, Outfit _o)
    {
        var a = _o.Accent;
        // Only domes that wrap the skull need this layer; other kinds fall through and are painted
        // wholly in Headwear.
        switch (_o.Headwear)
        {
            case Art.Outfits.Headwear.Cap:
                _b.FillCircle(new Vec2(MID, 66), 39, a, Darken(a, 0.9f));
                break;
            case Art.Outfits.Headwear.Beanie:
                _b.FillCircle(new Vec2(MID, 64), 41, a, Darken(a, 0.88f));
                break;
            case Art.Outfits.Headwear.Helmet:
                _b.FillCircle(new Vec2(MID, 80), 45, a, Darken(a, 0.85f));
                // The white stripe runs down to 71, but the face covers it from 54.
                _b.FillRoundedRect(114, 35, 12, 36, 5, Rgba.White);
                break;
        }
    }

    private static void Bag(PictureBuilder _b, BagStyle _bag)
    {
        var body = _bag.Body;
        var dark = _bag.Dark;
        var mark = _bag.Mark;
        // Each case paints from back to front, with handles before the body that hides their ends
        // and badges or clasps last.
        switch (_bag.Shape)
        {
            case BagShape.Sack:
                _b.FillCircle(new Vec2(MID, 160), 50, body, Darken(body, 0.85f));
                _b.FillCircle(new Vec2(MID, 110), 14, dark);
                DollarBadge(_b, new Vec2(MID, 164), 17, mark, dark);
                break;
            case BagShape.Treasure:
                _b.FillCircle(new Vec2(MID, 158), 58, body, Darken(body, 0.85f));
                _b.FillCircle(new Vec2(MID, 104), 15, dark);
                // A radius of 22 scales the badge's sign by 22 / 17, about 1.29.
                DollarBadge(_b, new Vec2(MID, 162), 22, mark, dark);
                Sparkle(_b, new Vec2(78, 124), 10);
                Sparkle(_b, new Vec2(166, 190), 8);
                Sparkle(_b, new Vec2(160, 118), 6);
                break;
            case BagShape.Briefcase:
                _b.StrokeRoundedRect(102, 100, 36, 26, 8, 7, dark);
                _b.FillRoundedRect(68, 118, 104, 78, 12, body, Darken(body, 0.85f));
                _b.FillRoundedRect(68, 146, 104, 6, 2, dark);
                _b.FillRoundedRect(112, 140, 16, 18, 4, mark);
                break;
            case BagShape.Backpack:
                _b.FillRoundedRect(78, 108, 84, 104, 24, body, Darken(body, 0.85f));
                _b.FillRoundedRect(78, 108, 84, 38, 20, dark);
                _b.FillRoundedRect(92, 162, 56, 38, 12, Darken(body, 0.8f));
                _b.FillRoundedRect(113, 136, 14, 16, 4, mark);
                break;
            case BagShape.Duffel:
                // The half circle's ends lie at y = 130, inside the body that starts at 124, so
                // only the arch shows.
                _b.StrokeArc(new Vec2(MID, 130), 24, 270f, 450f, 7, dark);
                _b.FillRoundedRect(56, 124, 128, 64, 32, body, Darken(body, 0.85f));
                _b.FillRoundedRect(56, 150, 128, 10, 3, mark);
                _b.FillCircle(new Vec2(62, 156), 8, dark);
                _b.FillCircle(new Vec2(178, 156), 8, dark);
                break;
            case BagShape.Safe:
                _b.FillRoundedRect(74, 110, 92, 96, 10, body, Darken(body, 0.82f));
                _b.StrokeRoundedRect(82, 118, 76, 80, 6, 4, dark);
                _b.FillCircle(new Vec2(114, 158), 17, dark);
                // The smaller disc leaves a dark ring 5 pixels wide around the dial.
                _b.FillCircle(new Vec2(114, 158), 12, mark);
                _b.FillRoundedRect(112, 146, 4, 10, 2, dark);
                _b.FillRoundedRect(142, 144, 7, 28, 3, dark);
                break;
        }
    }

    private static void DollarBadge(PictureBuilder _b, Vec2 _at, float _r, Rgba _fill, Rgba _ink)
    {
        _b.FillCircle(_at, _r, _fill);
        // The sign's measurements are for a radius of 17, so this factor keeps its proportions at
        // other sizes.
        var s = _r / 17f;
        // Two open arcs, 4 units above and below the centre, form the S, and the upright bar
        // crosses both. The upper one ends at 450, not 90, so that the sweep runs on past 360.
        _b.StrokeArc(_at + new Vec2(0, -4 * s), 5.5f * s, 200f, 450f, 3f * s, _ink);
        _b.StrokeArc(_at + new Vec2(0, 4 * s), 5.5f * s, 20f, 270f, 3f * s, _ink);
        _b.FillRoundedRect(_at.X - 1.5f * s, _at.Y - 13 * s, 3 * s, 26 * s, 1.5f * s, _ink);
    }

    private static void Sparkle(PictureBuilder _b, Vec2 _at, float _r)
    {
        // Eight corners in order around the star, alternating between a tip at the full radius and
        // an inner corner at a quarter of it on both axes. For a radius of 10 that is (0, -10),
        // then (2.5, -2.5).
        Span<Vec2> star = [_at + new Vec2(0, -_r), _at + new Vec2(_r * 0.25f, -_r * 0.25f), _at + new Vec2(_r, 0), _at + new Vec2(_r * 0.25f, _r * 0.25f),
            _at + new Vec2(0, _r), _at + new Vec2(-_r * 0.25f, _r * 0.25f), _at + new Vec2(-_r, 0), _at + new Vec2(-_r * 0.25f, -_r * 0.25f)];
        _b.FillPolygon(star, Rgba.White);
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha, so a see-through colour stays equally
    /// see-through. A factor of 0.85 turns 0.8 into 0.68; nothing is clamped, so factors belong
    /// between 0 and 1.
    /// </summary>
    private static Rgba Darken(Rgba _c, float _f) => new(_c.r * _f, _c.g * _f, _c.b * _f, _c.a);
}
