// The stand-in for the Android phone the game believes it runs on: the Java bridge's classes, the UI
// thread, the toast queue and the device's Android id. One per engine, made on first use; the UI
// thread starts with the first posted task and ends when the engine is disposed.
using System.Diagnostics;

namespace FizzBurst.Engine;

public sealed class AndroidDevice : IDisposable
{
    /// <summary>The engine's Java player class; its static field "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "org.fizzburst.engine.GamePlayer";

    [ThreadStatic] static AndroidDevice? _uiThreadDevice;

    readonly long _startTicks = Stopwatch.GetTimestamp();
    readonly string? _dataPath;
    readonly int? _seed;
    readonly object _idGate = new();
    Func<double>? _clock;
    volatile string? _androidId;

    /// <param name="dataPath">Where the device keeps its Android id; null for a fixed id kept nowhere.</param>
    /// <param name="seed">The run's seed, from which a new Android id is drawn.</param>
    public AndroidDevice(Logger? log = null, string? dataPath = null, int? seed = null)
    {
        _dataPath = dataPath;
        _seed = seed;
        UiThread = new UiThread(this, log);
        Toasts = new ToastManager(this);
        Activity = new JavaObject(this, JavaClassTable.Activity, null);
        ApplicationContext = new JavaObject(this, JavaClassTable.Context, null);
        ContentResolver = new JavaObject(this, JavaClassTable.ContentResolver, null);
    }

    public UiThread UiThread { get; }
    public ToastManager Toasts { get; }

    /// <summary>What "Settings.Secure.getString(resolver, "android_id")" returns: 16 lower-case hex digits on a phone.
    /// Kept in the data directory (made on first read); reading it throws <see cref="JavaException"/> when
    /// the file cannot be read. A test may set its own.</summary>
    public string AndroidId
    {
        get
        {
            if (_androidId != null) return _androidId;
            lock (_idGate)
            {
                return _androidId ??= _dataPath == null ? "3f8a2c71d04e9b56" : AndroidIdFile.ReadOrCreate(_dataPath, _seed);
            }
        }
        set => _androidId = value;
    }

    /// <summary>Device time in seconds, by which toasts time out. Wall-clock time unless a test sets its own.</summary>
    public Func<double>? Clock
    {
        get => Volatile.Read(ref _clock);
        set => Volatile.Write(ref _clock, value);
    }

    internal double Now => Clock is { } c ? c() : Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;

    internal JavaObject Activity { get; }
    internal JavaObject ApplicationContext { get; }
    internal JavaObject ContentResolver { get; }

    /// <summary>The device that Java calls on this thread reach: the UI thread's own, else the running engine's.</summary>
    internal static AndroidDevice ForThisThread =>
        _uiThreadDevice ?? EngineHost.Current?.Android
        ?? throw new JavaException("no Android device: create an EngineHost first");

    internal static void EnterUiThread(AndroidDevice device) => _uiThreadDevice = device;

    public void Dispose() => UiThread.Dispose();
}
