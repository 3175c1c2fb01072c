// Random input over every scene: for each scene (the lobby, every stage, and the scenes reached by
// name) and each seed, a script of random presses, drags, taps and back-key presses for 3,000 frames,
// played headless by the program. Counted: runs, events fed, frames played, runs that ended with an
// error exit or did not end (hangs), and exceptions or errors in their logs.
using System.Text;
using System.Text.RegularExpressions;
using FizzBurst.Game.Boot;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Probes;

static partial class RandomInputProbe
{
    const int Frames = 3000;

    public static int Run(int seeds)
    {
        Game.BuildProgram();
        var scenes = Enumerable.Range(0, StageLayouts.Files.Length + 1).Select(i => i.ToString()).Concat(GameContent.NamedSceneNames).ToList();
        string dir = Game.TempDir("random-input");
        var jobs = (from seed in Enumerable.Range(1, seeds) from scene in scenes select (seed, scene)).ToList();
        int runs = 0, failed = 0, hangs = 0, exceptions = 0;
        long events = 0, played = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = 4 }, job =>
        {
            var (seed, scene) = job;
            string data = Path.Combine(dir, $"{scene}-{seed}");
            Directory.CreateDirectory(data);
            string script = Path.Combine(data, "random.input");
            int count = WriteScript(script, seed);
            var o = Game.RunProgram(["--headless", "--frames", Frames.ToString(), "--seed", seed.ToString(), "--scene", scene,
                                     "--input", script, "--data-dir", data], TimeSpan.FromMinutes(3));
            string log = File.Exists(Path.Combine(data, "FizzBurst.log")) ? File.ReadAllText(Path.Combine(data, "FizzBurst.log")) : "";
            var bad = log.Split('\n').Where(l => l.StartsWith("Error: ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).ToList();
            var stop = StopLine().Match(log);
            lock (jobs)
            {
                runs++;
                events += count;
                if (stop.Success) played += long.Parse(stop.Groups[1].Value);
                if (o.Hung) hangs++;
                else if (o.Exit != 0) failed++;
                exceptions += bad.Count;
                if (o.Hung || o.Exit != 0 || bad.Count > 0)
                    Console.WriteLine($"  scene {scene} seed {seed}: {(o.Hung ? "hang" : "exit " + o.Exit)}, {bad.Count} error line(s) {bad.FirstOrDefault()?[..Math.Min(200, bad[0].Length)]}");
            }
        });
        Console.WriteLine($"random-input: {runs} runs over {scenes.Count} scenes x {seeds} seeds in {clock.Elapsed.TotalSeconds:F0} s, " +
                          $"{events} input events fed, {played} frames played");
        Console.WriteLine($"random-input: {failed} crashes (error exits), {hangs} hangs, {exceptions} exceptions or errors logged");
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        return failed + hangs + exceptions == 0 ? 0 : 1;
    }

    [GeneratedRegex(@"^FizzBurst stopping after (\d+) frames$", RegexOptions.Multiline)]
    private static partial Regex StopLine();

    // Presses (a third of them quick taps), drags while held, releases, and now and then the back key
    // (two within 1.5 s quit the game, so that is let happen only rarely). Returns the number of events.
    static int WriteScript(string path, int seed)
    {
        var random = new Random(seed);
        var sb = new StringBuilder();
        bool held = false;
        double x = 0.5, y = 0.5;
        int lastBack = -1000, count = 0;
        void Line(string s) { sb.Append(s).Append('\n'); count++; }
        string P(double v) => v.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
        for (int f = 1; f <= Frames; f++)
        {
            double r = random.NextDouble();
            if (random.NextDouble() < 0.003 && (f - lastBack > 100 || random.NextDouble() < 0.05))
            {
                Line($"{f} back");
                lastBack = f;
            }
            if (!held)
            {
                if (r < 0.05)
                {
                    x = random.NextDouble();
                    y = random.NextDouble();
                    held = true;
                    Line($"{f} down {P(x)} {P(y)}");
                    if (random.NextDouble() < 0.3)
                    {
                        Line($"{f + 1} up {P(x)} {P(y)}");
                        held = false;
                    }
                }
            }
            else if (r < 0.35)
            {
                x = Math.Clamp(x + (random.NextDouble() - 0.5) * 0.4, 0, 1);
                y = Math.Clamp(y + (random.NextDouble() - 0.5) * 0.4, 0, 1);
                Line($"{f} move {P(x)} {P(y)}");
            }
            else if (r < 0.42)
            {
                Line($"{f} up {P(x)} {P(y)}");
                held = false;
            }
        }
        File.WriteAllText(path, sb.ToString());
        return count;
    }
}
