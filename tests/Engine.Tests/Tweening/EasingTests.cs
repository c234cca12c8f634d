/*
 * Checks the easing curves by properties that whole families share, such as end points, symmetry,
 * direction and range, and by a few known values. Static methods supply the lists of curves to the
 * theories; two of them read the Ease enum itself, so a newly added curve is tested at once. Most
 * checks walk each curve in SAMPLES steps through Sample and compare within TOLERANCE. Flash
 * curves are kept apart, because they return to 0 at the end instead of reaching 1.
 */
using CashSprint.Engine.Tweening;

namespace CashSprint.Engine.Tests.Tweening;

public class EasingTests
{
    private const int SAMPLES = 1000;
    private const float TOLERANCE = 1e-5f;

    private static readonly Ease[] m_Flashes = [Ease.Flash, Ease.InFlash, Ease.OutFlash, Ease.InOutFlash];

    private static bool IsFlash(Ease ease) => Array.IndexOf(m_Flashes, ease) >= 0;

    public static TheoryData<Ease> AllCurves()
    {
        var data = new TheoryData<Ease>();
        // Reading the enum means a new member needs no entry here to be covered.
        foreach (Ease ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    /// <summary>
    /// A new Ease member lands in this list too, and must end at 1 unless it is added to m_Flashes.
    /// </summary>
    public static TheoryData<Ease> CurvesEndingAtOne()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            if (!IsFlash(ease))
                data.Add(ease);
        }
        return data;
    }

    // Families whose in form mirrors their out form: out(t) = 1 − in(1 − t).
    public static TheoryData<Ease, Ease> InOutPairs() => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    /// <summary>
    /// Back, elastic, spring, bounce and flash curves are missing because they turn back on their
    /// way.
    /// </summary>
    public static TheoryData<Ease> MonotonicCurves() =>
    [
        Ease.Linear,
        Ease.InSine, Ease.OutSine, Ease.InOutSine,
        Ease.InQuad, Ease.OutQuad, Ease.InOutQuad,
        Ease.InCubic, Ease.OutCubic, Ease.InOutCubic,
        Ease.InQuart, Ease.OutQuart, Ease.InOutQuart,
        Ease.InQuint, Ease.OutQuint, Ease.InOutQuint,
        Ease.InExpo, Ease.OutExpo, Ease.InOutExpo,
        Ease.InCirc, Ease.OutCirc, Ease.InOutCirc,
    ];

    public static TheoryData<Ease> OvershootingCurves() =>
    [
        Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, Ease.Spring,
        Ease.InBack, Ease.OutBack, Ease.InOutBack,
    ];

    public static TheoryData<Ease> BoundedCurves() =>
    [
        Ease.InBounce, Ease.OutBounce, Ease.InOutBounce,
        Ease.Flash, Ease.InFlash, Ease.OutFlash, Ease.InOutFlash,
    ];

    /// <summary>
    /// The cast forces float division; with integers each step below SAMPLES would give 0.
    /// Sample(250) is 0.25, and Sample(SAMPLES) is exactly 1.
    /// </summary>
    private static float Sample(int i) => i / (float)SAMPLES;

