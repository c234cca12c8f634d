using CashSprint.Engine;
using CashSprint.Engine.Interface;

namespace CashSprint.Tween;

/// <summary>Fades the tint of the world sprite on its object through the configured colours.</summary>
public sealed class SpriteColorTween : ColorTargetTween<WorldSprite>
{
    private protected override void Paint(WorldSprite _sprite, Rgba _colour) => _sprite.color = _colour;
}
