/*
 * Assembles the menu as a tree of interface objects under one canvas and returns the controls a
 * caller may want to wire up. Element makes an object with a layout, and Panel, Icon and Label put
 * an image or text on such an object. Row and BigButton combine these into a labelled switch and a
 * raised button. Objects are created through the host, so a scene must be active before Build
 * runs. After that, the only logic here that still runs is the listener Row attaches, which
 * repaints a switch when its value changes.
 */
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using UiImage = CashSprint.Engine.Interface.Image;

namespace CashSprint.Demo;

/// <summary>Builds the interface demo's menu: a coin counter, a title with a progress bar, a settings card with toggles and a radial fill, and rounded buttons.</summary>
internal static class DemoMenu
{
    private static readonly Rgba m_Ink = Rgba.FromHex("#3a3f58");

    /// <summary>
    /// Holds the controls handed back to the caller; the gear, SKIP and VIBRATION controls are
    /// created but not returned.
    /// </summary>
    public sealed record Built(Button Play, Button Shop, Toggle Sound);

    public static Built Build(GameHost host)
    {
        var canvas = host.CreateObject("canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        var coin = DemoPictures.Coin();

        // Top bar: settings button at the left, coin counter at the right.
        var gear = Element(host, "settings", root).Place(new Vec2(0, 1), new Vec2(50, -50), new Vec2(130, 130));
        Panel(gear, Rgba.FromHex("#2f6fb8"), 65f);
        // The face stops 10 short of the bottom, so the darker panel behind shows as a lip and the
        // button looks raised. Radii of 65 and 60 are half the heights of 130 and 120, which makes
        // the ends fully round.
        var gearFace = Element(host, "face", gear.Transform).Stretch(bottom: 10);
        Panel(gearFace, Rgba.FromHex("#4a90e2"), 60f);
        Icon(host, gearFace.Transform, DemoPictures.Gear(), new Vec2(84, 84), Rgba.White);
        gear.Object.AddComponent<Button>();

        var wallet = Element(host, "wallet", root).Place(Vec2.One, new Vec2(-50, -60), new Vec2(330, 100));
        Panel(wallet, new Rgba(0.1f, 0.15f, 0.3f, 0.35f), 50f);
        var coinIcon = Element(host, "coin", wallet.Transform).Place(new Vec2(0, 0.5f), new Vec2(-20, 0), new Vec2(130, 130));
        // One coin picture serves both this counter and the bonus ring's icon, so it is painted
        // only once.
        coinIcon.Object.AddComponent<UiImage>().picture = coin;
        Label(host, wallet.Transform, "1K.5", 70f, Rgba.White, TextAlignment.Center, new Vec2(40, 0)).shadowOffset = new Vec2(0, -5);

        // Title and the level's progress.
        var title = Label(host, root, "LEVEL 12", 150f, Rgba.White, TextAlignment.Center, new Vec2(0, 640));
        title.bold = true;
        title.outlineWidth = 9f;
        title.outlineColor = Rgba.FromHex("#2b4a8a");
        title.shadowOffset = new Vec2(0, -12);
        title.shadowColor = new Rgba(0.1f, 0.15f, 0.35f, 0.45f);
        // Replaces the box Label chose, 600 by 195 for size 150, with a wider one for the title.
        // Layout is not null here because Label places its text on an object that already has one.
        title.Layout!.sizeDelta = new Vec2(900, 180);

        var track = Element(host, "progress", root).Place(new Vec2(0.5f), new Vec2(0, 480), new Vec2(720, 64));
        Panel(track, new Rgba(0.1f, 0.15f, 0.3f, 0.35f), 32f);
        // Insetting the 720 by 64 track by 6 on each side leaves 708 by 52, and the radius of 26
        // is half that height, so the bar keeps round ends inside the track.
        var fill = Element(host, "fill", track.Transform).Stretch(6, 6, 6, 6);
        var fillImage = Panel(fill, Rgba.FromHex("#ffd54a"), 26f);
        fillImage.fillMethod = FillMethod.Horizontal;
        // The amount and the "65%" caption are set separately; change both together.
        fillImage.FillAmount = 0.65f;
        Label(host, track.Transform, "65%", 46f, Rgba.White, TextAlignment.Center, Vec2.Zero).bold = true;

        // The settings card.
        var shadow = Element(host, "card shadow", root).Place(new Vec2(0.5f), new Vec2(0, -14), new Vec2(880, 760));
        Panel(shadow, new Rgba(0.05f, 0.1f, 0.3f, 0.22f), 64f);
        var card = Element(host, "card", root).Place(new Vec2(0.5f), new Vec2(0, 0), new Vec2(880, 760));
        Panel(card, Rgba.White, 64f);
        var cardTitle = Label(host, card.Transform, "SETTINGS", 86f, m_Ink, TextAlignment.Center, new Vec2(0, 290));
        cardTitle.bold = true;
        var band = Element(host, "band", card.Transform).Place(new Vec2(0.5f), new Vec2(0, 200), new Vec2(760, 8));
        Panel(band, Rgba.FromHex("#e6ebf5"), 4f);

        var sound = Row(host, card.Transform, "SOUND", 100f, DemoPictures.Speaker(), true);
        Row(host, card.Transform, "VIBRATION", -50f, DemoPictures.Phone(), false);

        var bonus = Element(host, "bonus", card.Transform).Place(new Vec2(0.5f), new Vec2(-220, -230), new Vec2(170, 170));
        Panel(bonus, Rgba.FromHex("#e6ebf5"), 85f);
        var ring = Element(host, "ring", bonus.Transform).Stretch();
        var ringImage = ring.Object.AddComponent<UiImage>();
        // The ring is painted white so that the image colour alone decides its tint; the radial
        // fill then shows 70% of it, starting at the top.
        ringImage.picture = PictureBuilder.Ring(128, 14f, Rgba.White);
        ringImage.color = Rgba.FromHex("#3ecf6e");
        ringImage.fillMethod = FillMethod.Radial;
        ringImage.fillOrigin = FillOrigin.Top;
        ringImage.FillAmount = 0.7f;
        Icon(host, bonus.Transform, coin, new Vec2(96, 96), Rgba.White);
        var bonusText = Label(host, card.Transform, "DAILY BONUS\nREADY IN 3H", 52f, m_Ink, TextAlignment.Left, new Vec2(130, -230));
        // Label sizes its box for one line, 67.6 high at size 52; this text has two, so the box is
        // raised to 140.
        bonusText.Layout!.sizeDelta = new Vec2(460, 140);
        bonusText.lineSpacing = 1.15f;

        // Buttons.
        var play = BigButton(host, root, "PLAY", new Vec2(0, -560), new Vec2(640, 190), Rgba.FromHex("#3ecf6e"), Rgba.FromHex("#25a050"), 110f);
        var shop = BigButton(host, root, "SHOP", new Vec2(-170, -780), new Vec2(300, 140), Rgba.FromHex("#ffa62b"), Rgba.FromHex("#d97c0b"), 66f);
        BigButton(host, root, "SKIP", new Vec2(170, -780), new Vec2(300, 140), Rgba.FromHex("#ff6b8b"), Rgba.FromHex("#d9456a"), 66f);
        return new Built(play, shop, sound);
    }

    private static Toggle Row(GameHost host, Transform card, string name, float y, Picture icon, bool on)
    {
        // All parts of a row share y and are placed from the card's centre: the badge at -340, the
        // caption box from -270 to 190, and the switch from 215 to 385.
        var label = Label(host, card, name, 64f, m_Ink, TextAlignment.Left, new Vec2(-40, y));
        label.Layout!.sizeDelta = new Vec2(460, 100);
        var badge = Element(host, name + " icon", card).Place(new Vec2(0.5f), new Vec2(-340, y), new Vec2(100, 100));
        Panel(badge, Rgba.FromHex("#4a90e2"), 30f);
        Icon(host, badge.Transform, icon, new Vec2(76, 76), Rgba.White);
        var track = Element(host, name + " switch", card).Place(new Vec2(0.5f), new Vec2(300, y), new Vec2(170, 86));
        var trackImage = Panel(track, Rgba.White, 43f);
        var knob = Element(host, "knob", track.Transform).Place(new Vec2(0, 0.5f), new Vec2(8, 0), new Vec2(70, 70));
        knob.pivot = new Vec2(0, 0.5f);
        knob.AnchoredPosition = new Vec2(8, 0);
        Panel(knob, Rgba.White, 35f);
        var toggle = track.Object.AddComponent<Toggle>();
        // Anchor, pivot and offset change together so the knob keeps a gap of 8 at whichever end
        // it rests. On the 170-wide track the 70-wide knob covers 8 to 78 when off and 92 to 162
        // when on. Captures this row's own track and knob, so rows do not affect each other.
        void Show(bool isOn)
        {
            trackImage.color = isOn ? Rgba.FromHex("#3ecf6e") : Rgba.FromHex("#c9d1e0");
            knob.anchorMin = knob.anchorMax = new Vec2(isOn ? 1f : 0f, 0.5f);
            knob.pivot = new Vec2(isOn ? 1f : 0f, 0.5f);
            knob.AnchoredPosition = new Vec2(isOn ? -8f : 8f, 0f);
        }
        toggle.onValueChanged.AddListener(Show);
        toggle.SetIsOnWithoutNotify(on);
        // The starting value is set without notifying the listener, so the look is applied by
        // hand; otherwise the track would stay white until the first change.
        Show(on);
        return toggle;
    }

    private static Button BigButton(GameHost host, Transform parent, string caption, Vec2 at, Vec2 size, Rgba face, Rgba lip, float textSize)
    {
        var layout = Element(host, caption, parent).Place(new Vec2(0.5f), at, size);
        // Taken from the shorter side, so the corners stay under half the height: 79.8 for the 640
        // by 190 button and 58.8 for the 300 by 140 ones.
        var radius = MathF.Min(size.X, size.Y) * 0.42f;
        Panel(layout, lip, radius);
        var top = Element(host, "face", layout.Transform).Stretch(bottom: 16);
        Panel(top, face, radius);
        // The highlight is confined to the upper part of the face. For a height of 190 the face is
        // 174 high, and insets of 95 and 10 leave a band of 69.
        var shine = Element(host, "shine", top.Transform).Stretch(18, size.Y * 0.5f, 18, 10);
        Panel(shine, new Rgba(1, 1, 1, 0.18f), radius * 0.8f);
        var text = Label(host, top.Transform, caption, textSize, Rgba.White, TextAlignment.Center, Vec2.Zero);
        text.Layout!.Stretch();
        text.bold = true;
        text.shadowOffset = new Vec2(0, -6);
        // The caption's shadow is the lip colour at 60% brightness, so it suits any button colour
        // without another parameter.
        text.shadowColor = new Rgba(lip.r * 0.6f, lip.g * 0.6f, lip.b * 0.6f, 0.8f);
        // The button sits on the outer object, so its area includes the lip as well as the face.
        return layout.Object.AddComponent<Button>();
    }

    private static RectLayout Element(GameHost host, string name, Transform parent) =>
        host.CreateObject(name, parent).AddComponent<RectLayout>();

    private static UiImage Panel(RectLayout layout, Rgba colour, float radius)
    {
        var image = layout.Object.AddComponent<UiImage>();
        image.color = colour;
        image.cornerRadius = radius;
        return image;
    }

    private static void Icon(GameHost host, Transform parent, Picture picture, Vec2 size, Rgba tint)
    {
        var icon = Element(host, picture.Name, parent).Place(new Vec2(0.5f), Vec2.Zero, size);
        var image = icon.Object.AddComponent<UiImage>();
        image.picture = picture;
        image.color = tint;
        // Keeps the icon from taking pointer hits, so a press on it goes to the control beneath.
        image.raycastTarget = false;
    }

    private static Text Label(GameHost host, Transform parent, string text, float size, Rgba colour, TextAlignment alignment, Vec2 at)
    {
        // The text also becomes the object's name. The box is 1.3 times the text size high, 83.2
        // for size 64, which suits a single line; callers with longer or multi-line text resize it
        // afterwards.
        var layout = Element(host, text, parent).Place(new Vec2(0.5f), at, new Vec2(600, size * 1.3f));
        var label = layout.Object.AddComponent<Text>();
        label.text = text;
        label.size = size;
        label.color = colour;
        label.alignment = alignment;
        return label;
    }
}
