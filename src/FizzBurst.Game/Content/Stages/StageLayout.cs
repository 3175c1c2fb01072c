// What differs between stages: the budget, the star threshold, and where the launcher, the bottle,
// the walls, the platforms and any scene candies stand. Read from a small JSON file per stage and
// checked field by field, so a mistake names its file and field.
using System.Numerics;
using System.Text.Json;

namespace FizzBurst.Game.Content.Stages;

public sealed class StageLayout
{
    public sealed class Block
    {
        public Vector2 Position;
        public Vector2 Size;
        public float Angle;       // degrees, counter-clockwise
        public float Bounciness;
        public int Layer;         // 0; 9 for objects that make no knock sound; 12 for guides the bottle passes through
        /// <summary>The wall a bank stage's wins bounce off (the solver checks that they touch it).</summary>
        public bool Bank;
    }

    /// <summary>A wooden box a fired candy smashes; a fixed one does not fall (on a rail platform it rides along).</summary>
    public sealed class Crate
    {
        public Vector2 Position;  // on a rail platform: from the platform's centre
        public Vector2 Size;
        public float Angle;
        public bool Fixed;
    }

    /// <summary>A spray trap: only seen and heard, it never touches a candy.</summary>
    public sealed class Trap
    {
        public Vector2 Position;
        public float Angle;
        public float FirstWait, SprayTime, CycleTime;
    }

    /// <summary>A spinning ornament with a round collider.</summary>
    public sealed class Spinner
    {
        public Vector2 Position;
        public float Size;
    }

    /// <summary>A round bumper: a candy that strikes it leaves along the normal at the speed it came in with, and a kick more.</summary>
    public sealed class Bumper
    {
        public Vector2 Position;
        public float Size;        // across, world units
        public float Kick;        // units per second added to the rebound
    }

    /// <summary>A fan: its area (centred on the position, turned by the angle) pushes the candies inside it along its up.</summary>
    public sealed class Fan
    {
        public Vector2 Position;
        public Vector2 Size;
        public float Angle;       // degrees, counter-clockwise; 0 blows straight up
        public float Strength;    // units per second squared
    }

    /// <summary>A path travelled for ever: from the start, through the points in order, then again from the first point on.</summary>
    public sealed class Rail
    {
        public readonly List<Vector2> Points = new();
        public float SpeedSeed;
    }

    /// <summary>A platform travelling on a rail, carrying boxes (placed from its centre) that ride along.</summary>
    public sealed class RailPlatform
    {
        public Block Block = null!;
        public Rail Rail = null!;
        public readonly List<Crate> Boxes = new();
    }

    /// <summary>A camera that follows the scene candy with a dead zone; it falling behind loses the stage.</summary>
    public sealed class FollowCamera
    {
        public float RangeX, RangeY, MoveSpeed;
    }

    public string? File;
    public string? Title;
    /// <summary>Which of the three worlds the stage belongs to (1..3): its backdrop, palette and materials.</summary>
    public int World = 1;
    public const int Worlds = 3;
    public int totalMentos;
    public int hiscoreMentosCount;
    public bool isEnviromentMentos;
    public float ShootPower;
    public Vector2 Launcher;
    public Vector2 Bottle;
    public readonly List<Block> Walls = new();
    public readonly List<Block> Platforms = new();
    public readonly List<Vector2> SceneCandies = new();
    /// <summary>The kind of puzzle (a key of <see cref="TutorialKinds.Captions"/>), for the first-of-its-kind tutorial; null for none.</summary>
    public string? Tutorial;
    /// <summary>The idea the stage is built around (one of <see cref="StageIdeas.All"/>), or null for none named.</summary>
    public string? Idea;
    public readonly List<Crate> Boxes = new();
    public readonly List<Trap> Traps = new();
    public readonly List<Spinner> Spinners = new();
    public readonly List<Bumper> Bumpers = new();
    public readonly List<Fan> Fans = new();
    public readonly List<RailPlatform> RailPlatforms = new();
    /// <summary>The bottle's cart and its rail (points are places of the bottle's foot), or null for a bottle that stands still.</summary>
    public Rail? BottleRail;
    public FollowCamera? Camera;
    /// <summary>The lowest and the highest a launcher or a bottle may stand: the top of the ground, and the
    /// top of the view (the stage's camera shows 9.6 units above and below its centre).</summary>
    public const float WorldBottom = Scenery.GroundTop, WorldTop = 9.6f;

