namespace Gyre.Synthesis;

/// <summary>
/// Attack, decay, sustain and release, stepped one sample at a time. The attack rises linearly,
/// the decay falls exponentially towards the sustain level (to within 1% after the decay time),
/// and the release falls along a curve that reaches exactly zero, so no note ends in a click.
/// </summary>
public struct Envelope
{
    private const float MinimumAttack = 0.001f;

    private readonly float _attackStep;
    private readonly float _decayCoef;
    private readonly float _sustain;
    private readonly int _gateSamples;
    private readonly int _releaseSamples;
    private float _level;
    private float _releaseFrom;
    private int _index;
    private bool _attacking;

    public Envelope(float attack, float decay, float sustain, float release, int gateSamples, int sampleRate)
    {
        _attackStep = 1f / (Math.Max(attack, MinimumAttack) * sampleRate);
        _decayCoef = decay > 0f ? (float)Math.Exp(-4.6 / (decay * sampleRate)) : 0f;
        _sustain = Math.Clamp(sustain, 0f, 1f);
        _gateSamples = Math.Max(0, gateSamples);
        _releaseSamples = Math.Max(1, (int)Math.Round(Math.Max(release, 0.002f) * sampleRate));
        _level = 0f;
        _releaseFrom = 0f;
        _index = 0;
        _attacking = true;
    }

    /// <summary>Samples from the start to the end of the release.</summary>
    public int TotalSamples => _gateSamples + _releaseSamples;

    public float Next()
    {
        var i = _index++;
        if (i < _gateSamples)
        {
            if (_attacking)
            {
                _level += _attackStep;
                if (_level >= 1f)
                {
                    _level = 1f;
                    _attacking = false;
                }
            }
            else
            {
                _level = _sustain + (_level - _sustain) * _decayCoef;
            }
            _releaseFrom = _level;
            return _level;
        }
        var x = (float)(i - _gateSamples) / _releaseSamples;
        if (x >= 1f) return 0f;
        var rest = 1f - x;
        return _releaseFrom * rest * rest;
    }
}
