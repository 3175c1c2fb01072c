// The live solver's own process: the program started again with the Option, beside the game that
// started it. It solves the layouts its parent sends on standard input, one at a time, and answers on
// standard output. A process of its own keeps the solve's garbage collections off the game's frame (a
// collection stops every thread of its process, and only of its process), and the whole process, the
// collector's threads too, yields to the game at the niceness asked.
//
// Lines in, fields one space apart (a text is base64 of its UTF-8):
//   solve ID WHOLE LAYOUT            the hint of a layout (WHOLE 1: every aim searched, as --solve does)
//   prove ID LAYOUT ANGLES FRAMES    whether these shots win it from a fresh start (numbers joined by commas)
//   cancel ID
// Lines out: "progress ID P", "hint ID JSON", "proved ID 0|1", "bad ID MESSAGE" (the layout failed its
// check), "failed ID MESSAGE", "cancelled ID". The end of standard input (the parent closed it, or
// ended) ends the child.
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace FizzBurst.Tools.Solver;

public static class LiveChild
{
    /// <summary>The program's first argument that makes it this child: --live-solver WORKERS SEED NICENESS.</summary>
    public const string Option = "--live-solver";

    public static bool IsAsked(string[] args) => args.Length > 0 && args[0] == Option;

    /// <summary>The child's arguments after the option.</summary>
    public static string[] Arguments(int workers, int seed, int niceness) =>
        [Option, Number(workers), Number(seed), Number(niceness)];

    public static int Run(string[] args, TextReader input, TextWriter output)
    {
        if (args.Length != 4 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int workers)
            || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int seed) || !int.TryParse(args[3], CultureInfo.InvariantCulture, out int niceness))
        {
            Console.Error.WriteLine($"FizzBurst: {Option} WORKERS SEED NICENESS is the live solver's own process, started by the game");
            return 2;
        }
        BackgroundPriority.LowerProcess(niceness);
        LiveEntry.Configure(workers, seed, niceness);
        var answers = new Answers(output);
        var asked = new BlockingCollection<string[]>();
        var cancels = new ConcurrentDictionary<string, CancellationTokenSource>();
        var solving = new Thread(() =>
        {
            foreach (var request in asked.GetConsumingEnumerable())
            {
                var cancel = cancels[request[1]];
                try
                {
                    Serve(request, answers, cancel.Token);
                }
                finally
                {
                    cancels.TryRemove(request[1], out _);
                    cancel.Dispose();
                }
            }
        })
        { Name = "live solver", IsBackground = true };
        solving.Start();
        try
        {
            while (input.ReadLine() is { } line)
            {
                var fields = line.Split(' ');
                if (fields.Length < 2) continue;
                if (fields[0] == "cancel")
                {
                    if (cancels.TryGetValue(fields[1], out var c)) c.Cancel();
                    continue;
                }
                cancels[fields[1]] = new CancellationTokenSource();
                asked.Add(fields);
            }
        }
        finally
        {
            // The parent has gone: whatever is under way is of no use to anyone.
            foreach (var c in cancels.Values) c.Cancel();
            asked.CompleteAdding();
            solving.Join();
            LiveEntry.Shut();
        }
        return 0;
    }

    static void Serve(string[] request, Answers answers, CancellationToken cancel)
    {
        string id = request[1];
        try
        {
            cancel.ThrowIfCancellationRequested();
            switch (request[0])
            {
                case "solve" when request.Length == 4:
                    string hint = LiveEntry.Solve(Text(request[3]), request[2] == "1", p => answers.Line($"progress {id} {Number(p)}"), cancel);
                    answers.Line($"hint {id} {Base64(hint)}");
                    break;
                case "prove" when request.Length == 5:
                    var angles = Numbers(request[3], s => float.Parse(s, CultureInfo.InvariantCulture));
                    var frames = Numbers(request[4], s => int.Parse(s, CultureInfo.InvariantCulture));
                    answers.Line($"proved {id} {(LiveEntry.Prove(Text(request[2]), angles, frames) ? 1 : 0)}");
                    break;
                default:
                    answers.Line($"failed {id} {Base64("the live solver was asked what it does not know: " + request[0])}");
                    break;
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            answers.Line($"cancelled {id}");
        }
        catch (FormatException e)
        {
            answers.Line($"bad {id} {Base64(e.Message)}");
        }
        catch (Exception e)
        {
            answers.Line($"failed {id} {Base64(e.GetBaseException().Message)}");
        }
    }

    /// <summary>Answers are whole lines, whichever thread writes them (progress comes from a timer's).</summary>
    sealed class Answers(TextWriter output)
    {
        public void Line(string line)
        {
            lock (this)
            {
                output.WriteLine(line);
                output.Flush();
            }
        }
    }

    static T[] Numbers<T>(string joined, Func<string, T> parse) => joined.Length == 0 ? [] : joined.Split(',').Select(parse).ToArray();

    internal static string Number(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    internal static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);

    internal static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    internal static string Text(string base64) => Encoding.UTF8.GetString(Convert.FromBase64String(base64));
}
