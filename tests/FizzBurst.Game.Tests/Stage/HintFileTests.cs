// A stage's hint file: what is written reads back the same, and a damaged or stale file is refused
// with the file and the field named, never shown as a shot.
using System.Numerics;
using FizzBurst.Game.Stage.Hints;

namespace FizzBurst.Game.Tests;

public class HintFileTests
{
    /// <summary>
    /// A valid plan that the damage cases edit as text, so its values matter. Each angle lies in
    /// its band (10.5 in 9 to 12, 41.625 in 40 to 43.25), the second shot fires after the first,
    /// and the second path has a single point that an edit can cut down or remove. Changing a
    /// number here means changing the edits below.
    /// </summary>
    static readonly StageHint Two = new()
    {
        Stars = 2,
        FewestCandies = 2,
        ThreeStars = false,
        WidestWindow = 3.25f,
        Timed = true,
        Windows = new[] { new AimBand(40f, 43.25f, 2), new AimBand(50.5f, 51f, 1) },
        Shots = new[]
        {
            new HintShot { Angle = 10.5f, FireFrame = 12, Band = new AimBand(9f, 12f, 2), Target = HintTarget.Bank,
                           TargetPoints = new[] { new Vector2(1.25f, -3f), new Vector2(2f, -6.5f) }, Path = new[] { new Vector2(-3f, -5f), new Vector2(-2.9f, -4.95f) } },
            new HintShot { Angle = 41.625f, FireFrame = 300, Band = new AimBand(40f, 43.25f, 2), Target = HintTarget.GoldenCandy,
                           TargetPoints = new[] { new Vector2(0f, 0f) }, Path = new[] { new Vector2(-3f, -5f) } },
        },
    };

    [Fact]
    public void AWrittenHint_ReadsBackTheSame()
    {
        var back = HintFile.Parse("stage9.hint.json", HintFile.Write(Two));
        // Comparing the two texts covers the whole hint at once, but a field that Write left out
        // would be missing from both. The checks that follow therefore read single values from the
        // parsed hint.
        Assert.Equal(HintFile.Write(Two), HintFile.Write(back));
        Assert.True(back.Winnable);
        Assert.Equal(2, back.Shots.Count);
        Assert.Equal(HintTarget.Bank, back.Shots[0].Target);
        Assert.Equal(new Vector2(1.25f, -3f), back.Shots[0].TargetPoints[0]);
        Assert.Equal(300, back.Shots[1].FireFrame);
        Assert.Equal(new AimBand(40f, 43.25f, 2), back.Shots[1].Band);
        Assert.True(back.Timed);

        // A hint without shots is still a valid file: it reads as not winnable and keeps its
        // windows.
        var none = HintFile.Parse("x.json", HintFile.Write(new StageHint { Windows = Two.Windows }));
        Assert.False(none.Winnable);
        Assert.Equal(2, none.Windows.Count);
    }

    /// <summary>
    /// An edit is the text to find, a bar and its replacement; without a bar the text is deleted.
    /// An angle of 13 is a legal angle outside the band 9 to 12, while 400 breaks both rules and
    /// must be reported for its range.
    /// </summary>
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("\"stars\": 2,", "\"stars\" is missing")]
    [InlineData("\"stars\": 2,|\"stars\": 0,", "\"stars\" must be 1 to 3 with a plan")]
    [InlineData("\"fewestCandies\": 2,|\"fewestCandies\": 0,", "\"fewestCandies\" must be at least 1")]
    [InlineData("\"angle\": 10.5,|\"angle\": 13,", "\"shots[0].angle\" must lie in its band")]
    [InlineData("\"angle\": 10.5,|\"angle\": 400,", "\"shots[0].angle\" must be between -180 and 180")]
    [InlineData("\"fireFrame\": 300,|\"fireFrame\": 5,", "\"shots[1].fireFrame\" must come after")]
    [InlineData("\"fireFrame\": 12,|\"fireFrame\": 0,", "\"shots[0].fireFrame\" must be between 1")]
    [InlineData("\"target\": \"bank\",|\"target\": \"moon\",", "\"shots[0].target\" must be one of")]
    [InlineData("\"path\": [-3,-5]\n|\"path\": [-3]\n", "\"shots[1].path\" must hold x, y pairs")]
    [InlineData("\"path\": [-3,-5]\n|\"path\": []\n", "\"shots[1].path\" must hold at least one point")]
    [InlineData("\"targetPoints\": [0,0],|\"targetPoints\": [0,1e9],", "\"shots[1].targetPoints[1]\" must be between")]
    [InlineData("\"from\": 9,|\"from\": 20,", "\"shots[0].band.to\" must not be below")]
    public void ADamagedHint_IsRefused_NamingTheFileAndField(string edit, string expected)
    {
        string json = HintFile.Write(Two);
        Assert.Contains("\"stars\": 2,", json);
        if (edit == "not json" || edit == "[]") json = edit;
        else
        {
            var parts = edit.Split('|');
            // Replace does nothing when the text is not found, and the case would then parse an
            // undamaged hint. This check shows that the edit no longer matches what Write
            // produces.
            Assert.Contains(parts[0], json);
            json = json.Replace(parts[0], parts.Length > 1 ? parts[1] : "", StringComparison.Ordinal);
        }
        var e = Assert.Throws<FormatException>(() => HintFile.Parse("stage9.hint.json", json));
        Assert.StartsWith("stage9.hint.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
