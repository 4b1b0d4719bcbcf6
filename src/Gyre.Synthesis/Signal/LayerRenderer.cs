/*
 * Synthesises a note's layer sample by sample and mixes it into the caller's buffer. Render has
 * LayerState work out the per-note constants, clips the note to the buffer, sets unison phases and
 * detune ratios, then picks the Run instantiation for the waveform. Run advances envelope,
 * vibrato, sweep, phase modulation, oscillators and filter in step, adding the result to the
 * output. The seed feeds the unison starting phases first and the noise waveform after them.
 */
namespace Gyre.Synthesis;

/// <summary>Renders one layer of one note and adds it into a buffer.</summary>
public static class LayerRenderer
{
    /// <summary>
    /// Key tracking pivots here: a note at this frequency leaves the cutoff unchanged.
    /// </summary>
    private const float MiddleC = 261.6256f;
    /// <summary>
    /// Must stay a power of two, because Run tests it with a bit mask.
    /// </summary>
    private const int FilterUpdateInterval = 16;
    private const int MaxVoices = 8;

    /// <summary>
    /// Adds the layer, sounding <paramref name="noteFrequency"/> for <paramref name="gateSamples"/>
    /// samples plus its release, into <paramref name="target"/> from <paramref name="offset"/>.
    /// Samples that fall outside the buffer are dropped.
    /// </summary>
    public static void Render(SynthLayer layer, float noteFrequency, int gateSamples, float velocity,
        Span<float> target, int offset, int sampleRate, uint seed)
    {
        var state = new LayerState(layer, noteFrequency, gateSamples, velocity, sampleRate, seed);
        // The range [first, last) is counted from the note's start. With a 1000-sample buffer and
        // a 500-sample note, offset -100 gives 100 to 500, written from buffer index 0; offset 900
        // gives 0 to 100.
        var first = Math.Max(0, -offset);
        var last = Math.Min(state.Envelope.TotalSamples, target.Length - offset);
        if (first >= last) return;

        Span<double> phases = stackalloc double[state.Voices];
        Span<double> ratios = stackalloc double[state.Voices];
        for (var v = 0; v < state.Voices; v++)
        {
            // Detune is the full spread in cents: 20 over three voices gives -10, 0 and +10. A
            // lone voice must avoid the division by zero.
            var cents = state.Voices > 1 ? layer.Detune * ((double)v / (state.Voices - 1) - 0.5) : 0.0;
            ratios[v] = Math.Pow(2.0, cents / 1200.0);
            // A lone voice starts at phase 0 so its first sample is silent; unison copies spread out.
            phases[v] = state.Voices > 1 ? state.Noise.NextUnit() : 0.0;
        }

        var output = target.Slice(offset + first, last - first);
        switch (layer.Wave)
        {
            case Waveform.Sine: Run<SineShape>(ref state, phases, ratios, output, first); break;
            case Waveform.Triangle: Run<TriangleShape>(ref state, phases, ratios, output, first); break;
            case Waveform.Saw: Run<SawShape>(ref state, phases, ratios, output, first); break;
            case Waveform.Square: Run<SquareShape>(ref state, phases, ratios, output, first); break;
            default: Run<NoiseShape>(ref state, phases, ratios, output, first); break;
        }
    }

