using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Tests;

public class StageLayoutTests
{
    const string Good = """
        { "totalMentos": 4, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 11,
          "launcher": { "x": -3, "y": -7 }, "bottle": { "x": 2, "y": -7.4 },
          "walls": [ { "x": 0, "y": 0, "width": 1, "height": 3, "angle": 30, "bounciness": 0.5 } ] }
        """;

    [Fact]
    public void EveryShippedLayout_Loads()
    {
        foreach (var file in StageLayouts.Files)
        {
            var layout = StageLayouts.Load(file);
            Assert.InRange(layout.totalMentos, 1, 12);
        }
        Assert.True(StageLayouts.Load("stage3.json").isEnviromentMentos);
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
    }

    [Theory]
    [InlineData("\"totalMentos\": 4,", "", "field \"totalMentos\" is missing")]
    [InlineData("\"totalMentos\": 4,", "\"totalMentos\": \"four\",", "field \"totalMentos\" must be a whole number")]
    [InlineData("\"totalMentos\": 4,", "\"totalMentos\": 0,", "field \"totalMentos\" must be between 1 and 12")]
    [InlineData("\"isEnviromentMentos\": false,", "\"isEnviromentMentos\": 1,", "field \"isEnviromentMentos\" must be true or false")]
    [InlineData("\"x\": 2, \"y\": -7.4", "\"x\": 2", "field \"bottle.y\" is missing")]
    [InlineData("\"width\": 1,", "\"width\": -1,", "field \"walls[0].width\" must be between")]
    [InlineData("\"hiscoreMentosCount\": 1,", "\"hiscoreMentosCount\": 5,", "\"hiscoreMentosCount\" (5) is more than \"totalMentos\" (4)")]
    [InlineData("\"isEnviromentMentos\": false,", "\"isEnviromentMentos\": true,", "field \"sceneCandies\" must hold at least one candy")]
    [InlineData("{", "[", "not valid JSON")]
    public void ABadLayout_NamesTheFileAndTheField(string from, string to, string message)
    {
        var e = Assert.Throws<FormatException>(() => StageLayout.Parse("broken.json", Good.Replace(from, to)));
        Assert.StartsWith("broken.json: ", e.Message);
        Assert.Contains(message, e.Message);
    }
}
