// Headless runs of a script without a frame limit: each ends once what the script set going has
// played out, not at a fixed time after its last event.
using System.Text.Json;
using FizzBurst.Game.Content.Stages;
using Kestrel.Util;

namespace FizzBurst.Desktop.Tests;

public sealed class ScriptedRunTests : TempDirFixture
{
    readonly StringWriter _output = new(), _errors = new();

    public ScriptedRunTests() => Directory.CreateDirectory(DataDir);

    /// <summary>Runs the script headless from a fresh data directory, with no frame limit; returns the frames run.</summary>
    int RunScript(string script, params string[] more)
    {
        string input = Path.Combine(DataDir, "run.input");
        File.WriteAllText(input, script);
        string data = Path.Combine(DataDir, "data");
        var args = new List<string> { "--headless", "--seed", StageScripts.ProvedSeed.ToString(), "--data-dir", data, "--input", input };
        args.AddRange(more);
        Assert.Equal(0, Program.Run(args.ToArray(), _output, _errors));
        string log = File.ReadAllText(Path.Combine(data, "FizzBurst.log"));
        Assert.DoesNotContain("still busy", log);
        var stop = System.Text.RegularExpressions.Regex.Match(log, @"stopping after (\d+) frames");
        Assert.True(stop.Success, log);
        return int.Parse(stop.Groups[1].Value);
    }

    string Saved(string key)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(PlayerInfoManager.SavePathIn(Path.Combine(DataDir, "data"))));
        // The value is a string record after the 17-byte stream header: 0x06, its id, a one-byte length, the text.
        byte[] record = Convert.FromBase64String(json.RootElement.GetProperty(key).GetString()!);
        Assert.Equal(0x06, record[17]);
        return System.Text.Encoding.UTF8.GetString(record, 23, record[22]);
    }

    public static TheoryData<int> Stages()
    {
        var data = new TheoryData<int>();
        for (int n = 1; StageScripts.Shipped(n) != null; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryStageScript_RunWithoutAFrameLimit_RecordsItsWin(int stage)
    {
        RunScript(StageScripts.Shipped(stage), "--scene", stage.ToString());
        Assert.Equal("2", Saved("StageNum")); // a fresh player's furthest stage, raised by the win
    }

    [Fact]
    public void ALostStage_EndsOnceTheLossIsShown()
    {
        // The tutorial closed, then four candies fired off to the left, far from the bottle.
        var misses = string.Concat(Enumerable.Range(0, 4).Select(i => $"{100 + 30 * i} down 0.02 0.6\n{102 + 30 * i} up 0.02 0.6\n"));
        int frames = RunScript("70 tap-object TutorialCloseButton\n" + misses, "--scene", "1");
        string log = File.ReadAllText(Path.Combine(DataDir, "data", "FizzBurst.log"));
        Assert.Contains("GameOver", log);
        Assert.InRange(frames, 192 + 30, 192 + 600); // after the last candy's life and the panel, well before any fixed cap
    }

    [Fact]
    public void ALobbyRun_EndsOnceTheLastTapsBottleIsRefilled()
    {
        int frames = RunScript("60 down 0.5 0.57\n61 up 0.5 0.57\n", "--scene", "0");
        // The refill comes two seconds after the drop: the run outlasts it.
        Assert.InRange(frames, 61 + 120, 61 + 300);
        string log = File.ReadAllText(Path.Combine(DataDir, "data", "FizzBurst.log"));
        Assert.Contains("Second", log); // the drop erupted its bottle
    }

}
