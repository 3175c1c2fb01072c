// One value of a layout the designer can type: its name as the layout file writes it, how to show it
// and how to set it from typed text. Text that is no value of the field's kind is refused here; a value
// out of the field's range is taken, and the layout's own checks then name the field.
using System.Globalization;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public sealed class EditorField
{
    readonly Func<StageLayout, int, string> _get;
    readonly Func<StageLayout, int, string, string?> _set;

    EditorField(string name, Func<StageLayout, int, string> get, Func<StageLayout, int, string, string?> set)
    {
        Name = name;
        _get = get;
        _set = set;
    }

    /// <summary>The field's name in the layout file ("width", "camera.rangeX").</summary>
    public string Name { get; }

    public string Get(StageLayout layout, int index) => _get(layout, index);

    /// <summary>Sets the field from typed text; the reason it cannot be read, or null when it was set.</summary>
    public string? Set(StageLayout layout, int index, string text) => _set(layout, index, text.Trim());

    public static EditorField Number(string name, Func<StageLayout, int, float> get, Action<StageLayout, int, float> set) =>
        new(name, (l, i) => Show(get(l, i)), (l, i, text) =>
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
                return $"\"{name}\" takes a number, not \"{text}\"";
            set(l, i, f);
            return null;
        });

    public static EditorField Whole(string name, Func<StageLayout, int> get, Action<StageLayout, int> set) =>
        new(name, (l, _) => get(l).ToString(CultureInfo.InvariantCulture), (l, _, text) =>
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return $"\"{name}\" takes a whole number, not \"{text}\"";
            set(l, n);
            return null;
        });

    public static EditorField Flag(string name, Func<StageLayout, int, bool> get, Action<StageLayout, int, bool> set) =>
        new(name, (l, i) => get(l, i) ? "yes" : "no", (l, i, text) =>
        {
            bool? v = text.ToLowerInvariant() switch { "yes" or "true" or "on" or "1" => true, "no" or "false" or "off" or "0" => false, _ => null };
            if (v == null) return $"\"{name}\" takes yes or no, not \"{text}\"";
            set(l, i, v.Value);
            return null;
        });

    /// <summary>A text; typing nothing (or "none") clears a field that may be empty.</summary>
    public static EditorField Text(string name, Func<StageLayout, string?> get, Action<StageLayout, string?> set, bool mayBeEmpty) =>
        new(name, (l, _) => get(l) ?? "none", (l, _, text) =>
        {
            bool empty = text.Length == 0 || (mayBeEmpty && text == "none");
            if (empty && !mayBeEmpty) return $"\"{name}\" cannot be empty";
            set(l, empty ? null : text);
            return null;
        });

    static string Show(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
