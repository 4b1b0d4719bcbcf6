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
    private readonly DataFolderLock? _lock;
    private bool _dirty;
    private double _lastSaveTime = double.NegativeInfinity;
    private double _lastTickTime = double.NegativeInfinity;

    /// <summary>A store held in memory only: nothing is read or written.</summary>
    public PreferenceStore()
    {
        _warnings = TextWriter.Null;
    }

    /// <summary>
    /// Opens <c>prefs.json</c> in <paramref name="folder"/> (created if missing). Nothing about the
    /// folder throws: whatever is wrong gets one line on <paramref name="warnings"/> (default
    /// standard error) naming the path and the trouble.
    /// <list type="bullet">
    /// <item>A file that cannot be read as preferences (or is over <see cref="SmallFile.DefaultMaxBytes"/>)
    /// is moved aside as <c>prefs.json.damaged-yyyyMMddTHHmmssZ</c> and the store starts empty as on a first run.</item>
    /// <item>When the folder cannot be used (it is a file, cannot be created, another game holds it,
    /// an unfinished save cannot be removed, <c>prefs.json</c> is no regular file or cannot be read,
    /// a damaged file cannot be moved aside) the store keeps what it could read and plays on in
    /// memory: <see cref="SavesToDisk"/> is false and nothing on disk is touched.</item>
    /// </list>
    /// </summary>
    public PreferenceStore(string folder, TextWriter? warnings = null, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _warnings = warnings ?? Console.Error;
        var time = timeProvider ?? TimeProvider.System;
        string fullFolder = Path.GetFullPath(folder);
        string filePath = Path.Combine(fullFolder, FileName);
        if (!TryCreateFolder(fullFolder, out string problem))
        {
            WarnNotSaving(problem);
            return;
        }
        _lock = DataFolderLock.TryTake(fullFolder, out bool heldElsewhere, out problem);
        if (_lock is null)
        {
            // Another game may be writing here, or nothing can be: read what is there, change nothing.
            var unread = Load(filePath, time, mayMoveAside: false);
            WarnNotSaving(unread is null || heldElsewhere ? problem : $"{unread}, as the folder cannot be written ({problem})");
            return;
        }
        string tempPath = filePath + ".tmp";
        // A temp file is only ever a save that a crash interrupted; the target is still whole.
        if (!TryRemoveTemp(tempPath, out problem))
        {
            Load(filePath, time, mayMoveAside: false);
            WarnNotSaving(problem);
            return;
        }
        if (Load(filePath, time, mayMoveAside: true) is { } leftAlone)
        {
            WarnNotSaving(leftAlone);
            return;
        }
        FilePath = filePath;
        _writer = new PrefsFileWriter(FilePath, tempPath, Warn);
    }

    /// <summary>The backing file, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes reach a file; false for a store in memory, also one whose folder could not be used.</summary>
    public bool SavesToDisk => _writer is not null;

    /// <summary>Why a store opened on a folder saves nothing (what is wrong and where), or null.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>How many snapshots have been handed to the disk writer.</summary>
    public int SaveCount { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.IntValue : defaultValue;

    /// <summary>A stored NaN or infinity reads as absent: no caller can do anything sound with one.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Float && float.IsFinite(value.FloatValue)
            ? value.FloatValue
            : defaultValue;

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

    /// <summary>Saves what changed, waits for the disk and lets go of the data folder.</summary>
    public void Dispose()
    {
        FlushAndWait();
        _lock?.Dispose();
    }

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

    /// <summary>
    /// Reads the file into the store. Null when it was read, is absent, or was damaged and moved
    /// aside (with a warning); otherwise why it was left as it is, and the store starts empty.
    /// </summary>
    private string? Load(string path, TimeProvider time, bool mayMoveAside)
    {
        var read = SmallFile.Read(path);
        const string leftAlone = "left it as it is and started with default settings";
        switch (read.Status)
        {
            case SmallFileStatus.Missing:
                return null;
            case SmallFileStatus.NotAFile:
                return $"the preferences file '{path}' cannot be used: {read.Problem}; {leftAlone}";
            case SmallFileStatus.Unreadable:
                return $"cannot read the preferences file '{path}': {read.Problem}; {leftAlone}";
        }
        string problem = read.Problem;
        if (read.Status == SmallFileStatus.Read && PrefsFileFormat.TryParse(read.Bytes, _values, out problem))
        {
            return null;
        }
        _values.Clear();
        if (!mayMoveAside)
        {
            return $"the preferences file '{path}' is damaged ({problem}); {leftAlone}";
        }
        string damagedPath;
        try
        {
            damagedPath = MoveAside(path, time.GetUtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the preferences file '{path}' is damaged ({problem}) and cannot be moved aside ({e.Message}); {leftAlone}";
        }
        Warn($"gyre: the preferences file '{path}' is damaged ({problem}); moved it to '{damagedPath}' and started with default settings.");
        return null;
    }

    private static bool TryCreateFolder(string folder, out string problem)
    {
        problem = "";
        var probed = FileProbe.Probe(folder);
        if (probed.Kind is FileKind.Regular or FileKind.Special)
        {
            problem = $"the data folder '{folder}' is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot create the data folder '{folder}': {e.Message}";
            return false;
        }
    }

    private static bool TryRemoveTemp(string path, out string problem)
    {
        problem = "";
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot remove the unfinished save '{path}': {e.Message}";
            return false;
        }
    }

    private void WarnNotSaving(string problem)
    {
        NotSavingReason = problem;
        Warn($"gyre: {problem}; progress will not be saved this run.");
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
