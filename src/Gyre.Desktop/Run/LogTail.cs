using System.Text;

namespace Gyre.Desktop.Run;

/// <summary>
/// The run's log: everything goes on to the inner writer (standard error), and the last
/// <see cref="Capacity"/> lines are kept for a crash report. Safe to write from any thread.
/// </summary>
public sealed class LogTail : TextWriter
{
    private readonly TextWriter _inner;
    private readonly Queue<string> _lines = new();
    private readonly StringBuilder _current = new();
    private readonly object _gate = new();

    public LogTail(TextWriter inner, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _inner = inner;
        Capacity = capacity;
    }

    public int Capacity { get; }

    public override Encoding Encoding => _inner.Encoding;

    public override void Write(char value)
    {
        lock (_gate)
        {
            _inner.Write(value);
            Keep(value);
        }
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        lock (_gate)
        {
            _inner.Write(value);
            foreach (var c in value) Keep(c);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (_gate)
        {
            _inner.WriteLine(value);
            if (value != null) foreach (var c in value) Keep(c);
            EndLine();
        }
    }

    public override void Flush()
    {
        lock (_gate) _inner.Flush();
    }

    /// <summary>The kept lines, oldest first, with an unfinished last line if there is one.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            var lines = new List<string>(_lines);
            if (_current.Length > 0) lines.Add(_current.ToString());
            return lines;
        }
    }

    private void Keep(char c)
    {
        if (c == '\n') EndLine();
        else if (c != '\r') _current.Append(c);
    }

    private void EndLine()
    {
        _lines.Enqueue(_current.ToString());
        _current.Clear();
        while (_lines.Count > Capacity) _lines.Dequeue();
    }
}
