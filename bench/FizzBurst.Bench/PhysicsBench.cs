// 300 dynamic circles falling into a walled tray onto a static ground, once through our physics
// layer (scene objects, bodies, colliders, a full engine frame per step) and once built directly on
// Aether.Physics2D, stepped side by side in the same run. Prints both costs per step, their ratio and
// the bytes per step that our layer allocates on top of the engine's own.
using System.Diagnostics;
using System.Numerics;
using FizzBurst.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace FizzBurst.Bench;

public sealed class PhysicsBench : IBench
{
    public string Name => "physics";

    const int Circles = 300, Warmup = 300, Chunks = 40, ChunkSteps = 50;
    const float Dt = 0.02f;

    // The scene, shared by both builds: static boxes (centre, size) and circle starting points.
    static readonly (Vector2 At, Vector2 Size)[] Statics =
    {
        (new Vector2(0, -0.5f), new Vector2(12, 1)),
        (new Vector2(-5.5f, 5), new Vector2(1, 10)),
        (new Vector2(5.5f, 5), new Vector2(1, 10)),
    };

    static Vector2[] Starts()
    {
        var rnd = new Random(7);
        var p = new Vector2[Circles];
        for (int i = 0; i < Circles; i++) p[i] = new Vector2((float)(rnd.NextDouble() * 9 - 4.5), 1 + i * 0.12f);
        return p;
    }

    public void Run()
    {
        // A first pair of worlds only warms up the JIT; the measured pair starts from scratch.
        using (var warm = new Pair())
        {
            for (int i = 0; i < Warmup + 200; i++) warm.Step();
        }
        using var pair = new Pair();
        var host = pair.Host;
        var raw = pair.Raw;
        var ours = pair.Ours;
        var rawBodies = pair.RawBodies;

        // The fall (contacts begin in bulk), then the resting pile, which is the steady state.
        GC.Collect();
        var fall = Interleave(host, raw, Warmup / ChunkSteps);
        var rest = Interleave(host, raw, Chunks);

        // The two worlds should have run the very same simulation; if so the engine's own
        // allocations are equal on both sides and the difference is ours.
        float drift = 0;
        for (int i = 0; i < Circles; i++)
        {
            var p = ours[i].Transform.Position;
            var q = rawBodies[i].Position;
            drift = MathF.Max(drift, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y)));
        }
        int awake = 0;
        for (int i = 0; i < Circles; i++) if (rawBodies[i].Awake) awake++;

        Print($"falling, steps 0..{Warmup}", fall);
        Print($"resting pile, steps {Warmup}..{Warmup + Chunks * ChunkSteps} ({host.Physics.TouchingContactCount} touching contacts, {awake} of {Circles} awake at the end)", rest);
        Console.WriteLine($"largest position difference between the two worlds: {drift:0.######} units");
    }

    /// <summary>The scene built twice: through our layer and directly on the engine.</summary>
    sealed class Pair : IDisposable
    {
        public readonly EngineHost Host;
        public readonly AWorld Raw;
        public readonly SceneObject[] Ours = new SceneObject[Circles];
        public readonly ABody[] RawBodies = new ABody[Circles];

        public Pair()
        {
            var starts = Starts();
            Host = new EngineHost(1, Path.GetTempPath());
            Host.Logger.WriteToConsole = false;
            Host.Scenes.CreateEmpty("Bench");
            foreach (var (at, size) in Statics)
            {
                var o = new SceneObject("Static");
                o.Transform.Position = new Vector3(at, 0);
                o.AddComponent<BoxCollider>().Size = size;
            }
            for (int i = 0; i < Circles; i++)
            {
                var o = Ours[i] = new SceneObject("Candy");
                o.Transform.Position = new Vector3(starts[i], 0);
                o.AddComponent<PhysicsBody>();
                o.AddComponent<CircleCollider>().Radius = 0.25f;
            }

            // The same world, with our layer's defaults spelled out.
            Raw = new AWorld(new AVec(0, -9.81f));
            foreach (var (at, size) in Statics)
            {
                var b = Raw.CreateBody(new AVec(at.X, at.Y), 0, ABodyType.Static);
                var f = b.CreateRectangle(size.X, size.Y, 1, AVec.Zero);
                f.Friction = 0.4f;
            }
            for (int i = 0; i < Circles; i++)
            {
                var b = RawBodies[i] = Raw.CreateBody(new AVec(starts[i].X, starts[i].Y), 0, ABodyType.Dynamic);
                b.AngularDamping = 0.05f;
                var f = b.CreateCircle(0.25f, 1);
                f.Friction = 0.4f;
            }
        }

        public void Step()
        {
            Host.Step(Dt);
            Raw.Step(Dt);
        }

        public void Dispose() => Host.Dispose();
    }

    sealed class Figures
    {
        public double OursMs, RawMs, OursMedian, RawMedian;
        public double OursBytes, RawBytes; // per step
    }

    static Figures Interleave(EngineHost host, AWorld raw, int chunks)
    {
        // Alternating chunks, so that drifts of the machine hit both sides alike.
        var oursChunk = new double[chunks];
        var rawChunk = new double[chunks];
        long oursBytes = 0, rawBytes = 0;
        for (int c = 0; c < chunks; c++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < ChunkSteps; i++) host.Step(Dt);
            long t1 = Stopwatch.GetTimestamp();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < ChunkSteps; i++) raw.Step(Dt);
            long t2 = Stopwatch.GetTimestamp();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            oursChunk[c] = (t1 - t0) * 1000.0 / Stopwatch.Frequency / ChunkSteps;
            rawChunk[c] = (t2 - t1) * 1000.0 / Stopwatch.Frequency / ChunkSteps;
            oursBytes += b1 - b0;
            rawBytes += b2 - b1;
        }
        int steps = chunks * ChunkSteps;
        var f = new Figures
        {
            OursMs = oursChunk.Average(),
            RawMs = rawChunk.Average(),
            OursBytes = oursBytes / (double)steps,
            RawBytes = rawBytes / (double)steps,
        };
        Array.Sort(oursChunk);
        Array.Sort(rawChunk);
        f.OursMedian = oursChunk[chunks / 2];
        f.RawMedian = rawChunk[chunks / 2];
        return f;
    }

    static void Print(string phase, Figures f)
    {
        Console.WriteLine(phase + ":");
        Console.WriteLine($"  our layer   {f.OursMs:0.0000} ms/step (median chunk {f.OursMedian:0.0000}), {f.OursBytes:0.#} B/step");
        Console.WriteLine($"  raw Aether  {f.RawMs:0.0000} ms/step (median chunk {f.RawMedian:0.0000}), {f.RawBytes:0.#} B/step");
        Console.WriteLine($"  ratio {f.OursMs / f.RawMs:0.000} (median {f.OursMedian / f.RawMedian:0.000}; target at most 1.25), our own allocation {f.OursBytes - f.RawBytes:0.#} B/step (target 0)");
    }
}