    /// <summary>Left and right ends of the stage in x: the invisible sides and the ground reach this far.</summary>
    public float Left = DefaultLeft, Right = DefaultRight;

    /// <summary>The ends of a stage whose layout gives no "extent": the width of the default view.</summary>
    public const float DefaultLeft = -5.9f, DefaultRight = 5.9f;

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
                World = r.Int(root, "world", 1, Worlds, fallback: 1),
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
            layout.Tutorial = r.OptionalString(root, "tutorial", null);
            if (layout.Tutorial != null && !TutorialKinds.Captions.ContainsKey(layout.Tutorial))
                throw new FormatException($"{file}: field \"tutorial\" must be one of {string.Join(", ", TutorialKinds.Captions.Keys)}, not \"{layout.Tutorial}\"");
            r.Props(root, layout);
            layout.Idea = r.OptionalString(root, "idea", null);
            if (layout.Idea != null && !StageIdeas.All.Contains(layout.Idea))
                throw new FormatException($"{file}: field \"idea\" must be one of {string.Join(", ", StageIdeas.All)}, not \"{layout.Idea}\"");
            if (StageIdeas.Missing(layout) is string missing)
                throw new FormatException($"{file}: field \"idea\" is \"{layout.Idea}\", but the stage has no {missing}");
            if (layout.Camera != null && layout.SceneCandies.Count == 0)
                throw new FormatException($"{file}: field \"camera\" follows the scene candy, but \"sceneCandies\" is empty");
            r.InWorld(layout.Launcher, "launcher", layout);
            r.InWorld(layout.Bottle, "bottle", layout);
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