    [Theory]
    [MemberData(nameof(CurvesEndingAtOne))]
    public void Curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), TOLERANCE);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), TOLERANCE);
    }

    [Theory]
    [InlineData(Ease.Flash)]
    [InlineData(Ease.InFlash)]
    [InlineData(Ease.OutFlash)]
    [InlineData(Ease.InOutFlash)]
    public void Flash_curve_starts_and_ends_at_0_for_any_count(Ease ease)
    {
        // Odd and even counts are both covered, since the curve has to be back at 0 after any
        // whole number of flashes.
        for (int count = 1; count <= 5; count++)
        {
            Assert.Equal(0f, Easing.EvaluateFlash(ease, 0f, count, 0.5f), TOLERANCE);
            Assert.Equal(0f, Easing.EvaluateFlash(ease, 1f, count, 0.5f), TOLERANCE);
        }
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Time_outside_0_to_1_is_clamped(Ease ease)
    {
        // No tolerance is needed: a clamped time is the same input as the limit, so the results
        // must be identical.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_but_linear_differs_from_linear(Ease ease)
    {
        // Linear would measure a distance of 0 from itself and fail, so its case ends here.
        if (ease == Ease.Linear)
            return;
        float largest = 0f;
        for (int i = 0; i <= SAMPLES; i++)
            largest = MathF.Max(largest, MathF.Abs(Easing.Evaluate(ease, Sample(i)) - Sample(i)));
        // This catches an Ease value that is evaluated as plain t. A real curve is far off
        // somewhere: InQuad gives 0.25 at t = 0.5, a distance of 0.25.
        Assert.True(largest > 0.01f, $"{ease} is indistinguishable from Linear");
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void Out_curve_mirrors_in_curve(Ease inEase, Ease outEase)
    {
        for (int i = 0; i <= SAMPLES; i++)
        {
            float t = Sample(i);
            // For the quadratic pair at t = 0.25, the in curve gives 0.5625 at 0.75, and 1 −
            // 0.5625 = 0.4375 is what the out curve must return.
            Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), TOLERANCE);
        }
    }

    [Theory]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.InOutQuint)]
    [InlineData(Ease.InOutExpo)]
    [InlineData(Ease.InOutCirc)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InOutBounce)]
    public void In_out_curve_is_point_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), TOLERANCE);
        for (int i = 0; i <= SAMPLES; i++)
        {
            float t = Sample(i);
            // Values at equal distances from the middle must add up to 1. InOutQuad, for example,
            // gives 0.125 at t = 0.25 and 0.875 at t = 0.75.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), TOLERANCE);
        }
    }

    [Theory]
    [MemberData(nameof(MonotonicCurves))]
    public void Curve_never_goes_back(Ease ease)
    {
        float previous = Easing.Evaluate(ease, 0f);
        for (int i = 1; i <= SAMPLES; i++)
        {
            float value = Easing.Evaluate(ease, Sample(i));
            // Equal neighbours pass, so flat stretches are allowed, but there is no tolerance:
            // even a fall the size of a rounding error fails.
            Assert.True(value >= previous, $"{ease} falls from {previous} to {value} at t = {Sample(i)}");
            previous = value;
        }
    }

    [Theory]
    [MemberData(nameof(OvershootingCurves))]
    public void Elastic_and_back_curves_leave_0_to_1(Ease ease)
    {
        // Starting from the normal range means only values outside it move these limits.
        float min = 0f, max = 1f;
        for (int i = 0; i <= SAMPLES; i++)
        {
            float value = Easing.Evaluate(ease, Sample(i));
            min = MathF.Min(min, value);
            max = MathF.Max(max, value);
        }
        // Leaving on one side is enough, because InBack dips below 0 while OutBack rises above 1.
        Assert.True(min < -0.01f || max > 1.01f, $"{ease} stays within [{min}, {max}]");
    }

    [Theory]
    [MemberData(nameof(BoundedCurves))]
    public void Bounce_and_flash_curves_stay_within_0_to_1(Ease ease)
    {
        for (int i = 0; i <= SAMPLES; i++)
        {
            // Both entry points are held to the range, here with 3 flashes at strength 0.7 and
            // below with the defaults. The limits are inclusive and have no tolerance.
            float value = Easing.EvaluateFlash(ease, Sample(i), 3, 0.7f);
            Assert.InRange(value, 0f, 1f);
            value = Easing.Evaluate(ease, Sample(i));
            Assert.InRange(value, 0f, 1f);
        }
    }

    [Fact]
    public void Flash_reaches_the_end_once_per_flash_and_returns_in_between()
    {
        const int COUNT = 3;
        for (int k = 0; k < COUNT; k++)
        {
            // Each flash takes a third of the time, so the peaks lie at 1/6, 1/2 and 5/6, and the
            // zeros checked below at 0, 1/3 and 2/3.
            Assert.Equal(1f, Easing.EvaluateFlash(Ease.Flash, (k + 0.5f) / COUNT, COUNT, 1f), TOLERANCE);
            Assert.Equal(0f, Easing.EvaluateFlash(Ease.Flash, k / (float)COUNT, COUNT, 1f), TOLERANCE);
        }
    }

    [Theory]
    [InlineData(Ease.InFlash, 1)]
    [InlineData(Ease.OutFlash, -1)]
    public void In_flashes_grow_and_out_flashes_fade(Ease ease, int direction)
    {
        const int COUNT = 4;
        // The loop starts at 1 because each peak is compared with the one before it. With four
        // flashes the peaks lie at 0.125, 0.375, 0.625 and 0.875.
        for (int k = 1; k < COUNT; k++)
        {
            float before = Easing.EvaluateFlash(ease, (k - 0.5f) / COUNT, COUNT, 1f);
            float peak = Easing.EvaluateFlash(ease, (k + 0.5f) / COUNT, COUNT, 1f);
            // Two equal peaks give a sign of 0 and fail for either direction.
            Assert.Equal(direction, Math.Sign(peak - before));
        }
    }

    [Fact]
    public void Flash_strength_0_keeps_every_peak_at_the_end()
    {
        // Time 0.3 with two flashes lies between the first peak at 0.25 and the zero at 0.5, so
        // the comparison is made on a slope and not at a point where the curves meet anyway.
        foreach (Ease ease in m_Flashes)
            Assert.Equal(Easing.EvaluateFlash(Ease.Flash, 0.3f, 2, 0f), Easing.EvaluateFlash(ease, 0.3f, 2, 0f), TOLERANCE);
    }

    [Fact]
    public void Back_overshoot_scales_the_swing_and_0_gives_the_cubic()
    {
        // With s as the overshoot, the usual formula is 1 + (s + 1)(t − 1)³ + s(t − 1)². At s = 0
        // only 1 + (t − 1)³ is left, which is OutCubic.
        for (int i = 0; i <= SAMPLES; i++)
            Assert.Equal(Easing.Evaluate(Ease.OutCubic, Sample(i)), Easing.Evaluate(Ease.OutBack, Sample(i), 0f), TOLERANCE);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    [Fact]
    public void Spring_is_the_standard_elastic_out_whatever_the_parameters()
    {
        for (int i = 0; i <= SAMPLES; i++)
        {
            float t = Sample(i);
            float standard = Easing.Evaluate(Ease.OutElastic, t, Easing.DEFAULT_AMPLITUDE, Easing.DEFAULT_PERIOD);
            // Both comparisons in this loop are exact, so Spring must follow the same calculation
            // and ignore the 2 and 0.7 passed on the next line.
            Assert.Equal(standard, Easing.Evaluate(Ease.Spring, t));
            Assert.Equal(standard, Easing.Evaluate(Ease.Spring, t, 2f, 0.7f));
        }
        // Known value of 1 + 2^(−10t)·sin((10t − 0.75)·2π/3) at t = 0.1: 1 + sin(π/6)/2.
        Assert.Equal(1.25f, Easing.Evaluate(Ease.Spring, 0.1f), TOLERANCE);
        // OutElastic does react to its period, which shows that the equality above comes from
        // Spring ignoring its parameters.
        Assert.NotEqual(Easing.Evaluate(Ease.Spring, 0.3f), Easing.Evaluate(Ease.OutElastic, 0.3f, 1f, 0.6f));
    }

    [Fact]
    public void Elastic_amplitude_raises_the_first_swing()
    {
        float standard = 0f, wide = 0f;
        for (int i = 0; i <= SAMPLES; i++)
        {
            standard = MathF.Max(standard, Easing.Evaluate(Ease.OutElastic, Sample(i)));
            wide = MathF.Max(wide, Easing.Evaluate(Ease.OutElastic, Sample(i), 2f, Easing.DEFAULT_PERIOD));
        }
        Assert.True(wide > standard);
    }

    [Fact]
    public void Default_is_out_quad()
    {
        Assert.Equal(Ease.OutQuad, Easing.Default);
    }

    [Fact]
    public void Evaluating_allocates_nothing()
    {
        // The array is fetched before measuring because Enum.GetValues allocates. The loop below
        // then calls both methods once per curve, to keep first-call costs out as well.
        Ease[] all = Enum.GetValues<Ease>();
        float sum = 0f;
        for (int i = 0; i < all.Length; i++)
            sum += Easing.Evaluate(all[i], 0.5f) + Easing.EvaluateFlash(all[i], 0.5f, 2, 0.5f);

        Assert.Equal(0, Allocations.Of(() =>
        {
            for (int i = 0; i < all.Length; i++)
            {
                for (int s = 0; s <= 100; s++)
                {
                    float t = s / 100f;
                    sum += Easing.Evaluate(all[i], t) + Easing.Evaluate(all[i], t, 2f)
                        + Easing.Evaluate(all[i], t, 1.5f, 0.4f) + Easing.EvaluateFlash(all[i], t, 3, 0.5f);
                }
            }
        }));
        // A NaN from any evaluation would stay in the sum to the end, so this one check covers
        // them all.
        Assert.False(float.IsNaN(sum));
    }
}
