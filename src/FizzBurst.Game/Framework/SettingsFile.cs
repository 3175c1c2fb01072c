// settings.json: the player's settings, read once at the start and written whenever one changes, with
// the same atomic replace as the save. A file that is missing, damaged, too large or not a regular file
// gives the defaults and one log line; a value of the wrong kind or out of range falls back to its
// default alone, so one bad line never costs the others. The file never touches the save.
using System.Text;
using System.Text.Json;
using FizzBurst.Engine;
using Kestrel.Util;

namespace FizzBurst.Game.Framework;

public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>The config directory: --config-dir when given; beside the data with only --data-dir;
    /// else $XDG_CONFIG_HOME/fizzburst, else ~/.config/fizzburst.</summary>
    public static string DirectoryFor(string? configDir, string? dataDir)
    {
        if (!string.IsNullOrEmpty(configDir)) return Path.GetFullPath(configDir);
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "fizzburst");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config", "fizzburst");
    }

    /// <summary>The settings in the file at path, or the defaults (said in the log) when it cannot be read.</summary>
    public static GameSettings Load(string path, Logger log)
    {
        var settings = new GameSettings();
        SafeRead read;
        try { read = SafeFile.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {path} cannot be read ({e.Message}); the defaults are used");
            return settings;
        }
        if (read.Status == SafeReadStatus.Missing) return settings;
        if (read.Status != SafeReadStatus.Read)
        {
            log.Warning($"settings: {path} is not used ({read.Problem}); the defaults are used");
            return settings;
        }
        try
        {
            using var doc = JsonDocument.Parse(read.Bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var bad = new List<string>();
            foreach (var p in doc.RootElement.EnumerateObject())
                if (!Apply(settings, p.Name, p.Value)) bad.Add(p.Name);
            if (bad.Count > 0) log.Warning($"settings: {path}: {Printable.Escape(string.Join(", ", bad))} not understood; the defaults are used for them");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            log.Warning($"settings: {path} is damaged ({Shorten(e.Message)}); the defaults are used");
            return new GameSettings();
        }
        return settings;
    }

    /// <summary>Writes the settings atomically; a write that fails is said in the log and changes nothing.</summary>
    public static bool Save(string path, GameSettings s, Logger log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Serialize(s));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {path} could not be written ({e.Message})");
            return false;
        }
    }

    public static byte[] Serialize(GameSettings s)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("masterVolume", Math.Round(s.MasterVolume, 3));
            w.WriteNumber("musicVolume", Math.Round(s.MusicVolume, 3));
            w.WriteNumber("effectsVolume", Math.Round(s.EffectsVolume, 3));
            w.WriteString("display", Name(s.Display));
            w.WriteBoolean("reducedMotion", s.ReducedMotion);
            w.WriteBoolean("pauseOnFocusLoss", s.PauseOnFocusLoss);
            w.WriteBoolean("muteInBackground", s.MuteInBackground);
            w.WriteNumber("textScale", s.TextScale);
            if (s.Window is { } win)
            {
                w.WriteStartObject("window");
                w.WriteNumber("x", win.X);
                w.WriteNumber("y", win.Y);
                w.WriteNumber("width", win.Width);
                w.WriteNumber("height", win.Height);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // One field of the file; false when its value is of the wrong kind or out of its range.
    static bool Apply(GameSettings s, string name, JsonElement v)
    {
        switch (name)
        {
            case "masterVolume": return Unit(v, x => s.MasterVolume = x);
            case "musicVolume": return Unit(v, x => s.MusicVolume = x);
            case "effectsVolume": return Unit(v, x => s.EffectsVolume = x);
            case "reducedMotion": return Flag(v, x => s.ReducedMotion = x);
            case "pauseOnFocusLoss": return Flag(v, x => s.PauseOnFocusLoss = x);
            case "muteInBackground": return Flag(v, x => s.MuteInBackground = x);
            case "textScale":
                if (!v.TryGetInt32(out int t) || t < GameSettings.MinTextScale || t > GameSettings.MaxTextScale) return false;
                s.TextScale = t;
                return true;
            case "display":
                if (v.ValueKind != JsonValueKind.String || !TryDisplay(v.GetString() ?? "", out var d)) return false;
                s.Display = d;
                return true;
            case "window":
                if (v.ValueKind != JsonValueKind.Object) return false;
                int x = 0, y = 0, w = 0, h = 0;
                bool ok = Int(v, "x", ref x) & Int(v, "y", ref y) & Int(v, "width", ref w) & Int(v, "height", ref h);
                var place = new WindowPlacement(x, y, w, h);
                if (!ok || !place.IsUsable) return false;
                s.Window = place;
                return true;
            default: return false;
        }
    }

    static bool Unit(JsonElement v, Action<float> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !(d >= 0 && d <= 1)) return false;
        set((float)d);
        return true;
    }

    static bool Flag(JsonElement v, Action<bool> set)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        set(v.GetBoolean());
        return true;
    }

    static bool Int(JsonElement o, string name, ref int into) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out into);

    public static string Name(DisplayMode d) => d switch
    {
        DisplayMode.Borderless => "borderless",
        DisplayMode.FullScreen => "fullscreen",
        _ => "window",
    };

    public static bool TryDisplay(string text, out DisplayMode d)
    {
        switch (text)
        {
            case "window": d = DisplayMode.Window; return true;
            case "borderless": d = DisplayMode.Borderless; return true;
            case "fullscreen": d = DisplayMode.FullScreen; return true;
            default: d = DisplayMode.Window; return false;
        }
    }

    static string Shorten(string m) => m.Length > 120 ? m[..120] + "…" : m;
}
