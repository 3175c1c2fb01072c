// 300 dynamic circles resting in a walled tray on a static ground, one physics step per operation:
// through our physics layer (scene objects, bodies, colliders, a whole engine frame of 0.02 s, which
// is one step) against the same world built directly on Aether.Physics2D as the baseline.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FizzBurst.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace FizzBurst.Bench;

public class PhysicsBench
{
    const int Circles = 300, Settle = 300;
    const float Dt = 0.02f;

    // The scene, shared by both builds: static boxes (centre, size) and circle starting points.
    static readonly (Vector2 At, Vector2 Size)[] Statics =
    {
        (new Vector2(0, -0.5f), new Vector2(12, 1)),
        (new Vector2(-5.5f, 5), new Vector2(1, 10)),
        (new Vector2(5.5f, 5), new Vector2(1, 10)),
    };

    EngineHost _host;
    AWorld _raw;

    static Vector2[] Starts()
    {
        var rnd = new Random(7);
        var p = new Vector2[Circles];
        for (int i = 0; i < Circles; i++) p[i] = new Vector2((float)(rnd.NextDouble() * 9 - 4.5), 1 + i * 0.12f);
        return p;
    }

    [GlobalSetup(Target = nameof(OurLayer))]
    public void SetUpOurs()
    {
        var starts = Starts();
        _host = new EngineHost(1, Path.GetTempPath());
        _host.Logger.WriteToConsole = false;
        _host.Scenes.CreateEmpty("Bench");
        foreach (var (at, size) in Statics)
        {
            var o = new SceneObject("Static");
            o.Transform.Position = new Vector3(at, 0);
            o.AddComponent<BoxCollider>().Size = size;
        }
        for (int i = 0; i < Circles; i++)
        {
            var o = new SceneObject("Candy");
            o.Transform.Position = new Vector3(starts[i], 0);
            o.AddComponent<PhysicsBody>();
            o.AddComponent<CircleCollider>().Radius = 0.25f;
        }
        for (int i = 0; i < Settle; i++) _host.Step(Dt);
    }

    [GlobalSetup(Target = nameof(RawAether))]
    public void SetUpRaw()
    {
        // The same world, with our layer's defaults spelled out.
        var starts = Starts();
        _raw = new AWorld(new AVec(0, -9.81f));
        foreach (var (at, size) in Statics)
        {
            var b = _raw.CreateBody(new AVec(at.X, at.Y), 0, ABodyType.Static);
            b.CreateRectangle(size.X, size.Y, 1, AVec.Zero).Friction = 0.4f;
        }
        for (int i = 0; i < Circles; i++)
        {
            var b = _raw.CreateBody(new AVec(starts[i].X, starts[i].Y), 0, ABodyType.Dynamic);
            b.AngularDamping = 0.05f;
            b.CreateCircle(0.25f, 1).Friction = 0.4f;
        }
        for (int i = 0; i < Settle; i++) _raw.Step(Dt);
    }

    [GlobalCleanup(Target = nameof(OurLayer))]
    public void CleanUp() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void RawAether() => _raw.Step(Dt);

    [Benchmark]
    public void OurLayer() => _host.Step(Dt);
}
