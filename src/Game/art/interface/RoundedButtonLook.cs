using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Art.Interface;

/// <summary>
/// Dresses a button's element when it comes to life: a darker lip under a rounded face, a soft shine on the face's
/// upper half, and a caption in bold white outlined and shadowed in deep shades of the lip's colour, or an icon, or
/// both side by side.
/// </summary>
/// <remarks>
/// The pieces are children built in code so their insets follow the element's size; the element keeps its own
/// image as the lip, so taps land on it. Pieces are named "Face", "Shine", "Icon" and "Label".
/// </remarks>
public sealed class RoundedButtonLook : Component
{
    /// <summary>The caption; empty for an icon-only button.</summary>
    public string caption = "";

    /// <summary>Caption height in canvas units.</summary>
    public float textSize = 80f;

    /// <summary>Colour of the face.</summary>
    public Rgba face = Rgba.FromHex("#3ecf6e");

    /// <summary>Colour of the lip under the face; the caption's shadow is a darker shade of it.</summary>
    public Rgba lip = Rgba.FromHex("#25a050");

    /// <summary>Icon on the face (left of the caption when both are given); null for none.</summary>
    public Picture? icon;

    /// <summary>Icon size as a share of the face's height.</summary>
    public float iconScale = 0.62f;

    /// <summary>Height of the lip below the face, in canvas units.</summary>
    public float lipHeight = 16f;

    protected override void OnCreated()
    {
        var layout = GetComponent<RectLayout>();
        if (layout is null)
            return;
        var size = layout.Size;
        var radius = MathF.Min(size.X, size.Y) * 0.42f;

        var lipImage = GetComponent<Image>() ?? Object.AddComponent<Image>();
        lipImage.color = lip;
        lipImage.cornerRadius = radius;

        var faceLayout = Element("Face", Transform).Stretch(bottom: lipHeight);
        Panel(faceLayout, face, radius);
        var faceHeight = size.Y - lipHeight;
        var shine = Element("Shine", faceLayout.Transform).Stretch(radius * 0.4f, faceHeight * 0.5f, radius * 0.4f, 8f);
        Panel(shine, new Rgba(1f, 1f, 1f, 0.2f), radius * 0.7f);

        var iconWidth = 0f;
        if (icon is not null)
        {
            var side = faceHeight * iconScale;
            var x = caption.Length == 0 ? 0f : -EstimateCaptionWidth() * 0.5f - 12f;
            var iconLayout = Element("Icon", faceLayout.Transform).Place(new Vec2(0.5f), new Vec2(x, 0f), new Vec2(side, side));
            var image = iconLayout.Object.AddComponent<Image>();
            image.picture = icon;
            image.raycastTarget = false;
            iconWidth = caption.Length == 0 ? 0f : side + 12f;
        }
        if (caption.Length > 0)
        {
            var labelLayout = Element("Label", faceLayout.Transform).Stretch(left: iconWidth);
            var label = labelLayout.Object.AddComponent<Text>();
            label.text = caption;
            label.size = textSize;
            label.bold = true;
            label.color = Rgba.White;
            label.shrinkToFit = true;
            // A light face leaves white letters faint: an outline in a deep shade of the lip carries them.
            label.outlineWidth = MathF.Max(3f, textSize * 0.05f);
            label.outlineColor = ColorContrast.DarkenToRatio(lip.WithAlpha(1f), Rgba.White);
            label.shadowOffset = new Vec2(0f, -MathF.Max(3f, textSize * 0.06f));
            label.shadowColor = new Rgba(lip.r * 0.6f, lip.g * 0.6f, lip.b * 0.6f, 0.85f);
        }
    }

    // Bold captions run about 0.62 of their height per letter.
    private float EstimateCaptionWidth() => caption.Length * textSize * 0.62f;

    private RectLayout Element(string _name, Transform _parent) =>
        Host.CreateObject(_name, _parent).AddComponent<RectLayout>();

    private static void Panel(RectLayout _layout, Rgba _colour, float _radius)
    {
        var image = _layout.Object.AddComponent<Image>();
        image.color = _colour;
        image.cornerRadius = _radius;
        image.raycastTarget = false;
    }
}
