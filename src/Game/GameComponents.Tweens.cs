/*
 * Registers the keyframe tweens by short name and their three key types as data, by type alone.
 * Create runs this area last, after the other areas have added their names.
 */
using CashSprint.Engine.Content;
using CashSprint.Tween;
using CashSprint.Camera;

namespace CashSprint;

public static partial class GameComponents
{
    /// <summary>The keyframe tween components with their key records, and the looping scale.</summary>
    static partial void RegisterTweens(ComponentRegistry _r)
    {
        _r.Register<PositionTween>("PositionTween");
        _r.Register<RotationTween>("RotationTween");
        _r.Register<ScaleTween>("ScaleTween");
        _r.Register<ImageColorTween>("ImageColorTween");
        _r.Register<ImageFillTween>("ImageFillTween");
        _r.Register<SpriteColorTween>("SpriteColorTween");
        _r.Register<TextColorTween>("TextColorTween");
        _r.RegisterData<FloatKeyframe>();
        _r.RegisterData<ColorKeyframe>();
        _r.RegisterData<Vec3Keyframe>();
        // A ScaleAnimation registered by an earlier area is kept; this only fills the name when it
        // is still free.
        if (!_r.Contains("ScaleAnimation"))
            _r.Register<ScaleAnimation>("ScaleAnimation");
    }
}
