/*
 * Times one host step over 1,000 parents, each carrying a Spinner and a bare child. Setup builds
 * them and takes ten steps first, and Frame then keeps stepping the same host, so angles and
 * positions grow from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using CashSprint.Engine;

namespace CashSprint.Bench;

/// <summary>One headless frame with 1,000 objects whose components have per-frame code.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private sealed class Spinner : Component, IEveryFrame, IAfterFrame
    {
        private float m_Angle;

        public void EveryFrame()
        {
            m_Angle += 90f * Host.Time.FrameTime;
            Transform.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitY, m_Angle * MathF.PI / 180f);
            Transform.LocalPosition += new Vec3(0f, 0f, Host.Time.FrameTime);
        }

        /// <summary>
        /// The value is dropped: reading the world position after this frame's writes is the work
        /// being timed.
        /// </summary>
        public void AfterFrame() => _ = Transform.Position;
    }

    private HeadlessHost m_Host = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Host = BenchHosts.Create();
        for (var i = 0; i < 1000; i++)
        {
            var parent = m_Host.CreateObject($"o{i}");
            parent.AddComponent<Spinner>();
            m_Host.CreateObject("child", parent.Transform);
        }
        m_Host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Host.Dispose();

    [Benchmark]
    public void Frame() => m_Host.Step();
}
