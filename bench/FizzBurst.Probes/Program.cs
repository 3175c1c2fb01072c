// Probes: the game run against what a player's machine can throw at it, each one command that prints
// its figures and ends with exit code 1 when it found a lost save, a crash or a hang:
//   dotnet run -c Release --project bench/FizzBurst.Probes -- kill-save [KILLS]         kills mid-save
//   dotnet run -c Release --project bench/FizzBurst.Probes -- damaged-saves [ROUNDS]    damaged save files
//   dotnet run -c Release --project bench/FizzBurst.Probes -- bad-input                 bad command lines and settings files
//   dotnet run -c Release --project bench/FizzBurst.Probes -- random-input [SEEDS]      random input over every scene
//   dotnet run -c Release --project bench/FizzBurst.Probes -- share-codes [ROUNDS]      damaged stage codes
// The probes that run the program build it first (Release) and run it as a player would, one process
// a run; kill-save runs itself as the process it kills.
namespace FizzBurst.Probes;

public static class Program
{
    public static int Main(string[] args)
    {
        int Count(int fallback) => args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : fallback;
        switch (args.FirstOrDefault())
        {
            case "kill-save": return KillSaveProbe.Run(Count(200));
            case SaveWriter.Command: return SaveWriter.Run(args[1], keepSaving: args[2] != "0");
            case "damaged-saves": return DamagedSaveProbe.Run(Count(12));
            case "bad-input": return BadInputProbe.Run();
            case "random-input": return RandomInputProbe.Run(Count(12));
            case "share-codes": return ShareCodeProbe.Run(Count(2000));
            default:
                Console.Error.WriteLine("usage: FizzBurst.Probes kill-save [KILLS] | damaged-saves [ROUNDS] | bad-input | random-input [SEEDS] | share-codes [ROUNDS]");
                return 2;
        }
    }
}
