// The stand-in for the system's toast queue. Like Android it shows one toast at a time: a toast that
// is shown while another is on screen waits its turn; cancel withdraws a toast whether it is on screen
// or still waiting. A toast stays LENGTH_SHORT (2 s) or LENGTH_LONG (3.5 s) of device time, which is
// wall-clock time, not game time: a paused game does not hold a toast on screen.
//
// The UI thread changes the queue and the backend reads it while drawing, so every access takes the lock.
using System.Diagnostics.CodeAnalysis;

namespace FizzBurst.Engine;

/// <summary>One toast made by "makeText": its text and how long it stays once it is on screen.</summary>
public sealed class Toast
{
    internal Toast(string text, float seconds)
    {
        Text = text;
        Seconds = seconds;
    }

    public string Text { get; }

    /// <summary>Seconds on screen.</summary>
    public float Seconds { get; }
}

public sealed class ToastManager
{
    /// <summary>Seconds on screen of a LENGTH_SHORT toast.</summary>
    public const float ShortSeconds = 2f;
    /// <summary>Seconds on screen of a LENGTH_LONG toast.</summary>
    public const float LongSeconds = 3.5f;

    readonly object _gate = new();
    readonly List<Toast> _queue = new(); // [0] is on screen
    readonly AndroidDevice _device;
    double _frontSince;

    internal ToastManager(AndroidDevice device) => _device = device;

    internal void Show(Toast toast)
    {
        lock (_gate)
        {
            double now = _device.Now;
            Expire(now);
            // Showing a toast that is already up or waiting changes nothing, as on Android.
            if (_queue.Contains(toast)) return;
            _queue.Add(toast);
            if (_queue.Count == 1) _frontSince = now;
        }
    }

    internal void Cancel(Toast toast)
    {
        lock (_gate)
        {
            double now = _device.Now;
            Expire(now);
            int i = _queue.IndexOf(toast);
            if (i < 0) return;
            _queue.RemoveAt(i);
            if (i == 0) _frontSince = now;
        }
    }

    /// <summary>The toast on screen now: its text and its seconds left. False when none is showing.</summary>
    public bool TryGetCurrent([NotNullWhen(true)] out string? text, out float secondsLeft)
    {
        lock (_gate)
        {
            double now = _device.Now;
            Expire(now);
            if (_queue.Count == 0)
            {
                text = null;
                secondsLeft = 0;
                return false;
            }
            text = _queue[0].Text;
            secondsLeft = (float)(_frontSince + _queue[0].Seconds - now);
            return true;
        }
    }

    /// <summary>Toasts shown and not yet gone or withdrawn, the one on screen included.</summary>
    public int Pending
    {
        get
        {
            lock (_gate)
            {
                Expire(_device.Now);
                return _queue.Count;
            }
        }
    }

    void Expire(double now)
    {
        // A waiting toast comes up the moment the one before it ends, even if nobody looked then.
        while (_queue.Count > 0 && now >= _frontSince + _queue[0].Seconds)
        {
            _frontSince += _queue[0].Seconds;
            _queue.RemoveAt(0);
        }
    }
}