        public int Int(JsonElement obj, string name, int min, int max, string? path = null, int? fallback = null)
        {
            path ??= name;
            if (fallback.HasValue && !obj.TryGetProperty(name, out _)) return fallback.Value;
            var v = Get(obj, name, path);
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) throw Error(path, "must be a whole number");
            if (n < min || n > max) throw Error(path, $"must be between {min} and {max}, not {n}");
            return n;
        }

        public float Float(JsonElement obj, string name, float min, float max, string? path = null, float? fallback = null)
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

        public string? OptionalString(JsonElement obj, string name, string? fallback)
        {
            if (!obj.TryGetProperty(name, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.String) throw Error(name, "must be a text");
            try { return v.GetString(); }
            catch (InvalidOperationException)
            {
                // JSON lets a text hold a lone surrogate ("\ud800"), which is no text at all.
                throw Error(name, "is not valid text (it holds a lone surrogate)");
            }
        }

        // The launcher and the bottle stand on the stage: between its ends in x, and from the ground up to
        // the top of the view in y. Anywhere else no candy can reach the bottle.
        public void InWorld(Vector2 at, string name, StageLayout layout)
        {
            if (at.X < layout.Left || at.X > layout.Right)
                throw Error(name + ".x", $"must be on the stage, from {layout.Left} to {layout.Right} (see \"extent\"), not {at.X}");
            if (at.Y < WorldBottom || at.Y > WorldTop)
                throw Error(name + ".y", $"must be on the stage, from the ground at {WorldBottom} to the top of the view at {WorldTop}, not {at.Y}");
        }

        public Vector2 Point(JsonElement obj, string name) => PointOf(Get(obj, name, name), name);

        public Vector2 PointOf(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object with x and y");
            return new Vector2(Float(v, "x", -20f, 20f, path + ".x"), Float(v, "y", -20f, 20f, path + ".y"));
        }

        public void Props(JsonElement root, StageLayout layout)
        {
            if (root.TryGetProperty("extent", out var extent))
            {
                if (extent.ValueKind != JsonValueKind.Object) throw Error("extent", "must be an object with left and right");
                layout.Left = Float(extent, "left", -20f, -5.9f, "extent.left");
                layout.Right = Float(extent, "right", 5.9f, 20f, "extent.right");
            }
            Each(root, "boxes", (b, path) => layout.Boxes.Add(CrateOf(b, path)));
            Each(root, "traps", (t, path) => layout.Traps.Add(new Trap
            {
                Position = PointOf(t, path),
                Angle = Float(t, "angle", -360f, 360f, path + ".angle", 0f),
                FirstWait = Float(t, "firstWait", 0f, 30f, path + ".firstWait", 0.5f),
                SprayTime = Float(t, "sprayTime", 0f, 30f, path + ".sprayTime", 0.5f),
                CycleTime = Float(t, "cycleTime", 0f, 30f, path + ".cycleTime", 1f),
            }));
            Each(root, "spinners", (o, path) => layout.Spinners.Add(new Spinner
            {
                Position = PointOf(o, path),
                Size = Float(o, "size", 0.2f, 4f, path + ".size", 0.8f),
            }));
            Each(root, "bumpers", (o, path) => layout.Bumpers.Add(new Bumper
            {
                Position = PointOf(o, path),
                Size = Float(o, "size", 0.3f, 3f, path + ".size", 0.8f),
                Kick = Float(o, "kick", 0f, 20f, path + ".kick", 4f),
            }));
            Each(root, "fans", (o, path) => layout.Fans.Add(new Fan
            {
                Position = PointOf(o, path),
                Size = new Vector2(Float(o, "width", 0.3f, 6f, path + ".width", 1f), Float(o, "height", 0.5f, 12f, path + ".height", 3f)),
                Angle = Float(o, "angle", -360f, 360f, path + ".angle", 0f),
                Strength = Float(o, "strength", 0f, 60f, path + ".strength", 15f),
            }));
            Each(root, "railPlatforms", (o, path) =>
            {
                var block = BlockOf(o, path);
                var platform = new RailPlatform { Block = block, Rail = RailOf(Get(o, "rail", path + ".rail"), path + ".rail") };
                Each(o, "boxes", (b, boxPath) => platform.Boxes.Add(CrateOf(b, boxPath)), path + ".boxes");
                layout.RailPlatforms.Add(platform);
            });
            if (root.TryGetProperty("bottleRail", out var bottleRail)) layout.BottleRail = RailOf(bottleRail, "bottleRail");
            if (root.TryGetProperty("camera", out var cam))
            {
                if (cam.ValueKind != JsonValueKind.Object) throw Error("camera", "must be an object");
                layout.Camera = new FollowCamera
                {
                    RangeX = Float(cam, "rangeX", 0f, 20f, "camera.rangeX"),
                    RangeY = Float(cam, "rangeY", 0f, 20f, "camera.rangeY", 0f),
                    MoveSpeed = Float(cam, "moveSpeed", 0f, 60f, "camera.moveSpeed", 1f),
                };
            }
        }

        void Each(JsonElement obj, string name, Action<JsonElement, string> read, string? path = null)
        {
            path ??= name;
            if (!obj.TryGetProperty(name, out var list)) return;
            if (list.ValueKind != JsonValueKind.Array) throw Error(path, "must be an array");
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                string itemPath = $"{path}[{i++}]";
                if (item.ValueKind != JsonValueKind.Object) throw Error(itemPath, "must be an object");
                read(item, itemPath);
            }
        }

        Crate CrateOf(JsonElement b, string path) => new()
        {
            Position = PointOf(b, path),
            Size = new Vector2(Float(b, "width", 0.2f, 4f, path + ".width", 1f), Float(b, "height", 0.2f, 4f, path + ".height", 1f)),
            Angle = Float(b, "angle", -360f, 360f, path + ".angle", 0f),
            Fixed = OptionalBool(b, "fixed", path + ".fixed"),
        };

        Rail RailOf(JsonElement v, string path)
        {
            if (v.ValueKind != JsonValueKind.Object) throw Error(path, "must be an object with points");
            var rail = new Rail { SpeedSeed = Float(v, "speedSeed", 0.001f, 10f, path + ".speedSeed", 0.1f) };
            var points = Get(v, "points", path + ".points");
            if (points.ValueKind != JsonValueKind.Array) throw Error(path + ".points", "must be an array");
            int i = 0;
            foreach (var p in points.EnumerateArray()) rail.Points.Add(PointOf(p, $"{path}.points[{i++}]"));
            if (rail.Points.Count == 0) throw Error(path + ".points", "must hold at least one point");
            return rail;
        }

        bool OptionalBool(JsonElement obj, string name, string path)
        {
            if (!obj.TryGetProperty(name, out var v)) return false;
            if (v.ValueKind != JsonValueKind.True && v.ValueKind != JsonValueKind.False) throw Error(path, "must be true or false");
            return v.GetBoolean();
        }

        Block BlockOf(JsonElement b, string path) => new()
        {
            Position = new Vector2(Float(b, "x", -20f, 20f, path + ".x"), Float(b, "y", -20f, 20f, path + ".y")),
            Size = new Vector2(Float(b, "width", 0.05f, 30f, path + ".width"), Float(b, "height", 0.05f, 30f, path + ".height")),
            Angle = Float(b, "angle", -360f, 360f, path + ".angle", 0f),
            Bounciness = Float(b, "bounciness", 0f, 1f, path + ".bounciness", 0f),
            Layer = OptionalBool(b, "guide", path + ".guide") ? GameLayers.Guide : OptionalBool(b, "silent", path + ".silent") ? GameLayers.Silent : 0,
            Bank = OptionalBool(b, "bank", path + ".bank"),
        };

        public void Blocks(JsonElement obj, string name, List<Block> into) => Each(obj, name, (b, path) => into.Add(BlockOf(b, path)));
    }
}