    // No AggressiveOptimization: with it this loop runs at half the speed the tiered, profiled compile reaches.
    private static void Run<TWave>(ref LayerState s, Span<double> phases, Span<double> ratios, Span<float> output, int skip)
        where TWave : struct, IWaveShape
    {
        // Locals, not fields of the state, so the loop keeps them in registers.
        var envelope = s.Envelope;
        var noise = s.Noise;
        var voices = s.Voices;
        var freq = s.StartFreq;
        var freqStep = s.FreqStep;
        var sweepSamples = s.SweepSamples;
        var inverseRate = s.InverseRate;
        var gain = s.Gain;
        var filterOn = s.FilterOn;
        var filterStatic = s.FilterStatic;
        var filterMode = s.Filter;
        var cutoff = s.Cutoff;
        var cutoffStep = s.CutoffStep;
        var filterEnv = s.FilterEnv;
        var filterEnvCoef = s.FilterEnvCoef;
        var resonance = s.Resonance;
        var sampleRate = s.SampleRate;
        var fmOn = s.FmOn;
        var fmIndex = s.FmIndex;
        var fmRatio = s.FmRatio;
        var fmCoef = s.FmCoef;
        var vibratoOn = s.VibratoOn;
        var vibratoDelay = s.VibratoDelay;
        // Held as a double so that the ramp division in the loop is fractional, not integer.
        var vibratoRamp = (double)s.VibratoRamp;
        var vibratoDepth = s.VibratoDepth;
        var vibratoIncrement = s.VibratoIncrement;
        double modPhase = 0, lfoPhase = 0;
        var filter = new StateVariableFilter();
        if (filterOn) filter.SetCutoff((float)cutoff + filterEnv, resonance, sampleRate);
        var total = skip + output.Length;
        var single = voices == 1;
        var phase0 = phases[0];
        var sine = SineTable.Values;

        // Starts at 0 rather than skip, so phases, noise, filter and envelope have reached the
        // right state by the first sample written.
        for (var i = 0; i < total; i++)
        {
            var amp = envelope.Next();
            var inc = freq * inverseRate;
            if (vibratoOn && i >= vibratoDelay)
            {
                var ramp = Math.Min(1.0, (i - vibratoDelay) / vibratoRamp);
                inc *= 1.0 + vibratoDepth * ramp * SineTable.Of(sine, lfoPhase);
                lfoPhase += vibratoIncrement;
                if (lfoPhase >= 1) lfoPhase -= 1;
            }
            // Comes after inc is taken, so the first sample plays at StartFreq; freq then holds
            // once SweepSamples steps are done.
            if (i < sweepSamples) freq *= freqStep;

            var phaseOffset = 0.0;
            if (fmOn)
            {
                // fmIndex is in radians, and dividing by 2π turns it into cycles. The offset moves
                // only the read position, not the carrier's running phase.
                phaseOffset = fmIndex * SineTable.Of(sine, modPhase) * (1.0 / (2 * Math.PI));
                modPhase += inc * fmRatio;
                modPhase -= Math.Floor(modPhase);
                fmIndex *= fmCoef;
            }

            float sample;
            if (single)
            {
                var read = phase0 + phaseOffset;
                // The offset can push the read past either end of [0, 1); subtracting the floor
                // turns -0.25 into 0.75.
                if (fmOn) read -= Math.Floor(read);
                sample = TWave.Sample(read, inc, ref noise, sine);
                phase0 += inc;
                if (phase0 >= 1) phase0 -= 1;
            }
            else
            {
                sample = 0f;
                for (var v = 0; v < voices; v++)
                {
                    var p = phases[v];
                    var read = p + phaseOffset;
                    if (fmOn) read -= Math.Floor(read);
                    var vInc = inc * ratios[v];
                    sample += TWave.Sample(read, vInc, ref noise, sine);
                    p += vInc;
                    if (p >= 1) p -= 1;
                    phases[v] = p;
                }
            }

            if (filterOn)
            {
                // Coefficients are refreshed every 16 samples, while cutoff and filterEnv advance
                // on each one, so a refresh always uses current values.
                if (!filterStatic && (i & (FilterUpdateInterval - 1)) == 0)
                    filter.SetCutoff((float)cutoff + filterEnv, resonance, sampleRate);
                cutoff *= cutoffStep;
                filterEnv *= filterEnvCoef;
                sample = filter.Process(sample, filterMode);
            }

            if (i >= skip) output[i - skip] += sample * amp * gain;
        }
    }

    /// <summary>Everything about a layer's note worked out before the sample loop.</summary>
    private struct LayerState
    {
        public Envelope Envelope;
        /// <summary>
        /// Not readonly, because Render draws starting phases from it in place. A readonly field
        /// would be copied at each call, giving every voice the same phase.
        /// </summary>
        public NoiseSource Noise;
        public readonly int SampleRate;
        public readonly double InverseRate;
        public readonly int Voices;
        public readonly float Gain;
        public readonly double StartFreq;
        public readonly double FreqStep;
        public readonly int SweepSamples;
        public readonly bool FilterOn;
        public readonly bool FilterStatic;
        public readonly FilterMode Filter;
        public readonly double Cutoff;
        public readonly double CutoffStep;
        public readonly float FilterEnv;
        public readonly float FilterEnvCoef;
        public readonly float Resonance;
        public readonly bool FmOn;
        public readonly double FmIndex;
        public readonly double FmRatio;
        public readonly double FmCoef;
        public readonly bool VibratoOn;
        public readonly int VibratoDelay;
        public readonly int VibratoRamp;
        public readonly double VibratoDepth;
        public readonly double VibratoIncrement;

