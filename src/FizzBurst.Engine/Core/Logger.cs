// Plain text log lines with a single warning level, written to standard output, to a log file
// in the persistent data directory, and optionally kept in memory for tests.
namespace FizzBurst.Engine;

public sealed class Logger : IDisposable
{
    StreamWriter _file;
    readonly object _gate = new();

    /// <summary>Echo lines to standard output (on by default).</summary>
    public bool WriteToConsole = true;

    /// <summary>When not null, every line is also appended here (tests read it).</summary>
    public List<string> Captured;

    /// <summary>Opens (appending) the log file; a failure to open is reported once and logging goes on without it.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e)
        {
            Line($"log file {path} could not be opened: {e.Message}");
        }
    }

    public string FilePath { get; private set; }

    public void Line(string text) => Write(text);

    public void Warning(string text) => Write("Warning: " + text);

    void Write(string text)
    {
        // The Android UI thread logs from its toast tasks (and the ads reports from their worker), so writes are serialised.
        lock (_gate)
        {
            if (WriteToConsole) Console.Out.WriteLine(text);
            _file?.WriteLine(text);
            Captured?.Add(text);
        }
    }

    public void Dispose()
    {
        lock (_gate) { _file?.Dispose(); _file = null; }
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
        if (EngineHost.Current is { } e) e.Logger.Warning(text); else Console.Out.WriteLine("Warning: " + text);
    }
}
