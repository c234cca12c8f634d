/*
 * Times one host step with 1,000 transform tweens running, one per object. Setup deals out moves,
 * rotations and scales by i % 3 and takes five steps before any timing. The loop count of -1 keeps
 * the tweens going, so later iterations find the same load as the first.
 */
using BenchmarkDotNet.Attributes;
using CashSprint.Engine;
using CashSprint.Engine.Tweening;

namespace CashSprint.Bench;

/// <summary>One frame of 1,000 running transform tweens.</summary>
[MemoryDiagnoser]
public class TweenUpdateBench
{
    private HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = BenchHosts.Create();
        for (var i = 0; i < 1000; i++)
        {
            var t = m_Host.CreateObject($"t{i}").Transform;
            switch (i % 3)
            {
                case 0: t.MoveTo(new Vec3(i, 1, 2), 2f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.RotateTo(new Vec3(0, 180, 0), 1.5f).SetLoops(-1, LoopType.Restart).SetEase(Ease.InOutSine); break;
                default: t.ScaleTo(2f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack); break;
            }
        }
        m_Host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame() => m_Host.Step();
}
