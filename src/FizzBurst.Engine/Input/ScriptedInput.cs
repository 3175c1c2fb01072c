// Touches and keys read from a text file, one event a line, fed to the engine frame by frame so
// that a run can be replayed exactly, with or without a window:
//   FRAME down X Y | FRAME move X Y | FRAME up X Y   (X, Y: fractions 0..1 of the screen, origin top-left)
//   FRAME back                                        (the Android back key)
//   FRAME tap-object NAME                             (press, and release a frame later, on the centre of a UI object)
//   FRAME key NAME | FRAME key-down NAME | FRAME key-up NAME     (a keystroke, or a key held from one frame to another)
//   FRAME pad BUTTON | FRAME pad-down BUTTON | FRAME pad-up BUTTON   (the same for the gamepad's buttons)
//   FRAME stick X Y                                   (the gamepad's left stick from now on, each -1..1, y up)
// FRAME is the engine frame the event belongs to (the first frame is 1). Blank lines and lines
// starting with # are skipped.
using System.Globalization;
using System.Numerics;

namespace FizzBurst.Engine;

public enum ScriptedInputKind { Down, Move, Up, Back, TapObject, Key, KeyDown, KeyUp, Pad, PadDown, PadUp, Stick, Type }

public readonly record struct ScriptedInputEvent(int Frame, ScriptedInputKind Kind, Vector2 Fraction, string? Name, int Line)
{
    public Key Key { get; init; }
    public PadButton Button { get; init; }
}

public sealed class ScriptedInput
{
    readonly ScriptedInputEvent[] _events;
    int _next;
    bool _held;
    Vector2 _position;
    int _releaseFrame = -1;
    readonly HashSet<Key> _keysHeld = new();
    readonly HashSet<PadButton> _padHeld = new();
    Vector2 _stick;

    ScriptedInput(ScriptedInputEvent[] events) => _events = events;

    public IReadOnlyList<ScriptedInputEvent> Events => _events;

    /// <summary>True once every event has been fed.</summary>
    public bool Finished => _next >= _events.Length && _releaseFrame < 0;

    /// <summary>The largest input script read: hours of scripted play, far below what would strain memory.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>The longest line of a script; an event line is a few dozen characters.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>Reads a file; a missing, endless or too large file, anything but a regular file (a FIFO
    /// would block the start) or a malformed line throws <see cref="FormatException"/> naming it.</summary>
    public static ScriptedInput Load(string path)
    {
        SafeRead read;
        try { read = SafeFile.Read(path, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"--input {path}: {e.Message}");
        }
        switch (read.Status)
        {
            case SafeReadStatus.Missing:
            case SafeReadStatus.NotRegular:
                throw new FormatException($"--input {path}: {read.Problem}");
            case SafeReadStatus.TooLarge:
                throw new FormatException($"--input {path}: the file is larger than {MaxFileBytes >> 20} MB; an input script is a short text of one event a line");
        }
        return Parse(new System.Text.UTF8Encoding(false).GetString(read.Bytes!), path);
    }

