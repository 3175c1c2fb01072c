/*
 * Checks that StageLayoutWriter.Write and StageLayout.Parse undo each other, for the shipped
 * stages and for a fixture that fills the whole layout. Layouts are compared by reflection in
 * AssertSame, which walks nested objects and lists and reports the path of the first difference.
 * AssertEveryFieldSet first makes sure that the fixture leaves no field unset, since a field
 * missing from both fixture and writer would otherwise compare as equal. Further tests fix the
 * exact text for defaults and numbers.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public class StageLayoutWriterTests
{
    /// <summary>Every field a layout can hold, each away from the value the reader gives it when missing.</summary>
    public const string Full = """
        { "title": "All \"of\" it", "world": 2, "tutorial": "camera", "idea": "camera", "totalMentos": 5, "hiscoreMentosCount": 2, "isEnviromentMentos": true,
          "shootPower": 11.25, "launcher": { "x": -3, "y": -7 }, "bottle": { "x": 2, "y": -7.4 },
          "extent": { "left": -7.5, "right": 9 },
          "camera": { "rangeX": 3, "rangeY": 0.5, "moveSpeed": 2 },
          "walls": [ { "x": 0.1, "y": -2.35, "width": 2.062, "height": 0.16, "angle": -39.09, "bounciness": 0.4, "guide": true, "bank": true } ],
          "platforms": [ { "x": 1, "y": 0.5, "width": 1, "height": 3, "angle": -2, "bounciness": 1, "silent": true, "bank": true } ],
          "sceneCandies": [ { "x": 0, "y": 1.09 } ],
          "boxes": [ { "x": 0, "y": 1, "width": 0.5, "height": 2, "angle": 45, "fixed": true } ],
          "spinners": [ { "x": 0, "y": 4, "size": 0.9 } ],
          "bumpers": [ { "x": 1, "y": 4, "size": 1.2, "kick": 6 } ],
          "fans": [ { "x": -2, "y": 3, "width": 1.5, "height": 4, "angle": 30, "strength": 9 } ],
          "railPlatforms": [ { "x": 0.5, "y": 0, "width": 2, "height": 0.3, "angle": 5, "bounciness": 0.1, "guide": true, "bank": true,
                               "rail": { "points": [ { "x": 3, "y": 0 }, { "x": -1, "y": 2 } ], "speedSeed": 0.2 },
                               "boxes": [ { "x": 0, "y": 0.65, "width": 0.4, "height": 0.3, "angle": 10, "fixed": true } ] } ],
          "traps": [ { "x": -1, "y": -8.2, "angle": 90, "firstWait": 1, "sprayTime": 2, "cycleTime": 3 } ],
          "bottleRail": { "points": [ { "x": 4, "y": -7.4 } ], "speedSeed": 0.3 } }
        """;

    /// <summary>
    /// Two promises are tested: the written text reads back to an equal layout, and writing that
    /// layout again gives the identical string. The second keeps a stage that is loaded and saved
    /// without edits from changing on disk.
    /// </summary>
    [Fact]
    public void EveryShippedStage_ReadsBackTheSame_AndWritesTheSameBytesAgain()
    {
        foreach (var file in StageLayouts.Files)
        {
            var layout = StageLayouts.Load(file);
            string written = StageLayoutWriter.Write(layout);
            var again = StageLayout.Parse(file, written);
            AssertSame(layout, again, file);
            Assert.Equal(written, StageLayoutWriter.Write(again));
            // Line ends are a bare \n on all platforms, with one closing the text, so the output
            // does not depend on the machine that wrote it.
            Assert.DoesNotContain("\r", written);
            Assert.EndsWith("}\n", written);
        }
    }

    [Fact]
    public void EveryField_SurvivesTheRoundTrip()
    {
        var layout = StageLayout.Parse("full.json", Full);
        AssertEveryFieldSet(layout, "layout");   // a field added to the layout must be added to the fixture (and the writer)
        // Should the writer drop a field, Parse would fill in its default or report it missing.
        // The fixture's values differ from the defaults, so AssertSame sees the loss in the first
        // case.
        var again = StageLayout.Parse("full.json", StageLayoutWriter.Write(layout));
        AssertSame(layout, again, "full.json");
    }

    [Fact]
    public void FieldsAtTheirDefaults_AreLeftOut()
    {
        // The box's width, height, angle and fixed, and the whole extent, are spelled out here
        // with the very values the reader would supply.
        var layout = StageLayout.Parse("small.json", """
            { "totalMentos": 4, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 9,
              "launcher": { "x": -3, "y": -7 }, "bottle": { "x": 2, "y": -7.4 },
              "boxes": [ { "x": 0, "y": 1, "width": 1, "height": 1, "angle": 0, "fixed": false } ],
              "extent": { "left": -5.9, "right": 5.9 } }
            """);
        string written = StageLayoutWriter.Write(layout);
        // The box shrinks to x and y and the extent disappears. The title appears although the
        // input had none, because a layout without one takes the name passed to Parse. Whole
        // floats keep a decimal, as in 9.0, while counts such as 4 do not. The blank line at the
        // end of the literal gives the final newline, and \r is removed in case the source was
        // saved with Windows line ends.
        Assert.Equal("""
            {
              "title": "small.json",
              "totalMentos": 4,
              "hiscoreMentosCount": 1,
              "isEnviromentMentos": false,
              "shootPower": 9.0,
              "launcher": {
                "x": -3.0,
                "y": -7.0
              },
              "bottle": {
                "x": 2.0,
                "y": -7.4
              },
              "boxes": [
                {
                  "x": 0.0,
                  "y": 1.0
                }
              ]
            }

            """.Replace("\r", ""), written);
    }

    [Fact]
    public void Numbers_ReadBackAsTheSameFloat()
    {
        // Edge cases by hand: negative zero loses its sign, a tiny value takes exponent form, and
        // 16777216 is 2 to the 24th, where floats stop holding every whole number.
        foreach (var (value, text) in new[] { (0f, "0.0"), (-0f, "0.0"), (3f, "3.0"), (-7.4f, "-7.4"), (0.1f, "0.1"), (1e-5f, "1E-05"), (16777216f, "16777216.0") })
            Assert.Equal(text, StageLayoutWriter.Format(value));
        // A fixed seed repeats the same values on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 200_000; i++)
        {
            // Gives values from -40 up to, but not including, 40.
            float f = (float)(random.NextDouble() * 80 - 40);
            // Every third value is rounded to between 0 and 4 decimals, to mix short numbers like
            // those typed by hand with full-length ones.
            if (i % 3 == 0) f = MathF.Round(f, random.Next(0, 5));
            string text = StageLayoutWriter.Format(f);
            // The comparison is exact, without tolerance: the text must carry enough digits to
            // land on the same float after narrowing from double.
            Assert.Equal(f, (float)double.Parse(text, CultureInfo.InvariantCulture));
        }
        // JSON has no way to write NaN, so the writer must throw instead of producing text that
        // cannot be read.
        Assert.Throws<ArgumentOutOfRangeException>(() => StageLayoutWriter.Format(float.NaN));
    }

    // Field by field through the layout's own types, so a field the writer forgets shows by name.
    internal static void AssertSame(object expected, object actual, string path)
    {
        // With at least one side null, the reference comparison holds only when both are.
        if (expected == null || actual == null) { Assert.True(expected == actual, $"{path}: {expected} vs {actual}"); return; }
        var type = expected.GetType();
        Assert.Equal(type, actual.GetType());
        // Lists are matched by position, so the same items in another order count as a difference.
        if (expected is IList list)
        {
            var other = (IList)actual;
            Assert.True(list.Count == other.Count, $"{path}: {list.Count} items vs {other.Count}");
            for (int i = 0; i < list.Count; i++) AssertSame(list[i], other[i], $"{path}[{i}]");
        }
        else if (type.DeclaringType == typeof(StageLayout) || type == typeof(StageLayout))
        {
            // Only public instance fields are compared, and File is passed over, so two layouts
            // that differ in nothing else count as the same. Types nested in StageLayout are
            // walked in turn; others, such as numbers, strings and vectors, go to Equals below.
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (f.Name != nameof(StageLayout.File)) AssertSame(f.GetValue(expected), f.GetValue(actual), $"{path}.{f.Name}");
        }
        else Assert.True(Equals(expected, actual), $"{path}: {expected} vs {actual}");
    }

    /// <summary>
    /// Walks the fixture and fails on a field that is null, an empty list, or a value type at its
    /// zero, such as 0 or false. It does not know the reader's defaults: a spinner size left at 0.8
    /// would pass, so fixture values have to be picked away from those by hand.
    /// </summary>
    static void AssertEveryFieldSet(object value, string path)
    {
        var type = value.GetType();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object v = f.GetValue(value);
            string at = $"{path}.{f.Name}";
            Assert.True(v != null, $"{at} is not set in the fixture");
            if (v is IList list)
            {
                Assert.True(list.Count > 0, $"{at} is empty in the fixture");
                // Items of StageLayout's own types are checked field by field; for other items it
                // is enough that the list is not empty.
                foreach (var item in list) if (item.GetType().DeclaringType == typeof(StageLayout)) AssertEveryFieldSet(item, at);
            }
            else if (v.GetType().DeclaringType == typeof(StageLayout)) AssertEveryFieldSet(v, at);
            else if (v.GetType().IsValueType) Assert.True(!Equals(v, Activator.CreateInstance(v.GetType())), $"{at} holds its default in the fixture");
        }
    }
}
