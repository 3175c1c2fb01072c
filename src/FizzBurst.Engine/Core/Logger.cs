// Plain text log lines. The log file gets every line; the console only what a player needs to see
// (the start and stop notices, warnings and errors), or every line when Verbose is set.
//
// The file is flushed at most once a frame (the engine calls EndFrame), and at once on a warning or
// an error, so the line that says why something went wrong is on the disk even if the process dies
// right after it. Starting a new log keeps the previous run's file beside it as "NAME.previous.log".
//
// The file stays small whatever the game writes: a run of identical lines is kept as its first line and
// a "(repeated N times)" line, written once a different line comes (or the log closes), N counting the
// copies after the first; and a file that grows past MaxFileBytes is moved to the previous-log file and
// started again (the console and the captured lines get every line as it comes).
using System.Text;

namespace FizzBurst.Engine;

public sealed class Logger : IDisposable
{
    StreamWriter? _file;
    bool _unflushed;
    long _fileBytes;
    // The last line written to the file, and how many copies of it have come since.
    string? _lastFileLine;
    int _repeats;
    readonly object _gate = new();

    /// <summary>Echo notices, warnings and errors to the console (on by default).</summary>
    public bool WriteToConsole = true;

    /// <summary>Echo every line to the console, diagnostics included.</summary>
    public bool Verbose;

    /// <summary>The size at which the file is moved to the previous-log file and started again.</summary>
    public long MaxFileBytes = 2 << 20;

    /// <summary>When not null, every line is also appended here (tests read it).</summary>
    public List<string>? Captured;

    public string? FilePath { get; private set; }

    /// <summary>The previous run's log, kept when this one was opened (null when there was none).</summary>
    public string? PreviousFilePath { get; private set; }

    /// <summary>The file that keeps the previous run's log of a log at <paramref name="path"/>.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    /// <summary>Starts a new log file, keeping the last run's one beside it; a failure to open is
    /// reported once and logging goes on without the file.</summary>
    public void OpenFile(string path)
    {
        string? kept = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var mode = FileMode.Create;
            if (File.Exists(path))
            {
                try
                {
                    File.Move(path, PreviousPath(path), overwrite: true);
                    kept = PreviousPath(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    mode = FileMode.Append; // the old lines stay, ahead of this run's
                }
            }
            var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read);
            lock (_gate)
            {
                _file = new StreamWriter(stream) { AutoFlush = false };
                _fileBytes = stream.Length;
                _lastFileLine = null;
                _repeats = 0;
            }
            FilePath = path;
            PreviousFilePath = kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Warning($"log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>A diagnostic line: the file, and the console only when verbose.</summary>
    public void Line(string text) => Write(text, Console.Out, toConsole: Verbose, flush: false);

    /// <summary>A line the console always shows (the start and the stop of a run).</summary>
    public void Notice(string text) => Write(text, Console.Out, toConsole: true, flush: false);

    public void Warning(string text) => Write("Warning: " + text, Console.Error, toConsole: true, flush: true);

    /// <summary>Something failed (a script that threw, a scene that did not build).</summary>
    public void Error(string text) => Write("Error: " + text, Console.Error, toConsole: true, flush: true);

    /// <summary>Something failed with an exception: the console gets one line with its message, the file
    /// (and the captured lines) the whole exception with its stack trace.</summary>
    public void Error(string text, Exception e)
    {
        string brief = $"Error: {text}: {OneLine(e.Message)}";
        Write($"Error: {text}: {e}", Console.Error, toConsole: true, flush: true, consoleText: _file != null ? brief + " (more in the log)" : brief);
    }

    static string OneLine(string message)
    {
        int end = message.IndexOf('\n');
        return end < 0 ? message : message[..end].TrimEnd('\r');
    }

    /// <summary>Flushes what this frame wrote; the engine calls it once at the end of every frame.</summary>
    public void EndFrame()
    {
        if (!_unflushed) return;
        lock (_gate) FlushFile();
    }

    void Write(string text, TextWriter console, bool toConsole, bool flush, string? consoleText = null)
    {
        // The Android UI thread logs from its toast tasks (and the ads reports from their worker), so writes are serialised.
        lock (_gate)
        {
            if (WriteToConsole && (toConsole || Verbose)) console.WriteLine(consoleText ?? text);
            if (_file != null)
            {
                if (text == _lastFileLine) _repeats++;
                else
                {
                    WriteRepeats();
                    Append(text);
                    _lastFileLine = text;
                }
                if (flush) FlushFile();
            }
            Captured?.Add(text);
        }
    }

    void WriteRepeats()
    {
        if (_repeats == 0) return;
        int n = _repeats;
        _repeats = 0;
        Append($"(repeated {n} times)");
    }

    void Append(string line)
    {
        if (_file == null) return;
        if (_fileBytes > 0 && _fileBytes + Encoding.UTF8.GetByteCount(line) + 1 > MaxFileBytes) Rotate();
        try
        {
            _file.WriteLine(line);
            _fileBytes += Encoding.UTF8.GetByteCount(line) + 1;
            _unflushed = true;
        }
        catch (IOException) { } // a full disk must not take the game down; the line is lost
    }

    // The file is full: it becomes the previous-log file (the previous run's log goes), and the lines go
    // on in a fresh file that says where the earlier ones are.
    void Rotate()
    {
        string path = FilePath!, previous = PreviousPath(path);
        string moved;
        try
        {
            _file!.Dispose();
            File.Move(path, previous, overwrite: true);
            moved = $"its earlier lines are in {previous}";
            PreviousFilePath = previous;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = $"its earlier lines could not be kept ({e.Message})";
        }
        try
        {
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = false };
            _fileBytes = 0;
            string first = $"(the log reached {MaxFileBytes} bytes and was started again: {moved})";
            _file.WriteLine(first);
            _fileBytes = Encoding.UTF8.GetByteCount(first) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null; // the log goes on without the file, as when it could not be opened
        }
    }

    void FlushFile()
    {
        _unflushed = false;
        try { _file?.Flush(); }
        catch (IOException) { } // a full disk must not take the game down; the lines are lost
    }

    public void Dispose()
    {
        lock (_gate)
        {
            WriteRepeats();
            FlushFile();
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>The running engine's log.</summary>
public static class Log
{
    public static void Line(string text)
    {
        if (EngineHost.Current is { } e) e.Logger.Line(text); else Console.Out.WriteLine(text);
    }

    public static void Line(object value) => Line(value?.ToString() ?? "Null");

    public static void Warning(string text)
    {
        if (EngineHost.Current is { } e) e.Logger.Warning(text); else Console.Error.WriteLine("Warning: " + text);
    }
}
