// The command line's share codes: a layout goes out as a code with its proof and comes back as the same
// file, a proof is believed only when it wins here, and what cannot be read is refused with exit 2.
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Sharing;
using FizzBurst.Tools.Solver;

namespace FizzBurst.Tools.Tests;

public sealed class ShareCommandTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("fizzburst-share-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = LaunchOptions.Parse(args);
        int code = ToolCommand.Run(args, options, output, errors);
        return (code, output.ToString().Trim(), errors.ToString().Trim());
    }

    string Layout(string name, string json)
    {
        string path = Path.Combine(_dir, name);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public async Task AWinnableLayout_GoesOutWithAProof_AndComesBackTheSameFile_WhileABrokenProofIsNotBelieved()
    {
        var (exit, code, _) = Run("--share", Layout("funnel.json", TestLayouts.Funnel), "--workers", "4");
        Assert.Equal(0, exit);
        var sent = ShareCode.Decode(code).Stage!;
        Assert.True(sent.HasProof);

        string back = Path.Combine(_dir, "back.json");
        var (unshared, said, _) = Run("--unshare", code, back);
        Assert.Equal(0, unshared);
        Assert.StartsWith("Proven", said);
        Assert.Equal(StageLayoutWriter.Write(StageLayout.Parse("funnel.json", TestLayouts.Funnel)), File.ReadAllText(back));

        // The same stage with its shots turned to fire away from the bottle, and with none at all.
        var wrong = ShareCode.Encode(sent with { Proof = sent.Proof.Select(s => s with { Angle = s.Angle + 180f }).ToArray() });
        var (lost, lostSaid, _) = Run("--unshare", wrong, back);
        Assert.Equal(1, lost);
        Assert.Contains("do not win", lostSaid);
        var bare = ShareCode.Encode(sent with { Proof = Array.Empty<ProofShot>() });
        Assert.Equal(1, Run("--unshare", bare, back).Code);
        Assert.Equal(StageLayoutWriter.Write(StageLayout.Parse("funnel.json", TestLayouts.Funnel)), File.ReadAllText(back));

        // A running game asks the live solver's own load context, and gets the same answers.
        using var live = new LiveSolver(workers: 1);
        Assert.True(await live.Plays(sent.LayoutJson, sent.Proof));
        Assert.False(await live.Plays(sent.LayoutJson, ShareCode.Decode(wrong).Stage!.Proof));
    }

    [Fact]
    public void ALayoutNothingWins_IsPrintedUnproven_WithExitOne()
    {
        var (exit, code, errors) = Run("--share", Layout("roofed.json", TestLayouts.Roofed), "--workers", "4");
        Assert.Equal(1, exit);
        Assert.Contains("unproven", errors);
        var read = ShareCode.Decode(code);
        Assert.True(read.Ok);
        Assert.False(read.Stage!.HasProof);
    }

    [Fact]
    public void WhatIsNoStage_IsRefusedWithExitTwo_AndNoFileIsWritten()
    {
        string back = Path.Combine(_dir, "never.json");
        var good = ShareCode.Encode(new SharedStage(TestLayouts.Funnel, Array.Empty<ProofShot>()));
        var notALayout = ShareCode.Encode(new SharedStage("""{ "totalMentos": 0 }""", Array.Empty<ProofShot>()));
        foreach (var code in new[] { good[..^3], good[..^1] + (good[^1] == 'A' ? 'B' : 'A'), "FZBAg", notALayout })
        {
            var (exit, _, errors) = Run("--unshare", code, back);
            Assert.Equal(2, exit);
            Assert.Single(errors.Split('\n'));
        }
        Assert.False(File.Exists(back));
        Assert.Equal(2, Run("--share", Layout("bad.json", "{ \"totalMentos\": 1 }")).Code);
        Assert.Equal(2, Run("--share", _dir).Code);
    }
}
