// One physics step of the 300-circle pile (PhysicsPile.cs), asleep and awake: through our physics
// layer (a whole engine frame of 0.02 s, which is one step) against the same world built directly on
// Aether.Physics2D as the baseline. The side-by-side report "physics" times the same pair in turns.
using BenchmarkDotNet.Attributes;

namespace FizzBurst.Bench;

public class PhysicsBench : IStateCheck
{
    [Params(Pile.Sleeping, Pile.Awake)]
    public Pile Case;

    PileWorld _pile;

    [GlobalSetup(Target = nameof(OurLayer))]
    public void SetUpOurs() => _pile = PileWorld.Ours(Case);

    [GlobalSetup(Target = nameof(RawAether))]
    public void SetUpRaw() => _pile = PileWorld.Raw(Case);

    [GlobalCleanup]
    public void CleanUp() => _pile.Dispose();

    [Benchmark(Baseline = true)]
    public void RawAether() => _pile.Step();

    [Benchmark]
    public void OurLayer() => _pile.Step();

    public void CheckState() => _pile.CheckState();
}
