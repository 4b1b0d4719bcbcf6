namespace Gyre.Synthesis;

/// <summary>
/// One voice of a sound or an instrument: an oscillator (or noise) with its pitch movement, an
/// optional filter and an amplitude envelope. In an instrument the pitch comes from the note
/// unless <see cref="Freq"/> fixes it (drums); in a sound effect it comes from
/// <see cref="Freq"/>, <see cref="Note"/> or each of <see cref="Notes"/>.
/// </summary>
public sealed class SynthLayer
{
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Fixed start frequency in Hz; null follows the note.</summary>
    public float? Freq { get; set; }

    /// <summary>Frequency the pitch glides to (exponentially) over <see cref="SweepTime"/>.</summary>
    public float? FreqEnd { get; set; }

    /// <summary>A note name ("A4") as the frequency, for sound effects.</summary>
    public string? Note { get; set; }

    /// <summary>Sound effects: the layer is repeated once per note, <see cref="NoteStep"/> seconds apart.</summary>
    public List<string>? Notes { get; set; }
    public float NoteStep { get; set; } = 0.1f;

    /// <summary>Each repeated note's gain is the previous one's times this.</summary>
    public float NoteGain { get; set; } = 1f;

    /// <summary>Frequency multiple of the note (an overtone layer uses 2, 3 …).</summary>
    public float Ratio { get; set; } = 1f;

    /// <summary>Offset from the note in semitones.</summary>
    public float Semitones { get; set; }

    /// <summary>Semitones above the target the pitch starts at, gliding down over <see cref="SweepTime"/> (a drum's thump, a pluck's snap).</summary>
    public float PitchStart { get; set; }

    /// <summary>Seconds of pitch glide; 0 glides over the whole gate.</summary>
    public float SweepTime { get; set; }

    /// <summary>Unison copies, spread over <see cref="Detune"/> cents.</summary>
    public int Voices { get; set; } = 1;
    public float Detune { get; set; }

    public float Attack { get; set; } = 0.002f;
    public float Decay { get; set; } = 0.2f;
    public float Sustain { get; set; } = 1f;
    public float Release { get; set; } = 0.05f;

    public float Gain { get; set; } = 1f;

    public FilterMode Filter { get; set; } = FilterMode.None;
    public float Cutoff { get; set; } = 2000f;

    /// <summary>Cutoff the filter sweeps to (exponentially) over the gate; null keeps it still.</summary>
    public float? CutoffEnd { get; set; }

    /// <summary>Hz added to the cutoff at the onset, dying away over <see cref="FilterDecay"/>.</summary>
    public float FilterEnv { get; set; }
    public float FilterDecay { get; set; } = 0.2f;
    public float Resonance { get; set; }

    /// <summary>0: the cutoff is fixed; 1: it moves with the note's pitch (relative to middle C).</summary>
    public float KeyTrack { get; set; }

    public float VibratoRate { get; set; }
    public float VibratoDepth { get; set; }
    public float VibratoDelay { get; set; }

    /// <summary>Phase modulation by a sine at this multiple of the pitch; 0 is off. Bells and soft keys.</summary>
    public float FmRatio { get; set; }
    public float FmIndex { get; set; }

    /// <summary>Seconds for the modulation depth to die away to 1%; 0 keeps it.</summary>
    public float FmDecay { get; set; }

    /// <summary>Sound effects: when the layer starts and how long its gate is held (null: to the end).</summary>
    public float Start { get; set; }
    public float? Duration { get; set; }
}
