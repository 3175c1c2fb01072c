// `--share FILE.json` prints a layout's share code with the solver's winning shots inside as its proof;
// `--unshare CODE OUT.json` reads a code, plays its proof in the real game and writes the layout out.
// Exit codes: 0 a proven stage, 1 a stage that travels or arrived without a proof that wins, 2 a request
// that cannot be carried out (a file that is not a layout, a damaged code, a code of another version).
using System.Text;
using FizzBurst.Engine;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Sharing;
using FizzBurst.Tools.Solver;
using Kestrel.Util;

namespace FizzBurst.Tools;

public static class ShareCommand
{
    /// <summary>Solves the layout file and prints its code; the code is printed unproven when no win was found.</summary>
    public static int Share(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        string path = options.Share!;
        if (ReadLayout(path, errors) is not { } layout) return 2;
        string json = StageLayoutWriter.Write(layout);
        if (!LiveSolver.Available)
        {
            errors.WriteLine("FizzBurst: --share: the program cannot be started again here to run the solver");
            return 2;
        }
        using var solver = new LiveSolver(options.Workers ?? 0, options.Seed ?? SolutionScript.ProvedSeed);
        var hint = solver.Solve(json).GetAwaiter().GetResult();
        var proof = hint.Shots.Select(s => new ProofShot(s.Angle, s.FireFrame)).ToArray();
        output.WriteLine(ShareCode.Encode(new SharedStage(json, proof)));
        if (proof.Length > 0) return 0;
        errors.WriteLine($"FizzBurst: --share: the solver found no win for {Printable.Escape(path)}: the code above is unproven");
        return 1;
    }

    /// <summary>Reads the code as the game's import does, replays its proof from a fresh start here and writes the layout file.</summary>
    public static int Unshare(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var read = StageImport.Read(options.Unshare, new ReplayHere(options.Seed ?? SolutionScript.ProvedSeed)).GetAwaiter().GetResult();
        if (!read.Ok)
        {
            errors.WriteLine("FizzBurst: " + read.Message);
            return 2;
        }
        try
        {
            // The new file appears whole or not at all.
            AtomicFile.Write(Path.GetFullPath(options.UnshareOut!), new UTF8Encoding(false).GetBytes(read.LayoutJson!));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"FizzBurst: --unshare: cannot write {Printable.Escape(options.UnshareOut!)}: {Printable.Escape(e.Message)}");
            return 2;
        }
        output.WriteLine($"{read.Message} Written to {Printable.Escape(options.UnshareOut!)}.");
        return read.Verdict == ImportVerdict.Proven ? 0 : 1;
    }

    // This process plays nothing else, so the proof is played in its own load context.
    sealed class ReplayHere(int seed) : IProofPlayer
    {
        public Task<bool> Plays(string layoutJson, IReadOnlyList<ProofShot> proof, CancellationToken cancel = default) =>
            Task.FromResult(ProofReplay.Wins(layoutJson, proof, seed));
    }

    static StageLayout? ReadLayout(string path, TextWriter errors)
    {
        string shown = Printable.Escape(path);
        SafeRead read;
        try
        {
            read = SafeFile.Read(path, 256 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"FizzBurst: --share {shown}: {Printable.Escape(e.Message)}");
            return null;
        }
        if (read.Status != SafeReadStatus.Read)
        {
            errors.WriteLine($"FizzBurst: --share {shown}: {read.Problem}");
            return null;
        }
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes!);
            return StageLayout.Parse(Path.GetFileName(path), text);
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            errors.WriteLine($"FizzBurst: --share {shown}: {Printable.Escape(e.Message)}");
            return null;
        }
    }
}
