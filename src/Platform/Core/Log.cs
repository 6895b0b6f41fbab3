using System.Text;

namespace CarPark.Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error, Exception }

/// <summary>
/// The engine's debug log: console and a log file in the data folder.
/// Safe to call before any engine exists and from any thread.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static StreamWriter? _file;

    /// <summary>Lines below this level are not printed to the console (they still reach listeners and the file).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines below this level are dropped everywhere.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line that passes <see cref="MinimumLevel"/>; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null)
    {
        string text = context is null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Exception, text);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        lock (_gate)
        {
            if (level >= ConsoleLevel)
            {
                var stream = level >= LogLevel.Warning ? Console.Error : Console.Out;
                stream.WriteLine(Prefix(level) + message);
            }
            if (_file is not null)
            {
                try
                {
                    _file.WriteLine(Prefix(level) + message);
                    _file.Flush();
                }
                catch (IOException)
                {
                    _file = null;
                }
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>Sends the log to a file as well (appending); null stops it.</summary>
    public static void OpenFile(string? path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
            if (path is null) return;
            try
            {
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[warning] log file not writable, logging to the console only: " + e.Message);
            }
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Info => "",
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[exception] ",
    };
}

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
        lock (_lines) return _lines.Count(l => match(l.Text));
    }

    public bool Any(string fragment) => Count(t => t.Contains(fragment, StringComparison.Ordinal)) > 0;

    private void OnWritten(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public void Dispose() => Log.Written -= OnWritten;
}
