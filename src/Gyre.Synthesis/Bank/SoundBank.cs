using System.Buffers;
using System.Diagnostics;
using Gyre.Engine.Audio;

namespace Gyre.Synthesis;

/// <summary>
/// Every clip of the game as sound, looked up by name ("saw-strike", "music-menu"), as 16-bit
/// samples. A clip asked for (<see cref="Find"/>) is made at once on the asking thread, with the
/// cores to help: read from the cache when it holds it, rendered otherwise. <see cref="RenderRest"/>
/// renders the others the cache lacks in the background, a few at a time, so the game keeps its
/// cores (and reads none that the cache has: they are read when asked for). A clip
/// the cache holds is kept in memory only while something uses it, and read again when asked
/// for after that; without a cache every clip stays. Renders are deterministic: neither order
/// nor parallelism changes a sample.
/// </summary>
public sealed class SoundBank : IClipLibrary
{
    // Work buffers for renders, handed back when the last clip is made.
    private const int MaxPooledLength = 1 << 23;
    private const int PooledPerSize = 4;

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<Entry> _order = new();
    private readonly ClipCache? _cache;
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private ArrayPool<float>? _pool = ArrayPool<float>.Create(MaxPooledLength, PooledPerSize);
    private Task? _rest;
    private int _next;
    private int _fromCache;
    private int _rendered;

    public SoundBank(AudioLibrary library, ClipCache? cache = null)
    {
        _cache = cache;
        foreach (var sound in library.Sounds)
            Add(ClipDefinitions.ShapeOf(sound, library.SoundSampleRate), DefinitionKey.Of(sound, library.SoundSampleRate),
                (pool, _) => SoundRenderer.RenderPooled(sound, library.SoundSampleRate, pool));
        foreach (var track in library.Tracks)
            Add(ClipDefinitions.ShapeOf(track), DefinitionKey.Of(track, library.Instruments),
                (pool, parallel) => MusicRenderer.RenderPooled(track, library.Instruments, parallel, pool));
    }

    /// <summary>Wall-clock time from the bank's creation until every clip was made (zero until then).</summary>
    public TimeSpan RenderTime { get; private set; }

    /// <summary>Done when every clip is made (faulted if one could not be); not started before <see cref="RenderRest"/>.</summary>
    public Task Completion => _rest ?? throw new InvalidOperationException("the bank was not asked to render the rest");

    /// <summary>Times a clip was read from the cache.</summary>
    public int FromCache => Volatile.Read(ref _fromCache);

    /// <summary>Times a clip was rendered (the cache lacked it, or held it damaged).</summary>
    public int Rendered => Volatile.Read(ref _rendered);

    public IEnumerable<string> Names => _order.Select(e => e.Shape.Name);
    public int Count => _order.Count;

    /// <summary>Every clip, making what is missing.</summary>
    public IEnumerable<AudioClip> Clips => _order.Select(e => e.Get(this, parallel: true));

    /// <summary>Renders every clip before returning; in parallel unless told otherwise.</summary>
    public static SoundBank Render(AudioLibrary library, bool parallel = true)
    {
        var bank = new SoundBank(library);
        if (parallel) Parallel.ForEach(bank._order, e => e.Get(bank, parallel: false));
        else foreach (var e in bank._order) e.Get(bank, parallel: false);
        bank.Finished();
        bank._rest = Task.CompletedTask;
        return bank;
    }

