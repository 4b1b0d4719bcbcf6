namespace Gyre.Synthesis;

/// <summary>
/// A looping piece: a tempo, a chord progression one entry per bar (several chords in one entry
/// share the bar; "Am7:3 D9:1" gives beats), and parts that play over it. An intro of
/// <see cref="IntroBars"/> plays once; the loop is the <see cref="Bars"/> after it.
/// </summary>
public sealed class MusicTrack
{
    public string Name { get; set; } = "";
    public float Tempo { get; set; } = 90f;
    public int BeatsPerBar { get; set; } = 4;
    public int StepsPerBeat { get; set; } = 4;

    /// <summary>0 straight to 0.5 hard swing: every second step comes this share of a step late.</summary>
    public float Swing { get; set; }

    public int IntroBars { get; set; }
    public int Bars { get; set; } = 16;
    public List<string> Progression { get; set; } = new();
    public List<MusicPart> Parts { get; set; } = new();
    public ReverbSettings? Reverb { get; set; }
    /// <summary>Loudness the mix is brought to (its RMS level), so one track is not louder than the next…</summary>
    public float Loudness { get; set; } = 0.14f;

    /// <summary>… unless that would push a peak past this.</summary>
    public float Peak { get; set; } = 0.95f;
    public int SampleRate { get; set; } = 32000;

    public int TotalBars => IntroBars + Bars;
    public double BeatSeconds => 60.0 / Tempo;
    public double BarSeconds => BeatSeconds * BeatsPerBar;
    public double LengthSeconds => TotalBars * BarSeconds;
    public double LoopStartSeconds => IntroBars * BarSeconds;

    /// <summary>How many samples the rendered clip has.</summary>
    public int FrameCount() => (int)Math.Round(LengthSeconds * SampleRate);

    /// <summary>The loop point as the rendered clip gives it.</summary>
    public float LoopStart() => (float)LoopStartSeconds;
}
