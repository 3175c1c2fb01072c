// Plain text log lines. The log file gets every line; the console only what a player needs to see
// (the start and stop notices, warnings and errors), or every line when Verbose is set.
//
// The file is flushed at most once a frame (the engine calls EndFrame), and at once on a warning or
// an error, so the line that says why something went wrong is on the disk even if the process dies
// right after it. Starting a new log keeps the previous run's file beside it as "NAME.previous.log".
namespace FizzBurst.Engine;

public sealed class Logger : IDisposable
{
    StreamWriter? _file;
    bool _unflushed;
    readonly object _gate = new();

    /// <summary>Echo notices, warnings and errors to the console (on by default).</summary>
    public bool WriteToConsole = true;

    /// <summary>Echo every line to the console, diagnostics included.</summary>
    public bool Verbose;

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
            lock (_gate) _file = new StreamWriter(stream) { AutoFlush = false };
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

    /// <summary>Flushes what this frame wrote; the engine calls it once at the end of every frame.</summary>
    public void EndFrame()
    {
        if (!_unflushed) return;
        lock (_gate) FlushFile();
    }

    void Write(string text, TextWriter console, bool toConsole, bool flush)
    {
        // The Android UI thread logs from its toast tasks (and the ads reports from their worker), so writes are serialised.
        lock (_gate)
        {
            if (WriteToConsole && (toConsole || Verbose)) console.WriteLine(text);
            if (_file != null)
            {
                _file.WriteLine(text);
                _unflushed = true;
                if (flush) FlushFile();
            }
            Captured?.Add(text);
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
