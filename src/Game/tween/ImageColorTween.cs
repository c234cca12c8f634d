using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Fades the colour of the user-interface image on its object through the configured colours.</summary>
public sealed class ImageColorTween : ColorTargetTween<Image>
{
    private protected override void Paint(Image _image, Rgba _colour) => _image.color = _colour;
}
