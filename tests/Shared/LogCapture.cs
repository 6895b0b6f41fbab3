/*
 * Records what Log.Written reports from construction until Dispose, which must be called or the
 * static event keeps the object alive and listening. A lock guards the list so that other threads
 * may log while a test reads, and Lines hands out a copy.
 */
using CarPark.Platform.Core;

namespace CarPark.Tests;

/// <summary>Collects log lines while alive; tests use it to assert "one clear line".</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogCapture() => Log.Written += OnWritten;

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public int Count(Func<string, bool> match)
    {
        // The predicate runs inside the lock and during the enumeration, so it must not write to
        // the log itself.
        lock (_lines) return _lines.Count(l => match(l.Text));
    }

    public bool Any(string fragment) => Count(t => t.Contains(fragment, StringComparison.Ordinal)) > 0;

    private void OnWritten(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
