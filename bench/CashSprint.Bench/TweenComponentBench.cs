using BenchmarkDotNet.Attributes;
using CashSprint.Engine;
using CashSprint.Engine.Interface;
using CashSprint.Engine.Tweening;
using CashSprint.Tween;
// The engine has an internal rotation tween of the same name, visible here.

namespace CashSprint.Bench;

/// <summary>
/// One headless frame with 1,000 running library tweens (moves, rotations, scales) and 100 keyframe
/// tween components (all seven kinds, half with wrap) writing their targets.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TweenComponentBench
{
    private const int LIBRARY_TWEENS = 1000;
    private const int COMPONENTS = 100;

    private HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = BenchHosts.Create();
        for (int i = 0; i < LIBRARY_TWEENS; i++)
        {
            Transform t = m_Host.CreateObject($"t{i}").Transform;
            switch (i % 3)
            {
                case 0: t.MoveTo(new Vec3(i, 1, 2), 2f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.RotateTo(new Vec3(0, 180, 0), 1.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine); break;
                default: t.ScaleTo(2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
            }
        }
        for (int i = 0; i < COMPONENTS; i++)
            AddComponentTween(m_Host.CreateObject($"k{i}"), i);
        // Carry every run past its delay, so the benchmark measures steady frames.
        m_Host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    /// <summary>One frame of the host: routines step the keyframe runs, then the library tweens update.</summary>
    [Benchmark]
    public void Frame() => m_Host.Step();

    private static void AddComponentTween(SceneObject obj, int i)
    {
        bool wrap = i % 2 == 0;
        Vec3Keyframe[] vectors = [new(Vec3.Zero, 0f), new(Vec3.UnitY, 0.5f), new(Vec3.One, 1f)];
        ColorKeyframe[] colours = [new(Rgba.White, 0f), new(Rgba.White.WithAlpha(0f), 1f)];
        switch (i % 7)
        {
            case 0: obj.AddComponent(new PositionTween { keys = vectors, duration = 2f, delay = 0.1f, wrap = wrap }); break;
            case 1: obj.AddComponent(new RotationTween { keys = [new(Vec3.Zero, 0f), new(new Vec3(0, 360, 0), 1f)], duration = 1.5f, wrap = wrap }); break;
            case 2: obj.AddComponent(new ScaleTween { keys = vectors, duration = 1f, wrap = wrap }); break;
            case 3:
                obj.AddComponent<Image>();
                obj.AddComponent(new ImageColorTween { keys = colours, duration = 1f, wrap = wrap });
                break;
            case 4:
                obj.AddComponent<Text>();
                obj.AddComponent(new TextColorTween { keys = colours, duration = 1f, wrap = wrap });
                break;
            case 5:
                obj.AddComponent<WorldSprite>();
                obj.AddComponent(new SpriteColorTween { keys = colours, duration = 1f, wrap = wrap });
                break;
            default:
                obj.AddComponent<Image>();
                obj.AddComponent(new ImageFillTween { keys = [new(0f, 0f), new(1f, 0.4f), new(0.5f, 1f)], duration = 1.5f, wrap = wrap });
                break;
        }
    }
}
