using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Gyre.Engine.Audio;

namespace Gyre.Synthesis;

/// <summary>
/// Every clip of the game, rendered once from content/audio and kept in memory, looked up by
/// name ("saw-strike", "music-menu"). Rendering all the music takes around a second of processor
/// time, so <see cref="Start(string)"/> returns at once and works in the background: the
/// definitions, then the sound effects, then the tracks one after another. <see cref="Find"/>
/// hands out a clip as soon as it is ready, and renders it on the spot when the background has
/// not reached it yet, so the first scene waits only for its own music. Renders are
/// deterministic: the order never changes a sample.
/// </summary>
public sealed class SoundBank : IClipLibrary
{
    private readonly Task<Entries> _entries;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private Task _completion = Task.CompletedTask;

    private SoundBank(Task<Entries> entries) => _entries = entries;

    /// <summary>Wall-clock time from the bank's creation until every clip was rendered (zero until then).</summary>
    public TimeSpan RenderTime { get; private set; }

    /// <summary>Done when every clip is rendered; faulted when the definitions could not be read.</summary>
    public Task Completion => _completion;

    public IEnumerable<string> Names => Table.Order;
    public int Count => Table.Order.Count;

    /// <summary>Every clip, rendering what is missing.</summary>
    public IEnumerable<AudioClip> Clips => Table.Order.Select(n => Table.Clips[n].Value);

    /// <summary>Reads content/audio (the folder given) and renders it, all in the background.</summary>
    public static SoundBank Start(string audioFolder) => StartFrom(Task.Run(() => AudioLibrary.Load(audioFolder)));

    /// <summary>Renders the definitions in the background.</summary>
    public static SoundBank Start(AudioLibrary library) => StartFrom(Task.FromResult(library));

    private static SoundBank StartFrom(Task<AudioLibrary> library)
    {
        var bank = new SoundBank(library.ContinueWith(t => new Entries(t.Result, parallel: true), TaskScheduler.Default));
        bank._completion = bank._entries.ContinueWith(t =>
        {
            // One clip at a time: each track already spreads its notes over the cores, and a
            // scene asking for a clip the background has not reached renders it beside this one.
            foreach (var name in t.Result.Order) _ = t.Result.Clips[name].Value;
            bank.RenderTime = bank._watch.Elapsed;
        }, TaskScheduler.Default);
        return bank;
    }

    /// <summary>Reads and renders content/audio, returning when everything is rendered.</summary>
    public static SoundBank Load(string audioFolder, bool parallel = true) => Render(AudioLibrary.Load(audioFolder), parallel);

    /// <summary>Renders every sound and track before returning; in parallel unless told otherwise.</summary>
    public static SoundBank Render(AudioLibrary library, bool parallel = true)
    {
        var entries = new Entries(library, parallel);
        var bank = new SoundBank(Task.FromResult(entries));
        if (parallel) Parallel.ForEach(entries.Order, n => _ = entries.Clips[n].Value);
        else foreach (var n in entries.Order) _ = entries.Clips[n].Value;
        bank.RenderTime = bank._watch.Elapsed;
        return bank;
    }

    /// <summary>The clip of that name (waiting for its render if need be), or null.</summary>
    public AudioClip? Find(string name) => Table.Clips.TryGetValue(name, out var clip) ? clip.Value : null;

    public bool Contains(string name) => Table.Clips.ContainsKey(name);

    /// <summary>The clip of that name; a name not in the bank throws, saying what there is.</summary>
    public AudioClip Get(string name) => Find(name)
        ?? throw new KeyNotFoundException($"no sound or music named \"{name}\" (there are: {string.Join(", ", Table.Order.Order(StringComparer.Ordinal))})");

    // Waits for the definitions; a problem reading them comes out as itself, not wrapped.
    private Entries Table
    {
        get
        {
            try { return _entries.GetAwaiter().GetResult(); }
            catch (AggregateException e) when (e.InnerExceptions.Count == 1)
            {
                ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
                throw;
            }
        }
    }

    /// <summary>The clips by name, each rendered the first time it is asked for.</summary>
    private sealed class Entries
    {
        public readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);
        public readonly List<string> Order = new();

        public Entries(AudioLibrary library, bool parallel)
        {
            foreach (var sound in library.Sounds)
                Add(sound.Name, () => SoundRenderer.Render(sound, library.SoundSampleRate));
            foreach (var track in library.Tracks)
                Add(track.Name, () => MusicRenderer.Render(track, library.Instruments, parallel));
        }

        private void Add(string name, Func<RenderedClip> render)
        {
            Order.Add(name);
            Clips.Add(name, new Lazy<AudioClip>(() =>
            {
                var r = render();
                return new AudioClip(r.Name, r.Samples, r.SampleRate, 1, r.LoopStart);
            }, LazyThreadSafetyMode.ExecutionAndPublication));
        }
    }
}
