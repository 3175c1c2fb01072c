// Kills mid-save: a writer process saves the player's progress as fast as it can (each save a new
// stage number, with coins that follow from it), and is killed outright (SIGKILL) at a random moment.
// The next writer starts the game on what the killed one left: the save must be the last one the
// killed writer finished or the one it was writing, read without damage; never older, never lost.
using System.Diagnostics;
using System.Globalization;

namespace FizzBurst.Probes;

static class KillSaveProbe
{
    public static int Run(int kills)
    {
        string dir = Game.TempDir("kill-save");
        var random = new Random(20261226);
        int lost = 0, damaged = 0, crashes = 0, hangs = 0, saves = 0, midWrite = 0;
        int committed = 1; // a first run starts at stage 1
        var clock = Stopwatch.StartNew();
        for (int k = 0; k <= kills; k++)
        {
            bool last = k == kills; // the last writer is not killed: it only says what it found
            using var p = Process.Start(new ProcessStartInfo("dotnet", [typeof(Program).Assembly.Location, SaveWriter.Command, dir, last ? "0" : "-1"])
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            string? loaded = p.StandardOutput.ReadLine();
            if (loaded == null || !loaded.StartsWith("loaded ", StringComparison.Ordinal))
            {
                crashes++;
                Console.WriteLine($"writer {k} did not start: {loaded} {p.StandardError.ReadToEnd()}");
                p.WaitForExit();
                continue;
            }
            var parts = loaded.Split(' ');
            int stage = int.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[2] != "clean") damaged++;
            // The save read is the last one finished, or the one that was being written when the kill came.
            if (stage != committed && stage != committed + 1)
            {
                lost++;
                Console.WriteLine($"writer {k} found stage {stage}, but {committed} was saved ({loaded})");
            }
            if (stage == committed + 1) midWrite++;
            committed = stage;
            if (last)
            {
                p.WaitForExit();
                break;
            }
            // Lines "saved N" come as each save is finished; the kill falls somewhere among them.
            var saved = new List<int>();
            var reading = Task.Run(() =>
            {
                for (string? line; (line = p.StandardOutput.ReadLine()) != null;)
                    if (line.StartsWith("saved ", StringComparison.Ordinal)) lock (saved) saved.Add(int.Parse(line[6..], CultureInfo.InvariantCulture));
            });
            Thread.Sleep(random.Next(1, 60));
            try { p.Kill(); } catch (InvalidOperationException) { }
            if (!p.WaitForExit(30_000)) hangs++;
            reading.Wait();
            lock (saved)
            {
                saves += saved.Count;
                if (saved.Count > 0) committed = saved[^1];
            }
        }
        Console.WriteLine($"kill-save: {kills} kills mid-save in {clock.Elapsed.TotalSeconds:F0} s, {saves} saves finished between them, " +
                          $"{midWrite} restarts found the save the kill interrupted already in place");
        Console.WriteLine($"kill-save: {lost} lost, {damaged} damaged, {crashes} crashes, {hangs} hangs");
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return lost + damaged + crashes + hangs == 0 ? 0 : 1;
    }
}

/// <summary>The process the probe kills: starts the game on the directory, says what it loaded, then saves for ever.</summary>
static class SaveWriter
{
    public const string Command = "save-writer";

    public static int Run(string dir, bool keepSaving)
    {
        using var session = Game.Start(dir);
        var store = FizzBurstPlayerInfo.instance;
        string log = File.ReadAllText(Path.Combine(dir, "FizzBurst.log"));
        bool clean = !log.Contains("damaged", StringComparison.Ordinal) && !log.Contains("could not be read", StringComparison.Ordinal);
        bool consistent = store.SodaCoin == CoinsOf(store.StageNum) || store.StageNum == 1 && store.SodaCoin == 0;
        Console.WriteLine($"loaded {store.StageNum} {(clean && consistent ? "clean" : "DAMAGED")}");
        Console.Out.Flush();
        if (!keepSaving) return 0;
        for (int stage = store.StageNum + 1; ; stage++)
        {
            store.StageNum = stage;
            store.SodaCoin = CoinsOf(stage);
            store.WritePlayerInfo();
            Console.WriteLine($"saved {stage}");
            Console.Out.Flush();
        }
    }

    static int CoinsOf(int stage) => stage * 7 % 100_000;
}
