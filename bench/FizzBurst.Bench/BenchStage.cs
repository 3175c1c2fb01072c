// The benchmarks' own stage, so that a change to a shipped stage (a tutorial, a moved bottle) cannot
// change what they measure: no tutorial, the launcher on a ledge high over the bottle, so that a
// candy fired straight down drops into its neck, and four candies.
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Bench;

public static class BenchStage
{
    public const string Name = "BenchStage";

    const string Layout = """
        {
          "title": "Bench",
          "totalMentos": 4,
          "hiscoreMentosCount": 1,
          "isEnviromentMentos": false,
          "shootPower": 9,
          "launcher": { "x": 2.2, "y": -2.0 },
          "bottle": { "x": 2.2, "y": -8.2 },
          "walls": [
            { "x": -2.5, "y": -4.0, "width": 3.0, "height": 0.3, "angle": 0 }
          ],
          "platforms": [
            { "x": -3.6, "y": -6.65, "width": 1.8, "height": 3.1 }
          ]
        }
        """;

    public static SceneDefinition Define() => StageScene.Define(Name, 1, StageLayout.Parse("bench-stage.json", Layout));
}