    /// <summary>
    /// Makes the clips not yet asked for in the background, sound effects first, on at most
    /// <paramref name="workers"/> threads, each clip on one. Calling it again does nothing.
    /// </summary>
    public Task RenderRest(int workers)
    {
        if (_rest != null) return _rest;
        var count = Math.Clamp(workers, 1, Math.Max(1, _order.Count));
        var threads = Enumerable.Range(0, count).Select(_ => Task.Factory.StartNew(Work,
            CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();
        _rest = Task.WhenAll(threads).ContinueWith(t =>
        {
            // A clip a scene was making when its worker came by is done once its entry is free again.
            foreach (var entry in _order) entry.WaitWhileMaking();
            Finished();
            t.GetAwaiter().GetResult();
        }, TaskScheduler.Default);
        return _rest;
    }

    /// <summary>
    /// A fair share of the machine for background rendering: one thread, two from sixteen cores.
    /// The whole bank renders in a few seconds on one, and each more holds its own work buffers.
    /// </summary>
    public static int BackgroundWorkers => Math.Clamp(Environment.ProcessorCount / 8, 1, 2);

    /// <summary>The clip of that name (made now if need be), or null.</summary>
    public AudioClip? Find(string name) => _entries.TryGetValue(name, out var entry) ? entry.Get(this, parallel: true) : null;

    public bool Contains(string name) => _entries.ContainsKey(name);

    /// <summary>The clip of that name; a name not in the bank throws, saying what there is.</summary>
    public AudioClip Get(string name) => Find(name)
        ?? throw new KeyNotFoundException($"no sound or music named \"{name}\" (there are: {string.Join(", ", Names.Order(StringComparer.Ordinal))})");

    private void Work()
    {
        while (true)
        {
            var i = Interlocked.Increment(ref _next) - 1;
            if (i >= _order.Count) return;
            _order[i].TryMake(this);
        }
    }

    private void Finished()
    {
        RenderTime = _watch.Elapsed;
        _pool = null;
        // Rendering leaves its work buffers behind all at once: hand them back now rather than whenever the game next collects.
        if (Rendered > 0) GC.Collect(2, GCCollectionMode.Optimized, blocking: false, compacting: true);
    }

    private void Add(AudioClip shape, string key, Func<ArrayPool<float>, bool, PooledSamples> render)
    {
        var entry = new Entry(shape, key, render);
        _entries.Add(shape.Name, entry);
        _order.Add(entry);
    }

    /// <summary>The entry's clip from the cache or rendered, and whether the cache holds it now.</summary>
    private (AudioClip Clip, bool Stored) Make(Entry entry, bool parallel)
    {
        if (_cache?.TryRead(entry.Shape, entry.Key) is { } stored)
        {
            Interlocked.Increment(ref _fromCache);
            return (stored, true);
        }
        Interlocked.Increment(ref _rendered);
        AudioClip clip;
        var shape = entry.Shape;
        using (var samples = entry.Render(_pool ?? ArrayPool<float>.Shared, parallel))
            clip = new AudioClip(shape.Name, AudioClip.ToPcm16(samples.Span), shape.SampleRate, shape.Channels, shape.LoopStart);
        return (clip, _cache?.Write(clip, entry.Key) ?? false);
    }

    /// <summary>One clip, made by whichever thread comes first while the others wait for it.</summary>
    private sealed class Entry(AudioClip shape, string key, Func<ArrayPool<float>, bool, PooledSamples> render)
    {
        private readonly object _gate = new();
        // Held for good while the cache cannot give it back; otherwise only while in use.
        private AudioClip? _kept;
        private WeakReference<AudioClip>? _stored;
        private bool _made;

        public AudioClip Shape => shape;
        public string Key => key;

        public PooledSamples Render(ArrayPool<float> pool, bool parallel) => render(pool, parallel);

        public AudioClip Get(SoundBank bank, bool parallel)
        {
            lock (_gate)
            {
                if (_kept != null) return _kept;
                if (_stored != null && _stored.TryGetTarget(out var alive)) return alive;
                var (clip, stored) = bank.Make(this, parallel);
                if (stored) _stored = new WeakReference<AudioClip>(clip);
                else _kept = clip;
                _made = true;
                return clip;
            }
        }

        /// <summary>Makes the clip once, unless another thread is at it; one the cache holds waits there until asked for.</summary>
        public void TryMake(SoundBank bank)
        {
            if (!Monitor.TryEnter(_gate)) return;
            try
            {
                if (_made) return;
                if (bank._cache?.Holds(shape, key) == true) _made = true;
                else Get(bank, parallel: false);
            }
            finally
            {
                Monitor.Exit(_gate);
            }
        }

        public void WaitWhileMaking()
        {
            lock (_gate) { }
        }
    }
}
