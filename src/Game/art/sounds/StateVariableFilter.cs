namespace CashSprint.Art.Sounds;

/// <summary>
/// A two-pole low-, band- or high-pass filter; stable for any cutoff, so it can be retuned while it runs (the
/// trapezoidal state-variable form).
/// </summary>
public struct StateVariableFilter
{
    private FilterMode m_Mode;
    private float m_K;
    private float m_A1;
    private float m_A2;
    private float m_A3;
    private float m_Ic1;
    private float m_Ic2;

    /// <summary>Sets the kind, the cutoff (Hz) and the resonance (0.5 soft … 5 sharp; 0.707 is flat); the state is kept.</summary>
    public void Tune(FilterMode _mode, float _cutoff, float _resonance, int _sampleRate)
    {
        m_Mode = _mode;
        var fc = Math.Clamp(_cutoff, 10f, _sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / _sampleRate);
        m_K = 1f / Math.Max(0.1f, _resonance);
        m_A1 = 1f / (1f + g * (g + m_K));
        m_A2 = g * m_A1;
        m_A3 = g * m_A2;
    }

    /// <summary>Filters one sample; an untuned filter passes it through.</summary>
    public float Process(float _input)
    {
        if (m_Mode == FilterMode.None)
            return _input;
        var v3 = _input - m_Ic2;
        var v1 = m_A1 * m_Ic1 + m_A2 * v3;
        var v2 = m_Ic2 + m_A2 * m_Ic1 + m_A3 * v3;
        m_Ic1 = 2f * v1 - m_Ic1;
        m_Ic2 = 2f * v2 - m_Ic2;
        return m_Mode switch
        {
            FilterMode.LowPass => v2,
            // Scaled so the band's peak passes at unit gain whatever the resonance.
            FilterMode.BandPass => v1 * m_K,
            _ => _input - m_K * v1 - v2,
        };
    }
}