        public LayerState(SynthLayer layer, float noteFrequency, int gateSamples, float velocity, int sampleRate, uint seed)
        {
            SampleRate = sampleRate;
            InverseRate = 1.0 / sampleRate;
            Envelope = new Envelope(layer.Attack, layer.Decay, layer.Sustain, layer.Release, gateSamples, sampleRate);
            Noise = new NoiseSource(seed);
            Voices = Math.Clamp(layer.Voices, 1, MaxVoices);
            // Dividing by the square root keeps unison from growing much louder, as copies with
            // scattered phases add in power: four voices get half the gain each.
            Gain = layer.Gain * velocity / MathF.Sqrt(Voices);

            // A fixed Freq wins over Note, which wins over the played pitch. Ratio and Semitones
            // then scale whichever was chosen.
            var baseFreq = layer.Freq ?? (layer.Note != null ? Pitch.Frequency(Pitch.ParseNote(layer.Note)) : noteFrequency);
            baseFreq *= layer.Ratio * (float)Math.Pow(2.0, layer.Semitones / 12.0);
            StartFreq = baseFreq * Math.Pow(2.0, layer.PitchStart / 12.0);
            double endFreq = layer.FreqEnd ?? baseFreq;
            SweepSamples = Math.Max(1, layer.SweepTime > 0 ? (int)(layer.SweepTime * sampleRate) : gateSamples);
            // A constant factor per sample gives a glide even in pitch: 880 to 440 Hz over 1000
            // samples multiplies by about 0.99931 each time. Both ends must be positive for the
            // ratio to work, otherwise the pitch holds.
            FreqStep = StartFreq > 0 && endFreq > 0 && endFreq != StartFreq ? Math.Pow(endFreq / StartFreq, 1.0 / SweepSamples) : 1.0;

            Filter = layer.Filter;
            FilterOn = layer.Filter != FilterMode.None;
            var cutoff = (double)layer.Cutoff;
            // With KeyTrack 1 the cutoff doubles per octave above middle C; with 0.5 it grows by
            // about 1.41. The played pitch is used, even if the layer fixes its own, and a pitch
            // of 0 is left out.
            if (layer.KeyTrack != 0f && noteFrequency > 0f) cutoff *= Math.Pow(noteFrequency / MiddleC, layer.KeyTrack);
            Cutoff = cutoff;
            CutoffStep = layer.CutoffEnd is { } cutoffEnd && cutoffEnd > 0 && cutoff > 0
                ? Math.Pow(cutoffEnd / cutoff, 1.0 / Math.Max(1, gateSamples))
                : 1.0;
            FilterEnv = layer.FilterEnv;
            // Since exp(-4.6) is about 0.01, the offset falls to 1% after FilterDecay seconds.
            // Without a decay time it drops to zero after the first sample, whereas FmIndex
            // without one stays constant.
            FilterEnvCoef = layer.FilterDecay > 0 ? (float)Math.Exp(-4.6 / (layer.FilterDecay * sampleRate)) : 0f;
            // Needs CutoffStep and FilterEnv already set; when true, Run sets the coefficients
            // once and skips the periodic refresh.
            FilterStatic = CutoffStep == 1.0 && FilterEnv == 0f;
            Resonance = layer.Resonance;

            FmOn = layer.FmRatio > 0f && layer.FmIndex != 0f;
            FmIndex = layer.FmIndex;
            FmRatio = layer.FmRatio;
            FmCoef = layer.FmDecay > 0 ? Math.Exp(-4.6 / (layer.FmDecay * sampleRate)) : 1.0;

            VibratoOn = layer.VibratoRate > 0f && layer.VibratoDepth > 0f;
            VibratoDelay = (int)(layer.VibratoDelay * sampleRate);
            VibratoRamp = Math.Max(1, (int)(0.25 * sampleRate));
            // Converts cents to a fraction of frequency by the small-interval approximation: 50
            // cents becomes about 0.029, or 2.9% each way.
            VibratoDepth = layer.VibratoDepth * Math.Log(2.0) / 1200.0;
            VibratoIncrement = layer.VibratoRate / (double)sampleRate;
        }
    }
}
