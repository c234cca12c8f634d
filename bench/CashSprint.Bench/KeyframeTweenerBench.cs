/*
 * Times a hundred keyframe tweeners stepped by hand, with no host. Setup builds them, keeps their
 * Loop enumerators and runs 30 frames; Frame calls MoveNext on each. The tweeners read one shared
 * frame time through a delegate and hand their values to one shared Sink.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CashSprint.Tween;

namespace CashSprint.Bench;

/// <summary>
/// One frame of 100 running keyframe tweeners (a third each float, vector and four-float colour,
/// half with wrap), each driving a clamped interpolation into a field as the tween components do.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class KeyframeTweenerBench
{
    private const int RUNS = 100;
    private const float FRAME_TIME = 1f / 60f;

    private readonly IEnumerator[] m_Loops = new IEnumerator[RUNS];
    private readonly Sink m_Sink = new();
    private float m_FrameTime;

    [GlobalSetup]
    public void Setup()
    {
        // Captures this object, not a value, so tweeners built now still see the frame time that
        // is set after the loop.
        Func<float> frameTime = () => m_FrameTime;
        for (int i = 0; i < RUNS; i++)
        {
            bool wrap = i % 2 == 0;
            // Type goes by i % 3 and wrap by i % 2, so each type gets both: 3 is a float without
            // wrap, 6 one with it. That makes 34 floats, 33 vectors and 33 colours.
            switch (i % 3)
            {
                case 0:
                    var floats = new Tweener<float>(
                        [new(0f, 0f), new(1f, 0.4f), new(0.5f, 1f)], 1.5f, 0.1f, wrap, frameTime);
                    floats.OnSetValue += m_Sink.SetFloat;
                    floats.OnMoveValue += m_Sink.MoveFloat;
                    m_Loops[i] = floats.Loop!;
                    break;
                case 1:
                    var vectors = new Tweener<Vec3>(
                        [new(Vec3.Zero, 0f), new(Vec3.UnitY, 0.5f), new(Vec3.One, 1f)], 2f, 0f, wrap, frameTime);
                    vectors.OnSetValue += m_Sink.SetVector;
                    vectors.OnMoveValue += m_Sink.MoveVector;
                    m_Loops[i] = vectors.Loop!;
                    break;
                default:
                    var colours = new Tweener<Vector4>(
                        [new(Vector4.One, 0f), new(new Vector4(1f, 1f, 1f, 0f), 1f)], 1f, 0f, wrap, frameTime);
                    colours.OnSetValue += m_Sink.SetColour;
                    colours.OnMoveValue += m_Sink.MoveColour;
                    m_Loops[i] = colours.Loop!;
                    break;
            }
        }
        // Start every run and carry it past its delay, so the benchmark measures steady frames.
        m_FrameTime = FRAME_TIME;
        // 30 frames of 1/60 s come to 0.5 s, past the 0.1 s delay of the float runs.
        for (int frame = 0; frame < 30; frame++)
            Frame();
    }

    /// <summary>Steps each of the 100 runs by one frame.</summary>
    [Benchmark]
    public void Frame()
    {
        IEnumerator[] loops = m_Loops;
        for (int i = 0; i < loops.Length; i++)
            loops[i].MoveNext();
    }

    private sealed class Sink
    {
        public float value;
        public Vec3 vector;
        public Vector4 colour;

        public void SetFloat(float v) => value = v;
        /// <summary>
        /// The clamp stops an overshoot at the end key: from 0 to 1 with t = 1.2 this stores 1, not
        /// 1.2.
        /// </summary>
        public void MoveFloat(float a, float b, float t) => value = a + (b - a) * Math.Clamp(t, 0f, 1f);
        public void SetVector(Vec3 v) => vector = v;
        public void MoveVector(Vec3 a, Vec3 b, float t) => vector = Vec3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
        public void SetColour(Vector4 v) => colour = v;
        public void MoveColour(Vector4 a, Vector4 b, float t) => colour = Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));
    }
}
