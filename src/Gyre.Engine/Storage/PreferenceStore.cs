using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Gyre.Engine.Storage;

/// <summary>
/// Ints, floats and texts by text key: settings and progress. Reads come from memory and never
/// allocate. With a folder, the values live in <c>prefs.json</c> there: the owner calls
/// <see cref="Tick"/> every frame and changes are saved at most every <see cref="SaveInterval"/>
/// seconds on a background worker; <see cref="Flush"/> saves at once (scene change) and
/// <see cref="FlushAndWait"/> / <see cref="Dispose"/> also waits for the disk (exit).
/// Use it from one thread: the game loop.
/// </summary>
/// <remarks>
/// Cost per call, for the physics-tick path: Get* is one dictionary lookup, no allocation.
/// Set* of an existing key is one lookup and no allocation; setting the value a key already
/// holds changes nothing and does not cause a save. Only a save allocates (a copy of the
/// entries), and that happens at most twice a second.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Shortest real time between two saves while values keep changing, in seconds.</summary>
    public const double SaveInterval = 0.5;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly TextWriter _warnings;
    private readonly object _warningsGate = new();
    private readonly PrefsFileWriter? _writer;
    private bool _dirty;
    private double _lastSaveTime = double.NegativeInfinity;
    private double _lastTickTime = double.NegativeInfinity;

    /// <summary>A store held in memory only: nothing is read or written.</summary>
    public PreferenceStore()
    {
        _warnings = TextWriter.Null;
    }

    /// <summary>
    /// Opens <c>prefs.json</c> in <paramref name="folder"/> (created if missing). A file that
    /// cannot be read as preferences is moved aside as <c>prefs.json.damaged-yyyyMMddTHHmmssZ</c>,
    /// one line saying so goes to <paramref name="warnings"/> (default standard error), and the
    /// store starts empty as on a first run.
    /// </summary>
    public PreferenceStore(string folder, TextWriter? warnings = null, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _warnings = warnings ?? Console.Error;
        string fullFolder = Path.GetFullPath(folder);
        Directory.CreateDirectory(fullFolder);
        FilePath = Path.Combine(fullFolder, FileName);
        string tempPath = FilePath + ".tmp";
        // A temp file is only ever a save that a crash interrupted; the target is still whole.
        DeleteIfPresent(tempPath);
        Load(timeProvider ?? TimeProvider.System);
        _writer = new PrefsFileWriter(FilePath, tempPath, Warn);
    }

    /// <summary>The backing file, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>How many snapshots have been handed to the disk writer.</summary>
    public int SaveCount { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Float ? value.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Text ? value.TextValue : defaultValue;

    public bool TryGetValue(string key, out PrefValue value) => _values.TryGetValue(key, out value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    /// <exception cref="ArgumentException">The key or text holds a lone surrogate (not text; JSON cannot keep it).</exception>
    public void SetString(string key, string value) => Set(key, PrefValue.FromText(value));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Every key with its value, in ordinal key order (for dumps). Allocates.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> SortedEntries()
    {
        var entries = _values.ToArray();
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    /// <summary>Call every frame with the unscaled clock; saves when changed and due.</summary>
    public void Tick(double realTimeNow)
    {
        _lastTickTime = realTimeNow;
        if (_writer is null)
        {
            return;
        }
        if (_writer.TakeFailure())
        {
            _dirty = true;
        }
        // A clock that went backwards (a fresh clock) must not hold saves back until it catches up.
        if (_dirty && (realTimeNow - _lastSaveTime >= SaveInterval || realTimeNow < _lastSaveTime))
        {
            Save(realTimeNow);
        }
    }

    /// <summary>Saves now if anything changed, without waiting for the disk.</summary>
    public void Flush()
    {
        if (_writer is null)
        {
            return;
        }
        if (_writer.TakeFailure())
        {
            _dirty = true;
        }
        if (_dirty)
        {
            Save(_lastTickTime);
        }
    }

    /// <summary>Saves now if anything changed and waits until every save is on disk.</summary>
    public void FlushAndWait()
    {
        Flush();
        _writer?.WaitUntilIdle();
    }

    public void Dispose() => FlushAndWait();

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrNullRef(_values, key);
        if (!Unsafe.IsNullRef(ref slot))
        {
            if (slot.Equals(value))
            {
                return;
            }
            EnsureWellFormedText(value);
            slot = value;
        }
        else
        {
            EnsureWellFormed(key, nameof(key));
            EnsureWellFormedText(value);
            _values.Add(key, value);
        }
        _dirty = true;
    }

    private void Save(double now)
    {
        _writer!.Submit(_values.ToArray());
        _dirty = false;
        _lastSaveTime = now;
        SaveCount++;
    }

    private void Load(TimeProvider timeProvider)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath!);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        if (PrefsFileFormat.TryParse(bytes, _values, out string problem))
        {
            return;
        }
        _values.Clear();
        string damagedPath = MoveAside(FilePath!, timeProvider.GetUtcNow());
        Warn($"Gyre: preferences file '{FilePath}' is damaged ({problem}); moved it to '{damagedPath}' and started with default settings.");
    }

    private static string MoveAside(string path, DateTimeOffset now)
    {
        string stem = path + ".damaged-" + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, candidate);
        return candidate;
    }

    private static void DeleteIfPresent(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Still in use or gone; the next save replaces it anyway.
        }
    }

    // Called from the writer's worker too.
    private void Warn(string message)
    {
        // One line per warning, whatever text a key or an error message brought along.
        var line = new System.Text.StringBuilder(message.Length);
        foreach (char c in message)
        {
            line.Append(char.IsControl(c) ? ' ' : c);
        }
        lock (_warningsGate)
        {
            _warnings.WriteLine(line.ToString());
            _warnings.Flush();
        }
    }

    private static void EnsureWellFormedText(PrefValue value)
    {
        if (value.Kind == PrefKind.Text)
        {
            EnsureWellFormed(value.TextValue, nameof(value));
        }
    }

    // A lone surrogate is not text: the JSON writer would silently turn it into U+FFFD and the
    // value would come back changed. Refuse it where the caller can see why.
    private static void EnsureWellFormed(string text, string paramName)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                throw new ArgumentException($"Text holds a lone surrogate at index {i}; it cannot be stored.", paramName);
            }
        }
    }
}