/// <summary>The stage layouts shipped inside the game.</summary>
public static class StageLayouts
{
    /// <summary>Stage numbers in order, 1-based: stage n is build index n. Every "stageN.json" shipped in the
    /// game is a stage, so adding a stage is adding its file; a gap in the numbers is a packaging mistake.</summary>
    public static readonly string[] Files = Shipped();

    /// <summary>The shipped stages' numbers, 1 to the last.</summary>
    public static IEnumerable<int> Numbers => Enumerable.Range(1, Files.Length);

    static string[] Shipped()
    {
        var numbers = new SortedSet<int>();
        foreach (var name in typeof(StageLayout).Assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith("Stages/stage", StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal)) continue;
            var digits = name.AsSpan("Stages/stage".Length, name.Length - "Stages/stage".Length - ".json".Length);
            if (int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0)
                numbers.Add(n);
        }
        var files = new string[numbers.Count];
        int expected = 1;
        foreach (int n in numbers)
        {
            if (n != expected) throw new FormatException($"stage{expected}.json: missing, but stage{n}.json is shipped");
            files[n - 1] = $"stage{n}.json";
            expected++;
        }
        return files;
    }

    public static StageLayout Load(string file) => StageLayout.Parse(file, Json(file));

    /// <summary>A shipped layout file's text as it stands.</summary>
    public static string Json(string file)
    {
        using var stream = typeof(StageLayout).Assembly.GetManifestResourceStream("Stages/" + file)
            ?? throw new FormatException($"{file}: no such stage layout in the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
