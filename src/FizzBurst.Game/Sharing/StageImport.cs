// Bringing a shared stage in: the code is read and its layout checked as a shipped one is, then its
// proof is played in the real game (by the proof player the program plugged in) before the stage is
// offered as winnable. What it gives is the layout file to keep, written as the layout writer writes
// it, so sharing it again gives the same code.
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Sharing;

public enum ImportVerdict { Refused, Proven, Unproven }

public sealed record ImportResult(ImportVerdict Verdict, string Message, string? LayoutJson, StageLayout? Layout)
{
    public bool Ok => Verdict != ImportVerdict.Refused;
}

public static class StageImport
{
    /// <summary>Reads the code and plays its proof; never throws on what the code holds.</summary>
    public static async Task<ImportResult> Read(string? code, IProofPlayer? player, CancellationToken cancel = default)
    {
        var read = ShareCode.Decode(code);
        if (!read.Ok) return new ImportResult(ImportVerdict.Refused, read.Message, null, null);
        StageLayout layout;
        try
        {
            layout = StageLayout.Parse("the shared stage", read.Stage!.LayoutJson);
        }
        catch (FormatException e)
        {
            return new ImportResult(ImportVerdict.Refused, "This stage code holds no stage this FizzBurst can play: " + FizzBurst.Engine.Printable.Escape(e.Message), null, null);
        }
        string json = StageLayoutWriter.Write(layout);
        if (!read.Stage.HasProof) return new ImportResult(ImportVerdict.Unproven, "Unproven: the code holds no winning shots.", json, layout);
        if (player == null) return new ImportResult(ImportVerdict.Unproven, "Unproven: this FizzBurst cannot replay the code's shots.", json, layout);
        bool wins = await player.Plays(json, read.Stage.Proof, cancel).ConfigureAwait(false);
        return wins
            ? new ImportResult(ImportVerdict.Proven, "Proven: the code's winning shots win it here.", json, layout)
            : new ImportResult(ImportVerdict.Unproven, "Unproven: the code's shots do not win it here.", json, layout);
    }
}
