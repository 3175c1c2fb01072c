// A hint as a JSON file (stageN.hint.json beside the stage's layout, and the text a live solver's worker
// hands back across its load context). Read as strictly as a layout: anything missing or out of range
// throws FormatException naming the file and the field, so a stale or hand-edited hint never reaches the
// player as a shot that does not win.
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace FizzBurst.Game.Stage.Hints;

/// <summary>
/// Turns a StageHint into indented JSON text and back again, keeping no state between calls. Write
/// streams the fields in a fixed order and rounds angles and points on the way, so the text is a
/// shortened copy of the numbers. Parse walks the document with a Reader, which checks one field at
/// a time and knows the file name for its messages. Once the single fields are read, Parse checks
/// the rules that tie them together: shot order, and stars and candy count against whether the hint
/// is winnable.
/// </summary>
public static class HintFile
{
    /// <summary>More candies than any budget allows, and more frames than a plan runs.</summary>
    public const int MaxShots = 12, MaxFrame = 60 * 60 * 10, MaxPoints = 60 * 60;

    /// <summary>How far from the stage's middle a point may lie, units.</summary>
    const float Reach = 100f;

    /// <summary>
    /// Checks nothing itself, so the hint must already keep the ranges that Parse enforces for its
    /// text to read back. An angle and its band's ends are rounded the same way, so an angle inside
    /// its band stays inside.
    /// </summary>
    public static string Write(StageHint hint)
    {
        var buffer = new MemoryStream();
        // The writer holds bytes back until it is disposed, so its block must close before the
        // buffer is read, or the end of the text would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("stars", hint.Stars);
            w.WriteNumber("fewestCandies", hint.FewestCandies);
            w.WriteBoolean("threeStars", hint.ThreeStars);
            Number(w, "widestWindow", hint.WidestWindow);
            w.WriteBoolean("timed", hint.Timed);
            w.WriteStartArray("windows");
            foreach (var b in hint.Windows) Band(w, null, b);
            w.WriteEndArray();
            w.WriteStartArray("shots");
            foreach (var s in hint.Shots)
            {
                w.WriteStartObject();
                Number(w, "angle", s.Angle);
                w.WriteNumber("fireFrame", s.FireFrame);
                Band(w, "band", s.Band);
                w.WriteString("target", TargetName(s.Target));
                Points(w, "targetPoints", s.TargetPoints);
                Points(w, "path", s.Path);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // GetBuffer hands over the whole backing array, which can be longer than what was written,
        // hence the explicit length.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length) + "\n";
    }

    public static StageHint Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are let through, so a file edited by hand may carry
            // them; Write produces neither.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{file}: not valid JSON ({e.Message})");
        }
        // The elements read below are views into this document and die with it, so everything kept
        // must be copied into lists, arrays and numbers before the block ends.
        using (doc)
        {
            var root = doc.RootElement;
            var r = new Reader(file);
            // Must come before any field is looked up: asking a non-object element for a property
            // throws InvalidOperationException, not the FormatException callers expect.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{file}: the hint must be a JSON object");
            var windows = new List<AimBand>();
            r.Each(root, "windows", (e, path) => windows.Add(r.BandOf(e, path)));
            var shots = new List<HintShot>();
            r.Each(root, "shots", (e, path) => shots.Add(r.ShotOf(e, path)));
            if (shots.Count > MaxShots) throw new FormatException($"{file}: field \"shots\" holds {shots.Count} shots, more than {MaxShots}");
            // Fire frames must strictly rise: 40 then 41 passes, 40 then 40 is refused.
            for (int i = 1; i < shots.Count; i++)
                if (shots[i].FireFrame <= shots[i - 1].FireFrame)
                    throw new FormatException($"{file}: field \"shots[{i}].fireFrame\" must come after the shot before it ({shots[i - 1].FireFrame}), not {shots[i].FireFrame}");
            var hint = new StageHint
            {
                Stars = r.Int(root, "stars", 0, 3),
                FewestCandies = r.Int(root, "fewestCandies", 0, MaxShots),
                ThreeStars = r.Bool(root, "threeStars"),
                WidestWindow = r.Float(root, "widestWindow", 0f, 360f),
                Timed = r.Bool(root, "timed"),
                Windows = windows,
                Shots = shots,
            };
            // The comparison with 0 binds tighter than !=, so this reads Winnable != (Stars > 0):
            // it throws when exactly one of the two holds.
            if (hint.Winnable != hint.Stars > 0)
                throw new FormatException($"{file}: field \"stars\" must be 1 to 3 with a plan and 0 without one, not {hint.Stars}");
            if (hint.Winnable != hint.FewestCandies > 0)
                throw new FormatException($"{file}: field \"fewestCandies\" must be at least 1 with a plan and 0 without one, not {hint.FewestCandies}");
            return hint;
        }
    }

    /// <summary>
    /// These words must match the ones ShotOf accepts. Any target without its own case is written
    /// as goldenCandy, so a new target needs a case both here and there.
    /// </summary>
    static string TargetName(HintTarget t) => t switch
    {
        HintTarget.Neck => "neck",
        HintTarget.Bank => "bank",
        _ => "goldenCandy",
    };

    static void Number(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        // Written raw to keep the rounded text as it stands: 12.34567 goes out as 12.346 and 45 as
        // 45.
        w.WriteRawValue(Format(value));
    }

    // Hundredths of a unit and thousandths of a degree are finer than anything the player sees or aims.
    static string Format(float value) => MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// With a name the band becomes a property of the object being written; with null it is a bare
    /// element, as the windows array needs.
    /// </summary>
    static void Band(Utf8JsonWriter w, string? name, AimBand b)
    {
        if (name != null) w.WriteStartObject(name);
        else w.WriteStartObject();
        Number(w, "from", b.From);
        Number(w, "to", b.To);
        w.WriteNumber("stars", b.Stars);
        w.WriteEndObject();
    }

    static void Points(Utf8JsonWriter w, string name, IReadOnlyList<Vector2> points)
    {
        // One point per line would make a path hundreds of lines long: a flat array of x, y pairs.
        var text = new StringBuilder("[");
        for (int i = 0; i < points.Count; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(MathF.Round(points[i].X, 2).ToString("0.##", CultureInfo.InvariantCulture)).Append(',')
                .Append(MathF.Round(points[i].Y, 2).ToString("0.##", CultureInfo.InvariantCulture));
        }
        w.WritePropertyName(name);
        // Raw text escapes the writer's indentation and so stays on one line. The points (1.234,
        // 5) and (0.5, -2) give [1.23,5,0.5,-2].
        w.WriteRawValue(text.Append(']').ToString());
    }

    sealed class Reader
    {
        readonly string _file;
        public Reader(string file) => _file = file;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw Error(...)
        /// inside expressions and the compiler knows the path ends there.
        /// </summary>
        FormatException Error(string field, string what) => new($"{_file}: field \"{field}\" {what}");

        /// <summary>
        /// The name does the lookup; the path only serves the message. A JSON null counts as
        /// present and is turned away by the caller's check of the value's kind.
        /// </summary>
        JsonElement Get(JsonElement obj, string name, string path)
        {
            if (!obj.TryGetProperty(name, out var v)) throw Error(path, "is missing");
            return v;
        }

        /// <summary>
        /// Parent "shots[2].band" and name "from" give "shots[2].band.from"; a top-level field has
        /// no parent and keeps its bare name.
        /// </summary>
        static string Join(string? parent, string name) => parent == null ? name : parent + "." + name;

        public int Int(JsonElement obj, string name, int min, int max, string? parent = null)
        {
            string path = Join(parent, name);
            var v = Get(obj, name, path);
            // The kind is tested first because TryGetInt32 throws on anything but a number; it
            // returns false for 1.5 or a value beyond 32 bits.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Error(path, "must be a whole number");
            if (n < min || n > max) throw Error(path, $"must be between {min} and {max}, not {n}");
            return n;
        }

        public float Float(JsonElement obj, string name, float min, float max, string? parent = null)
        {
            string path = Join(parent, name);
            var v = Get(obj, name, path);
            if (v.ValueKind != JsonValueKind.Number) throw Error(path, "must be a number");
            float f = (float)v.GetDouble();
            // Tested after narrowing to float, where a number such as 1e300 has become infinity.
            if (!float.IsFinite(f) || f < min || f > max) throw Error(path, $"must be between {min} and {max}, not {f.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }

        public bool Bool(JsonElement obj, string name)
        {
            var v = Get(obj, name, name);
            if (v.ValueKind != JsonValueKind.True && v.ValueKind != JsonValueKind.False) throw Error(name, "must be true or false");
            return v.GetBoolean();
        }

        /// <summary>
        /// Calls read for the items in file order, with paths counted from 0, such as "shots[0]".
        /// An empty array is accepted and calls nothing.
        /// </summary>
        public void Each(JsonElement obj, string name, Action<JsonElement, string> read)
        {
            var list = Get(obj, name, name);
            if (list.ValueKind != JsonValueKind.Array) throw Error(name, "must be an array");
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                string path = $"{name}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object");
                read(item, path);
            }
        }

        public AimBand BandOf(JsonElement e, string path)
        {
            // Items from Each are known to be objects, but a shot's own band arrives here
            // unchecked.
            if (e.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object with from, to and stars");
            var band = new AimBand(Float(e, "from", -180f, 180f, path), Float(e, "to", -180f, 180f, path), Int(e, "stars", 1, 3, path));
            // From may equal To, but a band cannot wrap past 180: 170 to -170 is refused.
            if (band.To < band.From) throw Error(path + ".to", $"must not be below \"from\" ({band.From.ToString(CultureInfo.InvariantCulture)})");
            return band;
        }

        public HintShot ShotOf(JsonElement e, string path)
        {
            float angle = Float(e, "angle", -180f, 180f, path);
            var band = BandOf(Get(e, "band", path + ".band"), path + ".band");
            // Both ends count as inside: in a band from 40.5 to 43, an angle of 43 passes and
            // 43.001 does not.
            if (angle < band.From || angle > band.To) throw Error(path + ".angle", $"must lie in its band ({band.From.ToString(CultureInfo.InvariantCulture)} to {band.To.ToString(CultureInfo.InvariantCulture)})");
            var target = Get(e, "target", path + ".target");
            HintTarget kind = target.ValueKind == JsonValueKind.String ? target.GetString() switch
            {
                "neck" => HintTarget.Neck,
                "bank" => HintTarget.Bank,
                "goldenCandy" => HintTarget.GoldenCandy,
                _ => throw Error(path + ".target", "must be one of neck, bank, goldenCandy"),
            } : throw Error(path + ".target", "must be one of neck, bank, goldenCandy");
            var targetPoints = PointsOf(e, "targetPoints", path);
            var way = PointsOf(e, "path", path);
            if (targetPoints.Length == 0) throw Error(path + ".targetPoints", "must hold at least one point");
            if (way.Length == 0) throw Error(path + ".path", "must hold at least one point");
            return new HintShot
            {
                Angle = angle,
                FireFrame = Int(e, "fireFrame", 1, MaxFrame, path),
                Band = band,
                Target = kind,
                TargetPoints = targetPoints,
                Path = way,
            };
        }

        /// <summary>
        /// Reads the flat list that Points writes. An empty array gives an empty result here;
        /// ShotOf is what refuses it.
        /// </summary>
        Vector2[] PointsOf(JsonElement obj, string name, string parent)
        {
            string path = Join(parent, name);
            var list = Get(obj, name, path);
            if (list.ValueKind != JsonValueKind.Array) throw Error(path, "must be an array of x, y pairs");
            int n = list.GetArrayLength();
            if (n % 2 != 0) throw Error(path, $"must hold x, y pairs, not {n} numbers");
            // Checked before the array is allocated, so the file's length cannot ask for more than
            // MaxPoints entries.
            if (n / 2 > MaxPoints) throw Error(path, $"holds {n / 2} points, more than {MaxPoints}");
            var points = new Vector2[n / 2];
            int i = 0;
            foreach (var v in list.EnumerateArray())
            {
                if (v.ValueKind != JsonValueKind.Number) throw Error($"{path}[{i}]", "must be a number");
                float f = (float)v.GetDouble();
                if (!float.IsFinite(f) || MathF.Abs(f) > Reach) throw Error($"{path}[{i}]", $"must be between {-Reach} and {Reach}, not {f.ToString(CultureInfo.InvariantCulture)}");
                // Even positions are X and odd ones Y: number 4 becomes points[2].X and number 5
                // points[2].Y. Error paths count single numbers, not points.
                if (i % 2 == 0) points[i / 2].X = f;
                else points[i / 2].Y = f;
                i++;
            }
            return points;
        }
    }
}
