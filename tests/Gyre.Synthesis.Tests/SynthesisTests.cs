/*
 * Tests the synthesis from its smallest parts up to whole clips: note names and chord symbols,
 * then the sequencer that turns patterns and melodies into timed notes, then the rendered samples
 * at the loop seam, and last the checker for faulty definitions. Each test builds its own small
 * definitions in code and needs no content folder. Humanize is off wherever times or samples are
 * compared, to keep the expected numbers exact.
 */
using Gyre.Synthesis;

namespace Gyre.Synthesis.Tests;

public class SynthesisTests
{
    /// <summary>
    /// The octave number goes with the letter, before the sharp or flat is applied: B#4 is 71 + 1 =
    /// 72, the same key as C5, and Cb4 is 60 - 1 = 59.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb3", 58)]
    [InlineData("F#5", 78)]
    [InlineData("B#4", 72)]
    [InlineData("Cb4", 59)]
    public void NoteNamesGiveMidiNumbers(string name, int midi)
    {
        Assert.Equal(midi, Pitch.ParseNote(name));
        Assert.Equal(440f * MathF.Pow(2f, (midi - 69) / 12f), Pitch.Frequency(midi), 2);
    }

    /// <summary>
    /// Degrees are semitones above the chord's root. The less obvious cases: a sus4 chord answers
    /// '3' with its fourth (5), a sixth chord answers '7' with its sixth (9), and a plain triad
    /// answers '7' with the octave (12).
    /// </summary>
    [Theory]
    [InlineData("C", '3', 4)]
    [InlineData("Am7", '3', 3)]
    [InlineData("Gsus4", '3', 5)]
    [InlineData("Bdim", '5', 6)]
    [InlineData("Cmaj7", '7', 11)]
    [InlineData("F6", '7', 9)]
    [InlineData("C", '7', 12)]
    [InlineData("Dm9", '9', 14)]
    public void ChordDegreesFollowTheChordsQuality(string chord, char degree, int semitones) =>
        Assert.Equal(semitones, ChordSymbol.Parse(chord).Degree(degree));

    [Fact]
    public void StepsHoldOnDashesAndMelodiesKeepTheirBeats()
    {
        var track = new MusicTrack
        {
            Name = "t", Tempo = 120, Bars = 1, Progression = ["C/E"],
            Parts =
            [
                new MusicPart { Instrument = "i", Kind = PartKind.Bass, Octave = 2, Pattern = "1-5.", StepsPerBeat = 1, Gate = 0.5f, Humanize = false },
                new MusicPart { Instrument = "i", Kind = PartKind.Melody, Notes = "E5:1.5 D5:0.5 r:2 |", Gate = 1f, Humanize = false },
            ],
        };
        // At tempo 120 a beat lasts 0.5 s. The bass step "1-" covers two beats, 1.0 s, less half a
        // step of 0.25 s, which gives 0.75; the "5" starts at 1.0 s and sounds for half of its
        // beat, 0.25.
        var chords = MusicSequencer.Chords(track);
        var bass = MusicSequencer.Sequence(track, track.Parts[0], 0, chords);
        // The slash bass E2 held over two beats less half a beat, then the chord's fifth from C3.
        Assert.Equal([(0.0, 0.75, Pitch.Frequency(40)), (1.0, 0.25, Pitch.Frequency(55))],
            bass.Select(e => (Math.Round(e.Time, 6), Math.Round(e.Gate, 6), e.Frequency)));
        // 1.5 beats are 0.75 s and the half beat after them 0.25 s. The two-beat rest fills the
        // bar to four beats but yields no event.
        var melody = MusicSequencer.Sequence(track, track.Parts[1], 1, chords);
        Assert.Equal([(0.0, 0.75), (0.75, 0.25)], melody.Select(e => (Math.Round(e.Time, 6), Math.Round(e.Gate, 6))));
    }

