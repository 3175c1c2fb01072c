/*
 * Checks how a received code becomes a stage to keep. StageImport.Read unpacks the code, checks
 * the layout, and asks an IProofPlayer to play the proof if there is one. The verdict is Proven
 * only when that player says the proof wins. The recording Player shows whether it was asked and
 * with what.
 */
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Sharing;

namespace FizzBurst.Game.Tests;

public sealed class StageImportTests
{
    /// <summary>
    /// Gives the same answer to each request and notes it in Asked first, so a test can tell a lost
    /// proof from one never played.
    /// </summary>
    sealed class Player(bool wins) : IProofPlayer
    {
        public readonly List<(string Json, IReadOnlyList<ProofShot> Proof)> Asked = new();

        public Task<bool> Plays(string layoutJson, IReadOnlyList<ProofShot> proof, CancellationToken cancel = default)
        {
            Asked.Add((layoutJson, proof));
            return Task.FromResult(wins);
        }
    }

    static readonly ProofShot[] Shot = { new(61.5f, 14) };

    [Fact]
    public async Task AStage_IsProvenOnlyByAProofThatWinsHere_AndArrivesAsTheWritersFile()
    {
        var sent = StageLayoutWriter.Write(StageLayouts.Load("stage7.json"));
        var code = ShareCode.Encode(new SharedStage(sent, Shot));

        var winner = new Player(wins: true);
        var proven = await StageImport.Read(code, winner);
        Assert.Equal(ImportVerdict.Proven, proven.Verdict);
        Assert.Equal(sent, proven.LayoutJson);
        Assert.Equal(Shot, Assert.Single(winner.Asked).Proof);
        Assert.Equal(sent, winner.Asked[0].Json);

        // A losing proof, or no player to try it, leaves the stage unproven but does not refuse
        // it.
        Assert.Equal(ImportVerdict.Unproven, (await StageImport.Read(code, new Player(wins: false))).Verdict);
        Assert.Equal(ImportVerdict.Unproven, (await StageImport.Read(code, player: null)).Verdict);
        // This player would say yes, so only the missing proof can make the stage unproven.
        var bare = new Player(wins: true);
        var noProof = await StageImport.Read(ShareCode.Encode(new SharedStage(sent, Array.Empty<ProofShot>())), bare);
        Assert.Equal(ImportVerdict.Unproven, noProof.Verdict);
        Assert.Empty(bare.Asked);
    }

    [Theory]
    [InlineData("not a code")]
    [InlineData("FZBAg")]
    public async Task WhatIsNoStage_IsRefused_WithoutAskingThePlayer(string code)
    {
        var player = new Player(wins: true);
        var result = await StageImport.Read(code, player);
        Assert.False(result.Ok);
        Assert.Null(result.LayoutJson);
        Assert.Empty(player.Asked);
        // This code is well packed and has a proof, but its layout lacks fields. It has to be
        // refused before the proof is played.
        var badLayout = await StageImport.Read(ShareCode.Encode(new SharedStage("{\"totalMentos\":1}", Shot)), player);
        Assert.False(badLayout.Ok);
        Assert.Contains("\"hiscoreMentosCount\" is missing", badLayout.Message, StringComparison.Ordinal);
        Assert.Empty(player.Asked);
    }
}
