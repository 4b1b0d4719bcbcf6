namespace Gyre.Synthesis;

/// <summary>
/// A topology-preserving state-variable filter: stays stable while its cutoff sweeps, which the
/// plucks and the explosion rely on.
/// </summary>
public struct StateVariableFilter
{
    private float _ic1, _ic2, _a1, _a2, _a3, _k;

    /// <param name="resonance">0 (gentle, Q ≈ 0.5) to 1 (close to self-oscillation).</param>
    public void SetCutoff(float cutoffHz, float resonance, int sampleRate)
    {
        var nyquistSafe = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        var g = (float)Math.Tan(Math.PI * nyquistSafe / sampleRate);
        _k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float x, FilterMode mode)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return mode switch
        {
            FilterMode.Lowpass => v2,
            FilterMode.Highpass => x - _k * v1 - v2,
            FilterMode.Bandpass => v1,
            _ => x,
        };
    }
}