    [Fact]
    public void WhatRingsPastTheLoopEndSoundsAtItsStart()
    {
        var instruments = new Dictionary<string, Instrument>
        {
            ["bell"] = new() { Layers = [new SynthLayer { Wave = Waveform.Sine, Decay = 3f, Sustain = 0.5f, Release = 2f }] },
        };
        // Four bars of four half-second beats make 8 s. The play range counts bars from zero and
        // leaves out its end, so the chord sounds only in the last bar, from 6 s on.
        var track = new MusicTrack
        {
            Name = "ring", Tempo = 120, Bars = 4, Progression = ["C"], SampleRate = 8000,
            Parts = [new MusicPart { Instrument = "bell", Kind = PartKind.Pad, Play = [[3, 4]], Humanize = false }],
        };
        var clip = MusicRenderer.Render(track, instruments);
        Assert.Equal(4 * 2.0, clip.Length, 3);
        // Nothing is played before the last bar; its chord's two-second release rings on in the first.
        Assert.True(SampleOps.Peak(clip.Samples.AsSpan(0, 4000)) > 0.05f);
        // Samples 16000 up to 48000 are seconds 2 to 6: after the wrapped release has died away
        // and before the last bar begins.
        Assert.True(SampleOps.Peak(clip.Samples.AsSpan(16000, 32000)) < 1e-6f);
    }

    [Fact]
    public void ALoopingSoundJoinsItsStartWithoutAJump()
    {
        // 61.7 Hz does not fit a whole number of cycles into one second, so simply cutting the
        // wave at the end would leave a jump.
        var hum = new SoundDefinition
        {
            Name = "hum", Length = 1f, Loop = true,
            Layers = [new SynthLayer { Wave = Waveform.Saw, Freq = 61.7f, Filter = FilterMode.Lowpass, Cutoff = 400f }],
        };
        var clip = SoundRenderer.Render(hum, 8000);
        Assert.Equal(8000, clip.Samples.Length);
        var s = clip.Samples;
        // The largest step between neighbouring samples is the yardstick: going from the last
        // sample back to the first may not exceed what the wave does anyway.
        var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])}, largest step inside {largestStep}");
    }

    [Fact]
    public void ProblemsInTheDefinitionsAreAllReportedWithTheirPlace()
    {
        // The faults are spread over sounds, chords and parts, with valid items such as "Cm7"
        // between them that must not be reported.
        var library = new AudioLibrary(44100,
            [new SoundDefinition { Name = "blip", Layers = [new SynthLayer { Note = "H4" }] }, new SoundDefinition { Name = "blip", Layers = [new SynthLayer()] }],
            new Dictionary<string, Instrument> { ["keys"] = new() { Layers = [new SynthLayer()] } },
            [
                new MusicTrack { Name = "a", Progression = ["Cm7", "Hm7"], Parts = [new MusicPart { Instrument = "keys", Kind = PartKind.Pad }] },
                new MusicTrack
                {
                    Name = "b", Progression = ["C"],
                    Parts =
                    [
                        new MusicPart { Instrument = "organ", Kind = PartKind.Pad },
                        new MusicPart { Instrument = "keys", Kind = PartKind.Melody, Notes = "C5:3 D5:2 |" },
                        new MusicPart { Instrument = "keys", Kind = PartKind.Arp, Pattern = "1.?5" },
                        new MusicPart { Instrument = "keys", Kind = PartKind.Arp, Pattern = "1", Play = [[0, 99]] },
                    ],
                },
            ]);
        var problems = library.Check();
        // Collection wants exactly these seven problems in this order, sounds before tracks.
        // Layers, parts and bars are numbered from one in the messages, and 3 + 2 beats give the
        // melody's five.
        Assert.Collection(problems,
            p => Assert.Contains("sound \"blip\", layer 1: \"H4\" is not a note", p),
            p => Assert.Contains("sound \"blip\": the name is used twice", p),
            p => Assert.Contains("track \"a\": progression: chord \"Hm7\" does not start with a note letter", p),
            p => Assert.Contains("track \"b\", part 1 (pad on \"organ\"): no instrument \"organ\"", p),
            p => Assert.Contains("track \"b\", part 2 (melody on \"keys\"): melody bar 1 holds 5 beats, not 4", p),
            p => Assert.Contains("track \"b\", part 3 (arp on \"keys\"): pattern \"1.?5\": '?' is not a step", p),
            p => Assert.Contains("track \"b\", part 4 (arp on \"keys\"): play range [0, 99]", p));
    }
}
