namespace CashSprint.Engine.Tweening;

/// <summary>
/// Computes the easing curves of <see cref="Ease"/>. All methods are pure and allocation-free;
/// the time t is clamped to 0..1 first. Each parameterised overload applies its parameters to
/// the family it names and evaluates every other curve with that curve's defaults.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the back family when none is given (about 10 % beyond the end).</summary>
    public const float DEFAULT_OVERSHOOT = 1.70158f;

    /// <summary>Amplitude of the elastic family when none is given.</summary>
    public const float DEFAULT_AMPLITUDE = 1f;

    /// <summary>Period of the elastic family when none is given, in units of normalized time.</summary>
    public const float DEFAULT_PERIOD = 0.3f;

    /// <summary>Number of flashes of the flash family when none is given.</summary>
    public const int DEFAULT_FLASH_COUNT = 1;

    /// <summary>Strength of the growth or fade of the flash family when none is given.</summary>
    public const float DEFAULT_FLASH_STRENGTH = 1f;

    // The in-out forms scale their parameter so each half keeps the swing of the usual in-out curve.
    private const float IN_OUT_BACK_SCALE = 1.525f;
    private const float IN_OUT_ELASTIC_PERIOD_SCALE = 1.5f;

    private const float BOUNCE_SCALE = 7.5625f;
    private const float BOUNCE_SPAN = 2.75f;

    /// <summary>The easing of tweens that ask for none: <see cref="Ease.OutQuad"/>.</summary>
    public static Ease Default => Ease.OutQuad;

    /// <summary>The progress of <paramref name="ease"/> at time <paramref name="t"/> (0..1), with default parameters.</summary>
    /// <remarks>An undefined enum value evaluates as <see cref="Ease.Linear"/>.</remarks>
    public static float Evaluate(Ease ease, float t) =>
        Evaluate(ease, t, DEFAULT_OVERSHOOT, DEFAULT_AMPLITUDE, DEFAULT_PERIOD, DEFAULT_FLASH_COUNT, DEFAULT_FLASH_STRENGTH);

    /// <summary>
    /// The progress of <paramref name="ease"/> at time <paramref name="t"/>, with the back family
    /// (<see cref="Ease.InBack"/>, <see cref="Ease.OutBack"/>, <see cref="Ease.InOutBack"/>) using
    /// <paramref name="overshoot"/>: 0 gives no overshoot (the cubic curve), larger values go further.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot) =>
        Evaluate(ease, t, overshoot, DEFAULT_AMPLITUDE, DEFAULT_PERIOD, DEFAULT_FLASH_COUNT, DEFAULT_FLASH_STRENGTH);

    /// <summary>
    /// The progress of <paramref name="ease"/> at time <paramref name="t"/>, with the elastic family
    /// (<see cref="Ease.InElastic"/>, <see cref="Ease.OutElastic"/>, <see cref="Ease.InOutElastic"/>)
    /// using <paramref name="amplitude"/> (values below 1 count as 1) and <paramref name="period"/>
    /// (in normalized time; 0 or less counts as the default). <see cref="Ease.Spring"/> ignores both.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float amplitude, float period) =>
        Evaluate(ease, t, DEFAULT_OVERSHOOT, amplitude, period, DEFAULT_FLASH_COUNT, DEFAULT_FLASH_STRENGTH);

    /// <summary>
    /// The progress of <paramref name="ease"/> at time <paramref name="t"/>, with the flash family
    /// (<see cref="Ease.Flash"/>, <see cref="Ease.InFlash"/>, <see cref="Ease.OutFlash"/>,
    /// <see cref="Ease.InOutFlash"/>) making <paramref name="flashCount"/> round trips to the end and
    /// back (values below 1 count as 1). <paramref name="strength"/>, clamped to 0..1, is how far the
    /// peaks of the in, out and in-out flashes shrink away from their strongest point: 0 keeps every
    /// peak at 1, 1 shrinks them to 0 at the far end. <see cref="Ease.Flash"/> ignores it.
    /// All flash curves start and end at 0 and stay within 0..1.
    /// </summary>
    public static float EvaluateFlash(Ease ease, float t, int flashCount, float strength) =>
        Evaluate(ease, t, DEFAULT_OVERSHOOT, DEFAULT_AMPLITUDE, DEFAULT_PERIOD, flashCount, strength);

    private static float Evaluate(Ease ease, float t, float overshoot, float amplitude, float period, int flashCount, float strength)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return (1f - MathF.Cos(t * MathF.PI)) * 0.5f;

            case Ease.InQuad: return InPower(t, 2);
            case Ease.OutQuad: return OutPower(t, 2);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return InPower(t, 3);
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return InPower(t, 4);
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return InPower(t, 5);
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);

            case Ease.InExpo: return InExpo(t);
            case Ease.OutExpo: return 1f - InExpo(1f - t);
            case Ease.InOutExpo: return t < 0.5f ? InExpo(2f * t) * 0.5f : 1f - InExpo(2f - 2f * t) * 0.5f;

            case Ease.InCirc: return InCirc(t);
            case Ease.OutCirc: return 1f - InCirc(1f - t);
            case Ease.InOutCirc: return t < 0.5f ? InCirc(2f * t) * 0.5f : 1f - InCirc(2f - 2f * t) * 0.5f;

            case Ease.InElastic: return 1f - OutElastic(1f - t, amplitude, period);
            case Ease.OutElastic: return OutElastic(t, amplitude, period);
            case Ease.InOutElastic:
                period = (period > 0f ? period : DEFAULT_PERIOD) * IN_OUT_ELASTIC_PERIOD_SCALE;
                return t < 0.5f
                    ? (1f - OutElastic(1f - 2f * t, amplitude, period)) * 0.5f
                    : (1f + OutElastic(2f * t - 1f, amplitude, period)) * 0.5f;
            case Ease.Spring: return OutElastic(t, DEFAULT_AMPLITUDE, DEFAULT_PERIOD);

            case Ease.InBack: return InBack(t, overshoot);
            case Ease.OutBack: return 1f - InBack(1f - t, overshoot);
            case Ease.InOutBack:
                overshoot *= IN_OUT_BACK_SCALE;
                return t < 0.5f ? InBack(2f * t, overshoot) * 0.5f : 1f - InBack(2f - 2f * t, overshoot) * 0.5f;

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : (1f + OutBounce(2f * t - 1f)) * 0.5f;

            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, flashCount, strength);

            default: return t;
        }
    }

    private static float Power(float x, int exponent)
    {
        float result = x;
        for (int i = 1; i < exponent; i++)
            result *= x;
        return result;
    }

    private static float InPower(float t, int exponent) => Power(t, exponent);

    private static float OutPower(float t, int exponent) => 1f - Power(1f - t, exponent);

    private static float InOutPower(float t, int exponent) =>
        t < 0.5f ? Power(2f * t, exponent) * 0.5f : 1f - Power(2f - 2f * t, exponent) * 0.5f;

    // 2^(10t − 10) is 1/1024 at t = 0; the curve is pinned to 0 there so it starts where the others do.
    private static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    private static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));

    private static float InBack(float t, float overshoot) => t * t * ((overshoot + 1f) * t - overshoot);

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        // The decayed swing is still about amplitude / 1024 at t = 1; pin the end exactly.
        if (t >= 1f)
            return 1f;
        if (!(period > 0f))
            period = DEFAULT_PERIOD;
        if (!(amplitude >= 1f))
            amplitude = 1f;
        // Phase shift that makes the swing start at exactly 0.
        float shift = period / (2f * MathF.PI) * MathF.Asin(1f / amplitude);
        return amplitude * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * (2f * MathF.PI) / period) + 1f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BOUNCE_SPAN)
            return BOUNCE_SCALE * t * t;
        if (t < 2f / BOUNCE_SPAN)
        {
            t -= 1.5f / BOUNCE_SPAN;
            return BOUNCE_SCALE * t * t + 0.75f;
        }
        if (t < 2.5f / BOUNCE_SPAN)
        {
            t -= 2.25f / BOUNCE_SPAN;
            return BOUNCE_SCALE * t * t + 0.9375f;
        }
        t -= 2.625f / BOUNCE_SPAN;
        return MathF.Min(1f, BOUNCE_SCALE * t * t + 0.984375f);
    }

    private static float Flash(Ease ease, float t, int flashCount, float strength)
    {
        int count = flashCount < 1 ? 1 : flashCount;
        strength = strength < 0f ? 0f : strength > 1f ? 1f : strength;
        // Taking the phase inside the current flash keeps the ends at exactly 0.
        float cycles = count * t;
        float sine = MathF.Sin(MathF.PI * (cycles - MathF.Floor(cycles)));
        float pulse = sine * sine;
        float envelope = ease switch
        {
            Ease.InFlash => 1f - strength * (1f - t),
            Ease.OutFlash => 1f - strength * t,
            Ease.InOutFlash => 1f - strength * MathF.Abs(1f - 2f * t),
            _ => 1f,
        };
        return pulse * envelope;
    }
}
