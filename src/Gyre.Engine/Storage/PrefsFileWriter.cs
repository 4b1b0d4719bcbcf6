namespace Gyre.Engine.Storage;

/// <summary>
/// Writes snapshots of the store to disk on a worker, one at a time, so no frame waits on
/// the disk. A snapshot handed over while a write runs replaces any older one still waiting:
/// only the newest state matters, and writes never overlap, so two snapshots can never mix in
/// one file. Each write goes to a temp file in the same folder, is flushed to the device, and
/// is renamed over the target, so a crash at any moment leaves either the old or the new file.
/// </summary>
internal sealed class PrefsFileWriter
{
    private readonly string _targetPath;
    private readonly string _tempPath;
    private readonly Action<string> _warn;
    private readonly object _gate = new();
    private KeyValuePair<string, PrefValue>[]? _pending;
    private bool _running;
    private bool _failing;
    private int _failedSinceChecked;

    public PrefsFileWriter(string targetPath, string tempPath, Action<string> warn)
    {
        _targetPath = targetPath;
        _tempPath = tempPath;
        _warn = warn;
    }

    /// <summary>Hands a snapshot over; the array belongs to the writer from now on.</summary>
    public void Submit(KeyValuePair<string, PrefValue>[] snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            if (_running)
            {
                return;
            }
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until every snapshot handed over so far is on disk (or has failed).</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>True once after a write failed, so the owner can mark itself dirty and retry.</summary>
    public bool TakeFailure() => Interlocked.Exchange(ref _failedSinceChecked, 0) != 0;

    private void Drain()
    {
        while (true)
        {
            KeyValuePair<string, PrefValue>[]? snapshot;
            lock (_gate)
            {
                snapshot = _pending;
                _pending = null;
                if (snapshot is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            try
            {
                WriteAtomically(PrefsFileFormat.Serialize(snapshot));
                _failing = false;
            }
            catch (Exception e)
            {
                // A full disk or a read-only folder must not take the game down; the owner
                // retries on its next save. Warn once per run of failures, not every half second.
                Interlocked.Exchange(ref _failedSinceChecked, 1);
                if (!_failing)
                {
                    _failing = true;
                    _warn($"gyre: could not save preferences to '{_targetPath}': {e.Message}");
                }
            }
        }
    }

    private void WriteAtomically(byte[] bytes)
    {
        using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(_tempPath, _targetPath, overwrite: true);
    }
}
