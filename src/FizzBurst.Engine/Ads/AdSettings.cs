// How the stand-in ad network behaves in this run: how often a load is filled, how long a load takes,
// and whether shown ads close themselves (for scripted runs). The command line and the settings file
// "ads.json" in the data directory give the same three settings as text:
//   fill      always | never | a probability from 0 to 1
//   delay     seconds a load takes: one number, or MIN-MAX for a seeded draw between the two
//   outcome   player (the player closes each ad) | reward (an ad closes itself when its countdown ends,
//             so a video pays) | close (an ad closes itself on the frame after it is shown, a video unpaid)
// A value that does not parse throws FormatException naming its source and the setting.
using System.Globalization;
using System.Text.Json;

namespace FizzBurst.Engine;

public enum AdOutcome { Player, Reward, Close }

public sealed class AdSettings
{
    /// <summary>The settings file's name in the persistent data directory.</summary>
    public const string FileName = "ads.json";

    /// <summary>Longest load delay accepted, in seconds.</summary>
    public const float MaxDelaySeconds = 60f;

    /// <summary>Chance that a load is filled: 1 always, 0 never.</summary>
    public double Fill { get; private set; } = 1;

    /// <summary>Seconds of the network's clock a load takes, drawn between these two.</summary>
    public float MinDelay { get; private set; } = 0.3f;
    public float MaxDelay { get; private set; } = 1.5f;

    public AdOutcome Outcome { get; private set; } = AdOutcome.Player;

    /// <summary>A copy with those of the three settings changed that are not null, each given as text: from
    /// the settings file at this path, or from the command line when the path is null.</summary>
    public AdSettings With(string? fill, string? delay, string? outcome, string? file = null)
    {
        var s = (AdSettings)MemberwiseClone();
        if (fill != null) s.Fill = ParseFill(fill, Name("fill"));
        if (delay != null) (s.MinDelay, s.MaxDelay) = ParseDelay(delay, Name("delay"));
        if (outcome != null) s.Outcome = ParseOutcome(outcome, Name("outcome"));
        return s;

        string Name(string key) => file == null ? "--ads-" + key : $"{file}: \"{key}\"";
    }

    // "what" names the setting as the user wrote it: "--ads-fill", or the file and its key.
    public static double ParseFill(string text, string what)
    {
        switch (text)
        {
            case "always": return 1;
            case "never": return 0;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && p >= 0 && p <= 1) return p;
        throw new FormatException($"{what} takes always, never or a probability from 0 to 1, not \"{Printable.Escape(text)}\"");
    }

    public static (float Min, float Max) ParseDelay(string text, string what)
    {
        // A leading minus is a negative number, not a range; the range's dash comes after the first digit.
        int dash = text.IndexOf('-', 1 < text.Length ? 1 : 0);
        string a = dash > 0 ? text[..dash] : text, b = dash > 0 ? text[(dash + 1)..] : text;
        if (Seconds(a, out float min) && Seconds(b, out float max) && min <= max) return (min, max);
        throw new FormatException($"{what} takes seconds from 0 to {MaxDelaySeconds} (\"0.5\") or a range MIN-MAX (\"0.3-1.5\"), not \"{Printable.Escape(text)}\"");

        static bool Seconds(string s, out float v) =>
            float.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && v >= 0 && v <= MaxDelaySeconds;
    }

    public static AdOutcome ParseOutcome(string text, string what) => text switch
    {
        "player" => AdOutcome.Player,
        "reward" => AdOutcome.Reward,
        "close" => AdOutcome.Close,
        _ => throw new FormatException($"{what} takes player, reward or close, not \"{Printable.Escape(text)}\""),
    };

    /// <summary>The defaults changed by the settings file, when there is one. The file is a JSON object with
    /// any of the keys "fill", "delay" and "outcome"; numbers may be written as numbers or as text. Whatever
    /// else the file holds (or whatever stands at its place) throws <see cref="FormatException"/> naming it.</summary>
    public static AdSettings Load(string path)
    {
        var settings = new AdSettings();
        SafeRead read;
        try { read = SafeFile.Read(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"{path}: {e.Message}");
        }
        switch (read.Status)
        {
            case SafeReadStatus.Missing: return settings;
            case SafeReadStatus.NotRegular: throw new FormatException($"{path}: {read.Problem}");
            case SafeReadStatus.TooLarge: throw new FormatException($"{path}: {read.Problem}; the settings are a few lines of JSON");
        }
        string? fill = null, delay = null, outcome = null;
        ReadOnlyMemory<byte> json = read.Bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"{path}: the settings must be a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string name = p.Name;
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString(),
                    JsonValueKind.Number => p.Value.GetRawText(),
                    _ => throw new FormatException($"{path}: \"{Printable.Escape(name)}\" must be text or a number"),
                };
                switch (name)
                {
                    case "fill": fill = value; break;
                    case "delay": delay = value; break;
                    case "outcome": outcome = value; break;
                    default: throw new FormatException($"{path}: unknown setting \"{Printable.Escape(name)}\" (fill, delay, outcome)");
                }
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: not valid JSON ({e.Message})");
        }
        catch (InvalidOperationException e)
        {
            // A name or a text that JSON allows but that is no valid text, such as a lone surrogate "\ud800".
            throw new FormatException($"{path}: it holds something that is not valid text ({e.Message})");
        }
        return settings.With(fill, delay, outcome, path);
    }
}
