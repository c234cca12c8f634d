namespace CashSprint.Engine.Tweening;

/// <summary>
/// The easing curves a tween can follow. Each maps the normalized time t in 0..1 to the
/// progress of the value; <see cref="Easing.Evaluate(Ease, float)"/> computes them.
/// </summary>
/// <remarks>
/// Every curve starts at 0 and ends at 1, except the flash family, which starts and ends at 0
/// (the value goes to the end and comes back). "In" curves start slowly, "Out" curves end
/// slowly, "InOut" curves do both, each half being the in or out curve squeezed into half the time.
/// </remarks>
public enum Ease
{
    /// <summary>Constant speed: progress equals t.</summary>
    Linear,

    /// <summary>Quarter sine wave: 1 − cos(t·π/2).</summary>
    InSine,
    /// <summary>Quarter sine wave: sin(t·π/2).</summary>
    OutSine,
    /// <summary>Half cosine wave: (1 − cos(t·π)) / 2.</summary>
    InOutSine,

    /// <summary>t².</summary>
    InQuad,
    /// <summary>1 − (1 − t)².</summary>
    OutQuad,
    /// <summary><see cref="InQuad"/> then <see cref="OutQuad"/>, each in half the time.</summary>
    InOutQuad,

    /// <summary>t³.</summary>
    InCubic,
    /// <summary>1 − (1 − t)³.</summary>
    OutCubic,
    /// <summary><see cref="InCubic"/> then <see cref="OutCubic"/>, each in half the time.</summary>
    InOutCubic,

    /// <summary>t⁴.</summary>
    InQuart,
    /// <summary>1 − (1 − t)⁴.</summary>
    OutQuart,
    /// <summary><see cref="InQuart"/> then <see cref="OutQuart"/>, each in half the time.</summary>
    InOutQuart,

    /// <summary>t⁵.</summary>
    InQuint,
    /// <summary>1 − (1 − t)⁵.</summary>
    OutQuint,
    /// <summary><see cref="InQuint"/> then <see cref="OutQuint"/>, each in half the time.</summary>
    InOutQuint,

    /// <summary>2^(10·t − 10), exactly 0 at t = 0.</summary>
    InExpo,
    /// <summary>1 − 2^(−10·t), exactly 1 at t = 1.</summary>
    OutExpo,
    /// <summary><see cref="InExpo"/> then <see cref="OutExpo"/>, each in half the time.</summary>
    InOutExpo,

    /// <summary>Quarter circle: 1 − √(1 − t²).</summary>
    InCirc,
    /// <summary>Quarter circle: √(1 − (t − 1)²).</summary>
    OutCirc,
    /// <summary><see cref="InCirc"/> then <see cref="OutCirc"/>, each in half the time.</summary>
    InOutCirc,

    /// <summary>Mirror of <see cref="OutElastic"/>: 1 − OutElastic(1 − t); dips below 0 before the end.</summary>
    InElastic,
    /// <summary>
    /// Decaying sine swing around the end: 1 + a·2^(−10·t)·sin((t − s)·2π/p), with amplitude a
    /// (default 1), period p (default 0.3) and s chosen so the curve starts at 0; passes above 1.
    /// </summary>
    OutElastic,
    /// <summary><see cref="InElastic"/> then <see cref="OutElastic"/>, each in half the time, with 1.5 × the period.</summary>
    InOutElastic,

    /// <summary>Pulls back below 0 first: (c + 1)·t³ − c·t², with overshoot c (default 1.70158, about 10 % back).</summary>
    InBack,
    /// <summary>Passes beyond 1 and settles: 1 + (c + 1)·(t − 1)³ + c·(t − 1)², with overshoot c.</summary>
    OutBack,
    /// <summary><see cref="InBack"/> then <see cref="OutBack"/>, each in half the time, with 1.525 × the overshoot.</summary>
    InOutBack,

    /// <summary>Mirror of <see cref="OutBounce"/>: 1 − OutBounce(1 − t).</summary>
    InBounce,
    /// <summary>Falls to the end and bounces three times, each bounce lower; stays within 0..1.</summary>
    OutBounce,
    /// <summary><see cref="InBounce"/> then <see cref="OutBounce"/>, each in half the time.</summary>
    InOutBounce,

    /// <summary>
    /// Goes to the end and back n times (n = flash count, default 1), each flash the smooth pulse
    /// sin²(π·n·t): at 1 at t = (k + ½)/n, at 0 at t = k/n. Ends at 0.
    /// </summary>
    Flash,
    /// <summary>Flashes like <see cref="Flash"/> that grow: the pulse scaled by 1 − strength·(1 − t). Ends at 0.</summary>
    InFlash,
    /// <summary>Flashes like <see cref="Flash"/> that fade: the pulse scaled by 1 − strength·t. Ends at 0.</summary>
    OutFlash,
    /// <summary>Flashes like <see cref="Flash"/> strongest in the middle: the pulse scaled by 1 − strength·|1 − 2t|. Ends at 0.</summary>
    InOutFlash,

    /// <summary>
    /// The standard elastic ease-out, <see cref="OutElastic"/> with amplitude 1 and period 0.3,
    /// whatever parameters are passed.
    /// </summary>
    Spring,
}
