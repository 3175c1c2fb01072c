// Writes a layout back as a file of the shipped kind: the same fields in the same order, two-space
// indents, one field a line, and a field left out where it holds the value the reader supplies when
// it is missing. Reading what it writes gives the same layout, and writing that again the same bytes.
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace FizzBurst.Game.Content.Stages;

/// <summary>
/// Turns a StageLayout into JSON text in one pass: Write walks the layout in a fixed field order
/// and hands each nested shape to a small helper, down to Format, which decides the text of each
/// float. It mirrors StageLayout.Parse, so a field's name, its nesting and the value at which it is
/// dropped must agree with the reader there. The helpers share no state but the Utf8JsonWriter
/// passed to them, and each relies on its caller having opened the right object or array first.
/// </summary>
public static class StageLayoutWriter
{
    /// <summary>
    /// The line ending is set because the writer would otherwise take the platform's own, and the
    /// same layout would give different bytes on Windows and Linux.
    /// </summary>
    static readonly JsonWriterOptions Options = new() { Indented = true, NewLine = "\n" };

    /// <summary>
    /// Checks none of the limits Parse enforces, so the caller should pass values within them; a
    /// float that is not finite throws from Format.
    /// </summary>
    public static string Write(StageLayout layout)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
        // The writer holds back output until it is flushed, and disposing it does that, so the
        // buffer is read only after this block closes.
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            if (layout.Title != null) w.WriteString("title", layout.Title);
            if (layout.World != 1) w.WriteNumber("world", layout.World);
            if (layout.Tutorial != null) w.WriteString("tutorial", layout.Tutorial);
            if (layout.Idea != null) w.WriteString("idea", layout.Idea);
            // Written even at zero, since the reader has no fallback for the counts. They go
            // through WriteNumber and not Number, because the reader takes whole numbers with
            // TryGetInt32, which refuses a text such as "5.0".
            w.WriteNumber("totalMentos", layout.totalMentos);
            w.WriteNumber("hiscoreMentosCount", layout.hiscoreMentosCount);
            w.WriteBoolean("isEnviromentMentos", layout.isEnviromentMentos);
            Number(w, "shootPower", layout.ShootPower);
            Point(w, "launcher", layout.Launcher);
            Point(w, "bottle", layout.Bottle);
            // One moved end writes both, because the reader demands left and right once "extent"
            // is there: with Right at 12 and Left untouched, the file gets left -5.9 and right
            // 12.0.
            if (layout.Left != StageLayout.DefaultLeft || layout.Right != StageLayout.DefaultRight)
            {
                w.WriteStartObject("extent");
                Number(w, "left", layout.Left);
                Number(w, "right", layout.Right);
                w.WriteEndObject();
            }
            if (layout.Camera is { } cam)
            {
                w.WriteStartObject("camera");
                // Has no fallback in the reader, unlike the two fields after it, so it is written
                // even when it is 0.
                Number(w, "rangeX", cam.RangeX);
                Optional(w, "rangeY", cam.RangeY, 0f);
                Optional(w, "moveSpeed", cam.MoveSpeed, 1f);
                w.WriteEndObject();
            }
            Blocks(w, "walls", layout.Walls);
            Blocks(w, "platforms", layout.Platforms);
            if (layout.SceneCandies.Count > 0)
            {
                w.WriteStartArray("sceneCandies");
                foreach (var c in layout.SceneCandies) Point(w, null, c);
                w.WriteEndArray();
            }
            Crates(w, "boxes", layout.Boxes);
            if (layout.Spinners.Count > 0)
            {
                w.WriteStartArray("spinners");
                foreach (var s in layout.Spinners)
                {
                    w.WriteStartObject();
                    XY(w, s.Position);
                    Optional(w, "size", s.Size, 0.8f);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (layout.Bumpers.Count > 0)
            {
                w.WriteStartArray("bumpers");
                foreach (var b in layout.Bumpers)
                {
                    w.WriteStartObject();
                    XY(w, b.Position);
                    Optional(w, "size", b.Size, 0.8f);
                    Optional(w, "kick", b.Kick, 4f);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (layout.Fans.Count > 0)
            {
                w.WriteStartArray("fans");
                foreach (var f in layout.Fans)
                {
                    w.WriteStartObject();
                    XY(w, f.Position);
                    Optional(w, "width", f.Size.X, 1f);
                    Optional(w, "height", f.Size.Y, 3f);
                    Optional(w, "angle", f.Angle, 0f);
                    Optional(w, "strength", f.Strength, 15f);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (layout.RailPlatforms.Count > 0)
            {
                w.WriteStartArray("railPlatforms");
                foreach (var p in layout.RailPlatforms)
                {
                    w.WriteStartObject();
                    // The block's fields lie directly in the platform's object, beside "rail" and
                    // "boxes", because the reader takes the block from that same object.
                    BlockFields(w, p.Block);
                    Rail(w, "rail", p.Rail);
                    Crates(w, "boxes", p.Boxes);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (layout.Traps.Count > 0)
            {
                w.WriteStartArray("traps");
                foreach (var t in layout.Traps)
                {
                    w.WriteStartObject();
                    XY(w, t.Position);
                    Optional(w, "angle", t.Angle, 0f);
                    Optional(w, "firstWait", t.FirstWait, 0.5f);
                    Optional(w, "sprayTime", t.SprayTime, 0.5f);
                    Optional(w, "cycleTime", t.CycleTime, 1f);
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            if (layout.BottleRail != null) Rail(w, "bottleRail", layout.BottleRail);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    static void Blocks(Utf8JsonWriter w, string name, List<StageLayout.Block> blocks)
    {
        // An absent array reads back as an empty list, so nothing is lost by leaving it out.
        if (blocks.Count == 0) return;
        w.WriteStartArray(name);
        foreach (var b in blocks)
        {
            w.WriteStartObject();
            BlockFields(w, b);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Opens no object of its own, which lets a wall and a rail platform share it. Width and height
    /// are written whatever they hold, as the reader requires them for a block, while a crate's
    /// fall back to 1.
    /// </summary>
    static void BlockFields(Utf8JsonWriter w, StageLayout.Block b)
    {
        XY(w, b.Position);
        Number(w, "width", b.Size.X);
        Number(w, "height", b.Size.Y);
        Optional(w, "angle", b.Angle, 0f);
        Optional(w, "bounciness", b.Bounciness, 0f);
        // The file holds the layer as a flag, not a number. Guide is tested first as in the
        // reader, so a block read with both flags set has the guide layer and is written with
        // "guide" alone.
        if (b.Layer == GameLayers.Guide) w.WriteBoolean("guide", true);
        else if (b.Layer == GameLayers.Silent) w.WriteBoolean("silent", true);
        if (b.Bank) w.WriteBoolean("bank", true);
    }

    /// <summary>
    /// Serves both the stage's own boxes and those on a rail platform; positions go out as stored,
    /// so the latter stay relative to the platform's centre.
    /// </summary>
    static void Crates(Utf8JsonWriter w, string name, List<StageLayout.Crate> crates)
    {
        if (crates.Count == 0) return;
        w.WriteStartArray(name);
        foreach (var c in crates)
        {
            w.WriteStartObject();
            XY(w, c.Position);
            Optional(w, "width", c.Size.X, 1f);
            Optional(w, "height", c.Size.Y, 1f);
            Optional(w, "angle", c.Angle, 0f);
            if (c.Fixed) w.WriteBoolean("fixed", true);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static void Rail(Utf8JsonWriter w, string name, StageLayout.Rail rail)
    {
        w.WriteStartObject(name);
        w.WriteStartArray("points");
        foreach (var p in rail.Points) Point(w, null, p);
        w.WriteEndArray();
        Optional(w, "speedSeed", rail.SpeedSeed, 0.1f);
        w.WriteEndObject();
    }

    /// <summary>
    /// A null name is for an element of an array, where JSON allows no property name and the writer
    /// would throw if given one.
    /// </summary>
    static void Point(Utf8JsonWriter w, string? name, Vector2 p)
    {
        if (name != null) w.WriteStartObject(name);
        else w.WriteStartObject();
        XY(w, p);
        w.WriteEndObject();
    }

    static void XY(Utf8JsonWriter w, Vector2 p)
    {
        Number(w, "x", p.X);
        Number(w, "y", p.Y);
    }

    /// <summary>
    /// The comparison is exact, and whenMissing must equal the fallback the reader passes for the
    /// same field. A fan of strength 15 is left out and comes back as 15; were only one side's
    /// default changed, it would come back with another strength.
    /// </summary>
    static void Optional(Utf8JsonWriter w, string name, float value, float whenMissing)
    {
        if (value != whenMissing) Number(w, name, value);
    }

    static void Number(Utf8JsonWriter w, string name, float value)
    {
        w.WritePropertyName(name);
        // Written raw because WriteNumber would choose its own text and turn 3.0 into 3.
        w.WriteRawValue(Format(value));
    }

    /// <summary>The shortest text that reads back as the same float; a whole number keeps its ".0", as the
    /// shipped files write them. The reader goes through a double, so a text that would round differently
    /// that way falls back to the double's own digits, which are exact.</summary>
    public static string Format(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a layout holds finite numbers only");
        if (value == 0f) return "0.0"; // never "-0"
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        // Repeats the reader's own conversion, GetDouble and then a cast to float, so the text is
        // tested the way it will be read.
        if ((float)double.Parse(text, CultureInfo.InvariantCulture) != value)
            text = ((double)value).ToString("R", CultureInfo.InvariantCulture);
        // 3 becomes "3.0", while 0.00001 comes as "1E-05" and is left alone, since ".0" after an
        // exponent would not be valid JSON.
        if (!text.Contains('.') && !text.Contains('E')) text += ".0";
        return text;
    }
}
