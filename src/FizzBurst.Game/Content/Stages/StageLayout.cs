// What differs between stages: the budget, the star threshold, and where the launcher, the bottle,
// the walls, the platforms and any scene candies stand. Read from a small JSON file per stage and
// checked field by field, so a mistake names its file and field.
using System.Numerics;
using System.Text.Json;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Content.Stages;

public sealed class StageLayout
{
    public sealed class Block
    {
        public Vector2 Position;
        public Vector2 Size;
        public float Angle;       // degrees, counter-clockwise
        public float Bounciness;
        public int Layer;         // 0, or 9 for objects that make no knock sound
    }

    public string File;
    public string Title;
    public int totalMentos;
    public int hiscoreMentosCount;
    public bool isEnviromentMentos;
    public float ShootPower;
    public Vector2 Launcher;
    public Vector2 Bottle;
    public readonly List<Block> Walls = new();
    public readonly List<Block> Platforms = new();
    public readonly List<Vector2> SceneCandies = new();

    /// <summary>Reads a layout; anything missing or wrong throws <see cref="FormatException"/> naming the file and the field.</summary>
    public static StageLayout Parse(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{file}: not valid JSON ({e.Message})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException($"{file}: the layout must be a JSON object");
            var r = new Reader(file);
            var layout = new StageLayout
            {
                File = file,
                Title = r.OptionalString(root, "title", file),
                totalMentos = r.Int(root, "totalMentos", 1, 12),
                hiscoreMentosCount = r.Int(root, "hiscoreMentosCount", 0, 12),
                isEnviromentMentos = r.Bool(root, "isEnviromentMentos"),
                ShootPower = r.Float(root, "shootPower", 1f, 60f),
                Launcher = r.Point(root, "launcher"),
                Bottle = r.Point(root, "bottle"),
            };
            if (layout.hiscoreMentosCount > layout.totalMentos)
                throw new FormatException($"{file}: field \"hiscoreMentosCount\" ({layout.hiscoreMentosCount}) is more than \"totalMentos\" ({layout.totalMentos})");
            r.Blocks(root, "walls", layout.Walls);
            r.Blocks(root, "platforms", layout.Platforms);
            if (root.TryGetProperty("sceneCandies", out var candies))
            {
                if (candies.ValueKind != JsonValueKind.Array) throw new FormatException($"{file}: field \"sceneCandies\" must be an array");
                int i = 0;
                foreach (var c in candies.EnumerateArray()) layout.SceneCandies.Add(r.PointOf(c, $"sceneCandies[{i++}]"));
            }
            if (layout.isEnviromentMentos && layout.SceneCandies.Count == 0)
                throw new FormatException($"{file}: field \"sceneCandies\" must hold at least one candy when \"isEnviromentMentos\" is true");
            return layout;
        }
    }

    sealed class Reader
    {
        readonly string _file;
        public Reader(string file) => _file = file;

        FormatException Error(string field, string what) => new($"{_file}: field \"{field}\" {what}");

        JsonElement Get(JsonElement obj, string name, string path)
        {
            if (!obj.TryGetProperty(name, out var v)) throw Error(path, "is missing");
            return v;
        }

        public int Int(JsonElement obj, string name, int min, int max, string path = null)
        {
            path ??= name;
            var v = Get(obj, name, path);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Error(path, "must be a whole number");
            if (n < min || n > max) throw Error(path, $"must be between {min} and {max}, not {n}");
            return n;
        }

        public float Float(JsonElement obj, string name, float min, float max, string path = null, float? fallback = null)
        {
            path ??= name;
            if (fallback.HasValue && !obj.TryGetProperty(name, out _)) return fallback.Value;
            var v = Get(obj, name, path);
            if (v.ValueKind != JsonValueKind.Number) throw Error(path, "must be a number");
            float f = (float)v.GetDouble();
            if (!float.IsFinite(f) || f < min || f > max) throw Error(path, $"must be between {min} and {max}, not {f}");
            return f;
        }

        public bool Bool(JsonElement obj, string name)
        {
            var v = Get(obj, name, name);
            if (v.ValueKind != JsonValueKind.True && v.ValueKind != JsonValueKind.False) throw Error(name, "must be true or false");
            return v.GetBoolean();
        }

        public string OptionalString(JsonElement obj, string name, string fallback)
        {
            if (!obj.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.String) throw Error(name, "must be a text");
            return v.GetString();
        }

        public Vector2 Point(JsonElement obj, string name) => PointOf(Get(obj, name, name), name);

        public Vector2 PointOf(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object with x and y");
            return new Vector2(Float(v, "x", -20f, 20f, path + ".x"), Float(v, "y", -20f, 20f, path + ".y"));
        }

        public void Blocks(JsonElement obj, string name, List<Block> into)
        {
            if (!obj.TryGetProperty(name, out var list)) return;
            if (list.ValueKind != JsonValueKind.Array) throw Error(name, "must be an array");
            int i = 0;
            foreach (var b in list.EnumerateArray())
            {
                string path = $"{name}[{i++}]";
                if (b.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object");
                into.Add(new Block
                {
                    Position = new Vector2(Float(b, "x", -20f, 20f, path + ".x"), Float(b, "y", -20f, 20f, path + ".y")),
                    Size = new Vector2(Float(b, "width", 0.05f, 30f, path + ".width"), Float(b, "height", 0.05f, 30f, path + ".height")),
                    Angle = Float(b, "angle", -360f, 360f, path + ".angle", 0f),
                    Bounciness = Float(b, "bounciness", 0f, 1f, path + ".bounciness", 0f),
                    Layer = b.TryGetProperty("silent", out var s) && s.ValueKind == JsonValueKind.True ? StageNames.SilentLayer : 0,
                });
            }
        }
    }
}

/// <summary>The stage layouts shipped inside the game.</summary>
public static class StageLayouts
{
    /// <summary>Stage numbers in order, 1-based: stage n is build index n.</summary>
    public static readonly string[] Files = { "stage1.json", "stage2.json", "stage3.json" };

    public static StageLayout Load(string file)
    {
        using var stream = typeof(StageLayout).Assembly.GetManifestResourceStream("Stages/" + file)
            ?? throw new FormatException($"{file}: no such stage layout in the game");
        using var reader = new StreamReader(stream);
        return StageLayout.Parse(file, reader.ReadToEnd());
    }
}
