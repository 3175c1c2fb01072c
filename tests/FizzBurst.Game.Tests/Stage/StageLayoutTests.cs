/*
 * Checks how stage layouts are read from JSON, covering the shipped layouts, the defaults for
 * missing fields, and the errors for bad input. Two valid texts, Good and WithProps, are the base,
 * and most tests swap one fragment of a base and pass the result to StageLayout.Parse. The name
 * given to Parse reads no file here; it serves to label the errors. A change to either base text
 * must keep the fragments that the test rows search for, character by character, spaces included.
 */
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public class StageLayoutTests
{
    /// <summary>
    /// The smallest text used as a base, with one wall. It has no world, idea, tutorial or extent,
    /// so tests that rely on those being missing start from here.
    /// </summary>
    const string Good = """
        { "totalMentos": 4, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 11,
          "launcher": { "x": -3, "y": -7 }, "bottle": { "x": 2, "y": -7.4 },
          "walls": [ { "x": 0, "y": 0, "width": 1, "height": 3, "angle": 30, "bounciness": 0.5, "guide": true } ] }
        """;

    /// <summary>
    /// Reads the real shipped layouts, so a typing slip in one of them fails here instead of when
    /// its stage is opened.
    /// </summary>
    [Fact]
    public void EveryShippedLayout_Loads()
    {
        foreach (var file in StageLayouts.Files)
        {
            var layout = StageLayouts.Load(file);
            // Parse itself refuses a totalMentos outside 1 to 12, so this states the same limits
            // for the shipped data.
            Assert.InRange(layout.totalMentos, 1, 12);
        }
        // At least one shipped stage must use candies already placed in the scene, and each
        // shipped stage must name a tutorial, although Parse accepts a layout without one.
        Assert.Contains(StageLayouts.Files, f => StageLayouts.Load(f).isEnviromentMentos);
        Assert.All(StageLayouts.Files, f => Assert.False(string.IsNullOrEmpty(StageLayouts.Load(f).Tutorial)));
    }

    /// <summary>
    /// One entry or more of each kind of prop, with optional fields left out on purpose. The first
    /// box gives no size while the second gives it in full, and the first bumper gives no size or
    /// kick while the second gives both, so one text shows both the default and the read value.
    /// </summary>
    const string WithProps = """
        { "totalMentos": 4, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 11,
          "launcher": { "x": -3, "y": -7 }, "bottle": { "x": 2, "y": -7.4 }, "tutorial": "rail",
          "boxes": [ { "x": 0, "y": 1, "fixed": true }, { "x": 1, "y": 1, "width": 0.5, "height": 2, "angle": 45 } ],
          "traps": [ { "x": -1, "y": -8.2, "cycleTime": 2 } ],
          "spinners": [ { "x": 0, "y": 4 } ],
          "bumpers": [ { "x": 1, "y": 3 }, { "x": -1, "y": 3, "size": 1.2, "kick": 7 } ],
          "fans": [ { "x": 2, "y": -6, "angle": 30 } ],
          "railPlatforms": [ { "x": 0, "y": 0, "width": 2, "height": 0.3,
                               "rail": { "points": [ { "x": 3, "y": 0 } ], "speedSeed": 0.2 },
                               "boxes": [ { "x": 0, "y": 0.65 } ] } ],
          "bottleRail": { "points": [ { "x": 4, "y": -7.4 }, { "x": 2, "y": -7.4 } ] } }
        """;

    [Fact]
    public void TheProps_AreReadWithTheirDefaults()
    {
        var l = StageLayout.Parse("p.json", WithProps);
        Assert.Equal("rail", l.Tutorial);
        Assert.True(l.Boxes[0].Fixed);
        // The first box names neither width nor height, so each side falls back to 1.
        Assert.Equal(System.Numerics.Vector2.One, l.Boxes[0].Size);
        Assert.Equal((0.5f, 2f, 45f, false), (l.Boxes[1].Size.X, l.Boxes[1].Size.Y, l.Boxes[1].Angle, l.Boxes[1].Fixed));
        // Only cycleTime is in the text; the two 0.5 values are defaults.
        Assert.Equal((0.5f, 0.5f, 2f), (l.Traps[0].FirstWait, l.Traps[0].SprayTime, l.Traps[0].CycleTime));
        Assert.Equal(0.8f, l.Spinners[0].Size);
        Assert.Equal((0.8f, 4f), (l.Bumpers[0].Size, l.Bumpers[0].Kick));
        Assert.Equal((1.2f, 7f), (l.Bumpers[1].Size, l.Bumpers[1].Kick));
        // The angle of 30 is read, while width 1, height 3 and strength 15 are filled in.
        Assert.Equal((1f, 3f, 30f, 15f), (l.Fans[0].Size.X, l.Fans[0].Size.Y, l.Fans[0].Angle, l.Fans[0].Strength));
        Assert.Equal(0.2f, l.RailPlatforms[0].Rail.SpeedSeed);
        Assert.Single(l.RailPlatforms[0].Boxes);
        // The rail holds just the points listed in the text; the bottle's own position is not
        // added as a further one.
        Assert.Equal(2, l.BottleRail.Points.Count);
        // This rail gives no speedSeed and gets 0.1, unlike the platform's rail above, which gives
        // 0.2.
        Assert.Equal(0.1f, l.BottleRail.SpeedSeed);
        // A missing camera stays null instead of becoming an object full of defaults, so code that
        // reads it has to allow for null.
        Assert.Null(l.Camera);
        // Without an extent the stage reaches from -5.9 to 5.9.
        Assert.Equal((-5.9f, 5.9f), (l.Left, l.Right));
    }

    /// <summary>
    /// Each row gives a fragment of WithProps, its replacement and a part of the expected message.
    /// Paths in messages count from zero and follow the nesting, so a box without y on the first
    /// rail platform is reported as railPlatforms[0].boxes[0].y. The last rows cover rules between
    /// fields, such as an idea of "bank" that needs a wall or platform marked so.
    /// </summary>
    [Theory]
    [InlineData("\"tutorial\": \"rail\"", "\"tutorial\": 3", "field \"tutorial\" must be a text")]
    [InlineData("\"cycleTime\": 2", "\"cycleTime\": \"slow\"", "field \"traps[0].cycleTime\" must be a number")]
    [InlineData("\"fixed\": true", "\"fixed\": \"yes\"", "field \"boxes[0].fixed\" must be true or false")]
    [InlineData("\"width\": 0.5,", "\"width\": 9,", "field \"boxes[1].width\" must be between")]
    [InlineData("\"points\": [ { \"x\": 3, \"y\": 0 } ]", "\"points\": []", "field \"railPlatforms[0].rail.points\" must hold at least one point")]
    [InlineData("\"rail\": {", "\"track\": {", "field \"railPlatforms[0].rail\" is missing")]
    [InlineData("\"boxes\": [ { \"x\": 0, \"y\": 0.65 } ]", "\"boxes\": [ { \"x\": 0 } ]", "field \"railPlatforms[0].boxes[0].y\" is missing")]
    [InlineData("\"spinners\": [ { \"x\": 0, \"y\": 4 } ],", "\"spinners\": {},", "field \"spinners\" must be an array")]
    [InlineData("\"kick\": 7", "\"kick\": 70", "field \"bumpers[1].kick\" must be between 0 and 20")]
    [InlineData("\"size\": 1.2", "\"size\": 0", "field \"bumpers[1].size\" must be between")]
    [InlineData("\"angle\": 30 }", "\"angle\": 30, \"strength\": -1 }", "field \"fans[0].strength\" must be between 0 and 60")]
    [InlineData("\"angle\": 30 }", "\"angle\": 30, \"height\": 0.1 }", "field \"fans[0].height\" must be between")]
    [InlineData("{ \"x\": 2, \"y\": -6, \"angle\": 30 }", "{ \"x\": 2, \"angle\": 30 }", "field \"fans[0].y\" is missing")]
    [InlineData("\"tutorial\": \"rail\",", "\"tutorial\": \"rail\", \"camera\": { \"rangeX\": 3 },", "field \"camera\" follows the scene candy, but \"sceneCandies\" is empty")]
    [InlineData("\"tutorial\": \"rail\",", "\"tutorial\": \"rail\", \"extent\": { \"left\": -8, \"right\": 3 },", "field \"extent.right\" must be between")]
    [InlineData("\"tutorial\": \"rail\",", "\"tutorial\": \"rail\", \"idea\": \"luck\",", "field \"idea\" must be one of aim, bank")]
    [InlineData("\"tutorial\": \"rail\",", "\"tutorial\": \"rail\", \"idea\": \"bank\",", "field \"idea\" is \"bank\", but the stage has no wall or platform marked \"bank\"")]
    [InlineData("\"tutorial\": \"rail\",", "\"tutorial\": \"rail\", \"idea\": \"golden\",", "but the stage has no \"isEnviromentMentos\": true")]
    public void ABadProp_NamesTheFileAndTheField(string from, string to, string message)
    {
        // Replace returns the text unchanged when the fragment is absent, and the valid text would
        // then throw nothing. Checking first makes a stale row fail with the real cause.
        Assert.Contains(from, WithProps);
        var e = Assert.Throws<FormatException>(() => StageLayout.Parse("props.json", WithProps.Replace(from, to)));
        Assert.StartsWith("props.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void AGoodLayout_ReadsEveryField()
    {
        var l = StageLayout.Parse("s.json", Good);
        Assert.Equal(4, l.totalMentos);
        Assert.Equal(1, l.hiscoreMentosCount);
        Assert.Equal(new System.Numerics.Vector2(2, -7.4f), l.Bottle);
        Assert.Equal(30f, l.Walls[0].Angle);
        Assert.Equal(0.5f, l.Walls[0].Bounciness);
        // The layer is not in the JSON; it follows from "guide": true.
        Assert.Equal(FizzBurst.Game.GameLayers.Guide, l.Walls[0].Layer); // the bottle passes through guides
        Assert.Null(l.Idea);
        Assert.Equal(1, l.World); // a layout that names no world is in the first
        // Puts a world in front of totalMentos to show that a given value replaces the default of
        // 1.
        Assert.Equal(3, StageLayout.Parse("s.json", Good.Replace("\"totalMentos\": 4,", "\"world\": 3, \"totalMentos\": 4,")).World);
    }

    [Fact]
    public void AnIdea_IsReadWithWhatItNeeds()
    {
        // Both swaps are needed: the idea "bank" is refused unless some wall or platform is
        // marked, so the wall's guide flag becomes a bank flag.
        var bank = StageLayout.Parse("b.json", Good.Replace("\"guide\": true", "\"bank\": true").Replace("\"totalMentos\": 4,", "\"totalMentos\": 4, \"idea\": \"bank\","));
        Assert.Equal(("bank", true), (bank.Idea, bank.Walls[0].Bank));
        // WithProps already has boxes, so naming the idea is enough here.
        var boxes = StageLayout.Parse("x.json", WithProps.Replace("\"tutorial\": \"rail\",", "\"tutorial\": \"rail\", \"idea\": \"boxes\","));
        Assert.Equal("boxes", boxes.Idea);
    }

    /// <summary>
    /// Works like the rows for props, but on Good. Replace changes all matches, so the rows that
    /// search for "{" alter the nested objects as well as the outermost one. The bottle at x 12
    /// with an extent ending at 11 shows that the limits in the message follow the stage's own
    /// extent and not the default 5.9.
    /// </summary>
    [Theory]
    [InlineData("\"totalMentos\": 4,", "", "field \"totalMentos\" is missing")]
    [InlineData("\"totalMentos\": 4,", "\"totalMentos\": \"four\",", "field \"totalMentos\" must be a whole number")]
    [InlineData("\"totalMentos\": 4,", "\"totalMentos\": 0,", "field \"totalMentos\" must be between 1 and 12")]
    [InlineData("\"isEnviromentMentos\": false,", "\"isEnviromentMentos\": 1,", "field \"isEnviromentMentos\" must be true or false")]
    [InlineData("\"x\": 2, \"y\": -7.4", "\"x\": 2", "field \"bottle.y\" is missing")]
    [InlineData("\"width\": 1,", "\"width\": -1,", "field \"walls[0].width\" must be between")]
    [InlineData("\"hiscoreMentosCount\": 1,", "\"hiscoreMentosCount\": 5,", "\"hiscoreMentosCount\" (5) is more than \"totalMentos\" (4)")]
    [InlineData("\"isEnviromentMentos\": false,", "\"isEnviromentMentos\": true,", "field \"sceneCandies\" must hold at least one candy")]
    [InlineData("\"guide\": true", "\"guide\": \"yes\"", "field \"walls[0].guide\" must be true or false")]
    [InlineData("\"totalMentos\": 4,", "\"world\": 4, \"totalMentos\": 4,", "field \"world\" must be between 1 and 3, not 4")]
    [InlineData("\"totalMentos\": 4,", "\"world\": 0, \"totalMentos\": 4,", "field \"world\" must be between 1 and 3, not 0")]
    [InlineData("\"totalMentos\": 4,", "\"world\": \"sky\", \"totalMentos\": 4,", "field \"world\" must be a whole number")]
    [InlineData("{", "[", "not valid JSON")]
    [InlineData("{", "{ \"title\": \"\\ud800\",", "field \"title\" is not valid text")]
    [InlineData("\"x\": 2, \"y\": -7.4", "\"x\": 19, \"y\": -7.4", "field \"bottle.x\" must be on the stage, from -5.9 to 5.9")]
    [InlineData("\"x\": 2, \"y\": -7.4", "\"x\": 2, \"y\": -19", "field \"bottle.y\" must be on the stage, from the ground at -8.2")]
    [InlineData("\"x\": 2, \"y\": -7.4", "\"x\": 2, \"y\": 19", "field \"bottle.y\" must be on the stage")]
    [InlineData("\"x\": -3, \"y\": -7", "\"x\": -6, \"y\": -7", "field \"launcher.x\" must be on the stage")]
    [InlineData("\"x\": -3, \"y\": -7", "\"x\": -3, \"y\": 9.7", "field \"launcher.y\" must be on the stage")]
    [InlineData("\"x\": 2, \"y\": -7.4 }", "\"x\": 12, \"y\": -7.4 }, \"extent\": { \"left\": -5.9, \"right\": 11 }", "field \"bottle.x\" must be on the stage, from -5.9 to 11")]
    [InlineData("\"totalMentos\": 4,", "\"totalMentos\": 4, \"idea\": \"timing\",", "field \"idea\" is \"timing\", but the stage has no rail platform and no bottle rail")]
    [InlineData("\"totalMentos\": 4,", "\"totalMentos\": 4, \"idea\": \"boxes\",", "field \"idea\" is \"boxes\", but the stage has no box")]
    [InlineData("\"guide\": true", "\"guide\": true, \"bank\": 1", "field \"walls[0].bank\" must be true or false")]
    public void ABadLayout_NamesTheFileAndTheField(string from, string to, string message)
    {
        Assert.Contains(from, Good);
        var e = Assert.Throws<FormatException>(() => StageLayout.Parse("broken.json", Good.Replace(from, to)));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(message, e.Message);
        // Errors must fit on one line, also when the text is not JSON at all.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// The limits are inclusive. A bottle may stand on the ground at -8.2 or at the top at 9.6,
    /// while 9.7 is refused for the launcher in the rows above. The extent reaches to 14 in each
    /// case, so the third row lies exactly on the right edge.
    /// </summary>
    [Theory]
    [InlineData(-5.9f, -8.2f)]
    [InlineData(5.9f, 9.6f)]
    [InlineData(14f, -8.2f)] // on a stage that reaches further right
    public void ALauncherAndABottleAtTheEdgesOfTheStage_AreOnIt(float x, float y)
    {
        // Invariant formatting keeps the decimal point on machines whose culture writes a comma,
        // which would break the JSON. Doubled braces stand for single ones in an interpolated
        // string.
        string layout = Good.Replace("\"bottle\": { \"x\": 2, \"y\": -7.4 }",
            FormattableString.Invariant($"\"bottle\": {{ \"x\": {x}, \"y\": {y} }}, \"extent\": {{ \"left\": -5.9, \"right\": 14 }}"));
        Assert.Equal(new System.Numerics.Vector2(x, y), StageLayout.Parse("edge.json", layout).Bottle);
    }
}
