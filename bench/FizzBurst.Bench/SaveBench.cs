// One save of the player data: the file written through a temporary file, flushed to the disk and
// renamed over the old one, then read back and parsed. Run it where the save file lives, e.g.
//   dotnet run -c Release --project bench/FizzBurst.Bench -- save [DIR]
// (DIR defaults to a fresh directory under the system's temporary directory).
using FizzBurst.Engine;
using FizzBurst.Game.Content;

namespace FizzBurst.Bench;

public sealed class SaveBench : IBench
{
    public string Name => "save";

    public void Run()
    {
        string[] args = Environment.GetCommandLineArgs();
        string root = args.Length > 2 && Directory.Exists(args[^1]) ? args[^1] : Path.GetTempPath();
        string dataDir = Path.Combine(root, "fizzburst-save-bench-" + Environment.ProcessId);
        try
        {
            using var host = new EngineHost(1, dataDir);
            host.Logger.WriteToConsole = false;
            host.Scenes.CreateEmpty("Bench");
            var store = ServiceObjects.PersistentStore().GetComponent<FizzBurstPlayerInfo>();
            host.Step(1f / 60f); // the first run creates the file

            int stage = 1;
            var r = Measure.Loop(() =>
            {
                store.StageNum = stage = stage % 40 + 1;
                store.WritePlayerInfo();
            }, 200, 2000);
            if (store.StageNum != stage) throw new InvalidOperationException("the save did not read back what it wrote");
            Console.WriteLine($"WritePlayerInfo (write, flush, rename, read back) in {dataDir}: {r.MedianMs:0.000} ms median, " +
                              $"{r.MeanMs:0.000} ms mean, {r.BytesPerIteration:0} B allocated per save");
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }
}
