using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Fades the colour of the user-interface text on its object through the configured colours.</summary>
public sealed class TextColorTween : ColorTargetTween<Text>
{
    private protected override void Paint(Text _text, Rgba _colour) => _text.color = _colour;
}
