/*
 * Loads the audio definitions from a folder and checks that they can be rendered. Load passes each
 * JSON file through Read, builds a library from whatever could be read, then runs Check on it;
 * both add to one problem list, and a single entry there makes Load throw instead of returning.
 * Check can also run on a library built directly through the constructor. It tests sounds,
 * instruments and tracks in turn, and tries out each track by running the music sequencer on it.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gyre.Synthesis;

/// <summary>
/// Every sound, instrument and track definition of content/audio, read and checked. Problems are
/// collected across all files and reported together, each naming its file and item.
/// </summary>
public sealed class AudioLibrary
{
    public const string SoundsFile = "sounds.json";
    public const string InstrumentsFile = "instruments.json";
    public const string MusicFolder = "music";

    /// <summary>
    /// Stores what it is given without checking it, so code that builds a library by hand has to
    /// call Check itself to learn of problems.
    /// </summary>
    public AudioLibrary(int soundSampleRate, IReadOnlyList<SoundDefinition> sounds,
        IReadOnlyDictionary<string, Instrument> instruments, IReadOnlyList<MusicTrack> tracks)
    {
        SoundSampleRate = soundSampleRate;
        Sounds = sounds;
        Instruments = instruments;
        Tracks = tracks;
    }

    public int SoundSampleRate { get; }
    public IReadOnlyList<SoundDefinition> Sounds { get; }
    public IReadOnlyDictionary<string, Instrument> Instruments { get; }
    public IReadOnlyList<MusicTrack> Tracks { get; }

    /// <summary>Reads <paramref name="folder"/> (content/audio); throws <see cref="AudioContentException"/> listing every problem.</summary>
    public static AudioLibrary Load(string folder)
    {
        var problems = new List<string>();
        // A file that fails to read has its problem listed and a default object put in its place,
        // so the other files are still read and checked. One bad instruments file can therefore
        // also bring up missing-instrument problems for the parts that name its instruments.
        var sounds = Read(Path.Combine(folder, SoundsFile), AudioJsonContext.Default.SoundFile, problems) ?? new SoundFile();
        var instruments = Read(Path.Combine(folder, InstrumentsFile), AudioJsonContext.Default.InstrumentFile, problems) ?? new InstrumentFile();
        var tracks = new List<MusicTrack>();
        var trackFiles = new Dictionary<MusicTrack, string>();
        var musicFolder = Path.Combine(folder, MusicFolder);
        // A missing music folder is no problem: the library then has no tracks.
        if (Directory.Exists(musicFolder))
        {
            // Directory.GetFiles promises no order; sorting keeps the order of tracks and problems
            // the same on every machine.
            foreach (var file in Directory.GetFiles(musicFolder, "*.json").Order(StringComparer.Ordinal))
            {
                var track = Read(file, AudioJsonContext.Default.MusicTrack, problems);
                if (track == null) continue;
                tracks.Add(track);
                trackFiles[track] = file;
            }
        }
        var library = new AudioLibrary(sounds.SampleRate, sounds.Sounds, instruments.Instruments, tracks);
        problems.AddRange(library.Check(Path.Combine(folder, SoundsFile), t => trackFiles.GetValueOrDefault(t, t.Name)));
        if (problems.Count > 0) throw new AudioContentException(problems);
        return library;
    }

    private static T? Read<T>(string path, JsonTypeInfo<T> type, List<string> problems) where T : class
    {
        try
        {
            using var stream = File.OpenRead(path);
            // A file holding just the JSON literal null deserializes to null; throwing here sends
            // it through the catch below, so it is reported like malformed JSON.
            return JsonSerializer.Deserialize(stream, type) ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: {e.Message}");
            return null;
        }
    }

    /// <summary>Every problem of the definitions; empty when all of them can be rendered.</summary>
    public List<string> Check(string soundsWhere = SoundsFile, Func<MusicTrack, string>? trackWhere = null)
    {
        trackWhere ??= t => t.Name;
        var problems = new List<string>();
        // Sounds and tracks share this set because their clips share one dictionary by name, where
        // a second Add of the same name would throw. Instrument names are kept apart.
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (SoundSampleRate is < 8000 or > 96000) problems.Add($"{soundsWhere}: sample rate {SoundSampleRate} is outside 8000..96000");

        foreach (var sound in Sounds)
        {
            var where = $"{soundsWhere}: sound \"{sound.Name}\"";
            if (sound.Name.Length == 0) problems.Add($"{soundsWhere}: a sound has no name");
            else if (!names.Add(sound.Name)) problems.Add($"{where}: the name is used twice");
            // Written as a negated range so that NaN, for which every comparison is false, is
            // refused too.
            if (!(sound.Length > 0 && sound.Length <= 30)) problems.Add($"{where}: length {sound.Length} s is outside (0, 30]");
            if (sound.Layers.Count == 0) problems.Add($"{where}: no layers");
            for (var i = 0; i < sound.Layers.Count; i++)
                CheckLayer(sound.Layers[i], $"{where}, layer {i + 1}", problems);
        }

        foreach (var (name, instrument) in Instruments)
        {
            if (instrument.Layers.Count == 0) problems.Add($"{InstrumentsFile}: instrument \"{name}\" has no layers");
            for (var i = 0; i < instrument.Layers.Count; i++)
                CheckLayer(instrument.Layers[i], $"{InstrumentsFile}: instrument \"{name}\", layer {i + 1}", problems);
        }

        foreach (var track in Tracks)
        {
            var where = $"{trackWhere(track)}: track \"{track.Name}\"";
            if (track.Name.Length == 0) problems.Add($"{trackWhere(track)}: the track has no name");
            else if (!names.Add(track.Name)) problems.Add($"{where}: the name is used twice");
            // The bounds themselves are refused. A track with a bad tempo or bar layout is left
            // here, before the sequencer is run on those numbers.
            if (!(track.Tempo is > 20 and < 300)) { problems.Add($"{where}: tempo {track.Tempo} is outside 20..300"); continue; }
            if (track.Bars < 1 || track.IntroBars < 0 || track.BeatsPerBar < 1 || track.StepsPerBeat < 1)
            {
                problems.Add($"{where}: bars, intro bars, beats per bar and steps per beat must be positive");
                continue;
            }
            // No skip here: the chords and parts are still checked, so their problems show in the
            // same run.
            if (track.SampleRate is < 8000 or > 96000) problems.Add($"{where}: sample rate {track.SampleRate} is outside 8000..96000");
            List<ChordSpan> chords;
            // Parsed once for all parts; without chords no part can be sequenced, so a bad
            // progression ends this track's check.
            try { chords = MusicSequencer.Chords(track); }
            catch (FormatException e) { problems.Add($"{where}: progression: {e.Message}"); continue; }
            for (var p = 0; p < track.Parts.Count; p++)
            {
                var part = track.Parts[p];
                var partWhere = $"{where}, part {p + 1} ({part.Kind.ToString().ToLowerInvariant()} on \"{part.Instrument}\")";
                if (!Instruments.ContainsKey(part.Instrument))
                    problems.Add($"{partWhere}: no instrument \"{part.Instrument}\" in {InstrumentsFile}");
                // Run only for the FormatException it may throw; the result is dropped. Each part
                // reports at most one such problem, and a part with an unknown instrument is still
                // sequenced.
                try { MusicSequencer.Sequence(track, part, p, chords); }
                catch (FormatException e) { problems.Add($"{partWhere}: {e.Message}"); }
            }
        }
        return problems;
    }

    private static void CheckLayer(SynthLayer layer, string where, List<string> problems)
    {
        if (layer.Voices is < 1 or > 8) problems.Add($"{where}: {layer.Voices} voices (1 to 8)");
        if (layer.Note != null && !Pitch.TryParseNote(layer.Note, out _)) problems.Add($"{where}: \"{layer.Note}\" is not a note");
        if (layer.Notes != null)
            foreach (var note in layer.Notes)
                if (!Pitch.TryParseNote(note, out _)) problems.Add($"{where}: \"{note}\" is not a note");
        // A null value does not match the pattern "is <= 0", so an unset frequency or end value
        // passes.
        if (layer.Freq is <= 0 || layer.FreqEnd is <= 0) problems.Add($"{where}: frequencies must be positive");
        if (layer.Cutoff <= 0 || layer.CutoffEnd is <= 0) problems.Add($"{where}: cutoffs must be positive");
    }
}