    /// <summary>Parses the events; a malformed line throws <see cref="FormatException"/> "SOURCE line N: …".</summary>
    public static ScriptedInput Parse(string text, string sourceName = "input")
    {
        var events = new List<ScriptedInputEvent>();
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (line.Length > MaxLineLength)
                throw new FormatException($"{sourceName} line {n + 1}: the line is longer than {MaxLineLength} characters");
            events.Add(ParseLine(line, n + 1, sourceName));
        }
        // Stable by frame: events of one frame keep the file's order.
        var sorted = events.OrderBy(e => e.Frame).ToArray();
        return new ScriptedInput(sorted);
    }

    static ScriptedInputEvent ParseLine(string line, int number, string source)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // The line is shown escaped: a script's control bytes must not reach the terminal.
        FormatException Bad(string why) => new($"{source} line {number}: {Printable.Escape(why)} in \"{Printable.Escape(line)}\"");

        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            throw Bad($"the frame \"{parts[0]}\" is not a whole number of 0 or more");
        if (parts.Length < 2) throw Bad("an event (down, move, up, back, tap-object, key, pad or stick) must follow the frame");

        switch (parts[1])
        {
            case "down":
            case "move":
            case "up":
                if (parts.Length != 4) throw Bad($"\"{parts[1]}\" takes X and Y");
                var kind = parts[1] switch { "down" => ScriptedInputKind.Down, "move" => ScriptedInputKind.Move, _ => ScriptedInputKind.Up };
                return new ScriptedInputEvent(frame, kind, new Vector2(Fraction(parts[2], "X"), Fraction(parts[3], "Y")), null, number);
            case "back":
                if (parts.Length != 2) throw Bad("\"back\" takes nothing after it");
                return new ScriptedInputEvent(frame, ScriptedInputKind.Back, default, null, number);
            case "tap-object":
                if (parts.Length < 3) throw Bad("\"tap-object\" needs the name of a UI object");
                // Object names may hold spaces: the rest of the line is the name.
                int at = line.IndexOf("tap-object", StringComparison.Ordinal) + "tap-object".Length;
                return new ScriptedInputEvent(frame, ScriptedInputKind.TapObject, default, line.Substring(at).Trim(), number);
            case "type":
                if (parts.Length < 3) throw Bad("\"type\" needs the text typed");
                // The text runs to the end of the line, spaces inside it included.
                int from = line.IndexOf("type", StringComparison.Ordinal) + "type".Length;
                return new ScriptedInputEvent(frame, ScriptedInputKind.Type, default, line.Substring(from).Trim(), number);
            case "key":
            case "key-down":
            case "key-up":
                if (parts.Length != 3 || !InputNames.TryKey(parts[2], out var key))
                    throw Bad($"\"{parts[1]}\" takes one key ({InputNames.KeyList})");
                var keyKind = parts[1] switch { "key" => ScriptedInputKind.Key, "key-down" => ScriptedInputKind.KeyDown, _ => ScriptedInputKind.KeyUp };
                return new ScriptedInputEvent(frame, keyKind, default, null, number) { Key = key };
            case "pad":
            case "pad-down":
            case "pad-up":
                if (parts.Length != 3 || !InputNames.TryPad(parts[2], out var button))
                    throw Bad($"\"{parts[1]}\" takes one pad button ({InputNames.PadList})");
                var padKind = parts[1] switch { "pad" => ScriptedInputKind.Pad, "pad-down" => ScriptedInputKind.PadDown, _ => ScriptedInputKind.PadUp };
                return new ScriptedInputEvent(frame, padKind, default, null, number) { Button = button };
            case "stick":
                if (parts.Length != 4) throw Bad("\"stick\" takes X and Y");
                return new ScriptedInputEvent(frame, ScriptedInputKind.Stick, new Vector2(Axis(parts[2], "X"), Axis(parts[3], "Y")), null, number);
            default:
                throw Bad($"unknown event \"{parts[1]}\" (down, move, up, back, tap-object, key, key-down, key-up, type, pad, pad-down, pad-up or stick)");
        }

        float Axis(string s, string axis)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || float.IsNaN(v) || v < -1 || v > 1)
                throw Bad($"{axis} \"{s}\" is not a stick position from -1 to 1");
            return v;
        }

        float Fraction(string s, string axis)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || float.IsNaN(v) || v < 0 || v > 1)
                throw Bad($"{axis} \"{s}\" is not a fraction from 0 to 1");
            return v;
        }
    }

    /// <summary>
    /// Reports this frame's events to the host's input; call right before <see cref="EngineHost.Step"/>.
    /// A press and a release in the same frame would cancel out, so a second change of the pointer
    /// button within one frame waits for the next frame, with everything after it.
    /// </summary>
    public void Feed(EngineHost host)
    {
        int frame = host.Clock.FrameCount + 1;
        var input = host.Input;
        bool buttonChanged = false;

        if (_releaseFrame >= 0 && _releaseFrame <= frame)
        {
            _releaseFrame = -1;
            _held = false;
            buttonChanged = true;
        }

        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            var e = _events[_next];
            if (e.Kind == ScriptedInputKind.Back)
            {
                input.ReportBack();
                _next++;
                continue;
            }
            if (FeedDevice(input, e))
            {
                _next++;
                continue;
            }
            bool press = e.Kind is ScriptedInputKind.Down or ScriptedInputKind.TapObject;
            bool changes = e.Kind == ScriptedInputKind.Up ? _held : press && !_held;
            if (changes && buttonChanged) break;

            if (e.Kind == ScriptedInputKind.TapObject)
            {
                _next++;
                if (!UiObjectCentre(host, e.Name!, out var centre))
                {
                    host.Logger.Line($"scripted input line {e.Line}: no UI object \"{Printable.Escape(e.Name)}\" on screen at frame {frame}; tap skipped");
                    continue;
                }
                _position = centre;
                _held = true;
                _releaseFrame = frame + 1;
                buttonChanged = true;
                continue;
            }

            _position = new Vector2(e.Fraction.X * host.ScreenWidth, e.Fraction.Y * host.ScreenHeight);
            if (e.Kind == ScriptedInputKind.Move) { /* position only; the button stays as it is */ }
            else _held = press;
            buttonChanged |= changes;
            _next++;
        }
        input.ReportPointer(_position, _held);
        foreach (var k in _keysHeld) input.ReportKeyHeld(k, true);
        foreach (var b in _padHeld) input.ReportPadHeld(b, true);
        input.ReportStick(_stick);
    }

    // Keys, pad buttons and the stick go through the same reports as the window's devices.
    bool FeedDevice(InputState input, in ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Key: input.ReportKeyPress(e.Key); return true;
            case ScriptedInputKind.KeyDown: input.ReportKeyPress(e.Key); _keysHeld.Add(e.Key); return true;
            case ScriptedInputKind.KeyUp: _keysHeld.Remove(e.Key); input.ReportKeyHeld(e.Key, false); return true;
            case ScriptedInputKind.Pad: input.ReportPadPress(e.Button); return true;
            case ScriptedInputKind.PadDown: input.ReportPadPress(e.Button); _padHeld.Add(e.Button); return true;
            case ScriptedInputKind.PadUp: _padHeld.Remove(e.Button); input.ReportPadHeld(e.Button, false); return true;
            case ScriptedInputKind.Stick: _stick = e.Fraction; return true;
            case ScriptedInputKind.Type:
                foreach (char c in e.Name!) input.ReportText(c);
                return true;
            default: return false;
        }
    }

    /// <summary>The centre of the named active UI element on the screen (pixels, top-left), if it is on one.</summary>
    static bool UiObjectCentre(EngineHost host, string name, out Vector2 centre)
    {
        centre = default;
        var rect = host.FindObject(name)?.GetComponent<UiRect>();
        if (rect == null) return false;
        var r = rect.GetScreenRect();
        if (r.Width <= 0 || r.Height <= 0) return false;
        centre = r.Center;
        return true;
    }
}
