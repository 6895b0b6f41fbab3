// The log owns the console: every other write goes through it. Only its console lines are let past the ban.
using System.Text;

namespace CarPark.Platform.Core;

/// <summary>
/// The engine's debug log: console and a log file in the data folder.
/// Safe to call before any engine exists and from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    // The log file's path while it is in use, kept across a failed write so the log can go on.
    private static string? _filePath;
    private static int _lostLines;
    private static bool _cannotRotate;

    /// <summary>Test seam: runs before each line is written to the log file (a test throws to stand for a full disk).</summary>
    internal static Action? BeforeFileWrite;

    /// <summary>Lines below this level are not printed to the console (they still reach listeners and the file).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines below this level are dropped everywhere.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>The desktop's choice: every line from debug up goes to the file; the console shows warnings and
    /// errors, or everything when <paramref name="verbose"/>.</summary>
    public static void ShowOnConsole(bool verbose)
    {
        MinimumLevel = LogLevel.Debug;
        ConsoleLevel = verbose ? LogLevel.Debug : LogLevel.Warning;
    }

    /// <summary>Raised for every line that passes <see cref="MinimumLevel"/>, with the whole line as written.</summary>
    [field: KeptAcrossLaunches("each listener removes itself when done; a reset would cut off one still listening")]
    public static event Action<LogLevel, string>? Written;

    /// <summary>No log file and the first levels, as at start-up; listeners stay.</summary>
    internal static void ResetStatics()
    {
        OpenFile(null);
        BeforeFileWrite = null;
        lock (Gate) _length = 0;
        ConsoleLevel = LogLevel.Info;
        MinimumLevel = LogLevel.Info;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? context = null)
    {
        string text = context is null ? exception.ToString() : context + ": " + exception;
        Write(LogLevel.Exception, text);
    }

    public static void Write(LogLevel level, string message) => Write(level, message, "");

    /// <summary>Writes head + middle as one line.</summary>
    public static void Write(LogLevel level, string head, string middle) => Compose(level, head, middle, "", false, 0, "");

    /// <summary>Writes head + middle + tail as one line.</summary>
    public static void Write(LogLevel level, string head, string middle, string tail) => Compose(level, head, middle, tail, false, 0, "");

    /// <summary>Writes head + middle + the number as one line.</summary>
    public static void Write(LogLevel level, string head, string middle, int number) => Compose(level, head, middle, "", true, number, "");

    /// <summary>Writes head + middle + label + the number as one line.</summary>
    public static void Write(LogLevel level, string head, string middle, string label, long number) => Compose(level, head, middle, label, true, number, "");

    /// <summary>Writes head + middle + label + tail as one line.</summary>
    public static void Write(LogLevel level, string head, string middle, string label, string tail) => Compose(level, head, middle, label, false, 0, tail);

    /// <summary>Writes head + the number + tail as one line.</summary>
    public static void Write(LogLevel level, string head, long number, string tail) => Compose(level, head, "", "", true, number, tail);

    private static void Compose(LogLevel level, string head, string middle, string label, bool withNumber, long number, string tail)
    {
        if (level < MinimumLevel) return;
        string? joined;
        lock (Gate)
        {
            _length = 0;
            Append(head);
            Append(middle);
            Append(label);
            if (withNumber)
            {
                Reserve(20);
                // No provider: the current culture, as "text" + number does.
                number.TryFormat(_line.AsSpan(_length), out int written);
                _length += written;
            }
            Append(tail);
            joined = Emit(level);
        }
        if (joined is not null) Written?.Invoke(level, joined);
    }

    // The line being written, composed under the lock: writers take it as a span, so a line with a variable part
    // costs no string unless someone listens.
    [KeptAcrossLaunches("a scratch buffer that only grows; each line starts it over")]
    private static char[] _line = new char[256];
    private static int _length;

    private static void Append(string text)
    {
        Reserve(text.Length);
        text.CopyTo(0, _line, _length, text.Length);
        _length += text.Length;
    }

    private static void Reserve(int more)
    {
        if (_length + more <= _line.Length) return;
        Array.Resize(ref _line, Math.Max(_line.Length * 2, _length + more));
    }

    /// <summary>Sends the composed line to the console and the file; the joined text when listeners want it.</summary>
    private static string? Emit(LogLevel level)
    {
        var prefix = Prefix(level);
        var text = new ReadOnlySpan<char>(_line, 0, _length);
        if (_file is not null && !_cannotRotate && Storage.LogRotation.IsFull(_file.BaseStream.Position, prefix.Length + text.Length + 1)) RotateFile();
        if (level >= ConsoleLevel)
        {
#pragma warning disable RS0030
            var stream = level >= LogLevel.Warning ? Console.Error : Console.Out;
#pragma warning restore RS0030
            WriteLine(stream, prefix, text);
        }
        if (_file is not null || _filePath is not null) WriteToFile(prefix, text);
        return Written is null ? null : text.ToString();
    }

    // A write that fails (a full disk) drops that line, not the file: the next line opens it again, says how many
    // were lost, and the log goes on.
    private static void WriteToFile(string prefix, ReadOnlySpan<char> text)
    {
        if (_file is null && !Reopen()) return;
        try
        {
            BeforeFileWrite?.Invoke();
            if (_lostLines > 0)
            {
                _file!.WriteLine($"[warning] {_lostLines} line(s) could not be written to this log file");
                _lostLines = 0;
            }
            WriteLine(_file!, prefix, text);
            _file!.Flush();
        }
        catch (IOException)
        {
            _lostLines++;
            CloseQuietly();
        }
    }

    private static bool Reopen()
    {
        try
        {
            _file = Open(_filePath!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _lostLines++;
            return false;
        }
    }

    private static void CloseQuietly()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // What the failed write left in the buffer is lost with the line.
        }
        _file = null;
    }

    // The log is full: it becomes its old copy and a new one begins; one that cannot be moved goes on growing.
    private static void RotateFile()
    {
        CloseQuietly();
        _cannotRotate = !Storage.LogRotation.Rotate(_filePath!);
        Reopen();
    }

    private static StreamWriter Open(string path) =>
        new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));

    private static void WriteLine(TextWriter writer, string prefix, ReadOnlySpan<char> text)
    {
        if (prefix.Length > 0) writer.Write(prefix);
        writer.WriteLine(text);
    }

    /// <summary>Sends the log to a file as well (appending); null stops it.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            CloseQuietly();
            _filePath = null;
            _lostLines = 0;
            _cannotRotate = false;
            if (path is null) return;
            // A pipe in the log's place would block the open until something reads it; a folder cannot be appended to.
            var kind = CarPark.Platform.Storage.StoredFile.KindOf(path);
            if (kind is not (CarPark.Platform.Storage.StoredFileKind.Missing or CarPark.Platform.Storage.StoredFileKind.Regular))
            {
#pragma warning disable RS0030
                Console.Error.WriteLine($"[warning] log file is {CarPark.Platform.Storage.StoredFile.Describe(kind)}, logging to the console only: {path}");
#pragma warning restore RS0030
                return;
            }
            try
            {
                _file = Open(path);
                _filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
#pragma warning disable RS0030
                Console.Error.WriteLine("[warning] log file not writable, logging to the console only: " + e.Message);
#pragma warning restore RS0030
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
