// Layouts that ship nowhere, for the tests that solve, share and replay a stage of their own.
namespace FizzBurst.Tools.Tests;

static class TestLayouts
{
    // The launcher on a pillar, and two guides over the bottle that funnel a band of aims into it.
    public const string Funnel = """
        { "totalMentos": 4, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 9,
          "launcher": { "x": -3.6, "y": -5.0 }, "bottle": { "x": 2.2, "y": -8.2 },
          "walls": [ { "x": 1.1, "y": -2.35, "width": 2.06, "height": 0.16, "angle": -39, "guide": true },
                     { "x": 3.3, "y": -2.35, "width": 2.06, "height": 0.16, "angle": 39, "guide": true } ],
          "platforms": [ { "x": -3.6, "y": -6.65, "width": 1.8, "height": 3.1 } ] }
        """;

    // The same field with the bottle shut in under a roof and behind a wall: nothing wins.
    public const string Roofed = """
        { "totalMentos": 1, "hiscoreMentosCount": 1, "isEnviromentMentos": false, "shootPower": 9,
          "launcher": { "x": -3.6, "y": -5.0 }, "bottle": { "x": 2.2, "y": -8.2 },
          "walls": [ { "x": 1.95, "y": -4.0, "width": 7.9, "height": 0.4 },
                     { "x": -2.0, "y": -6.5, "width": 0.4, "height": 5.5 } ] }
        """;
}
