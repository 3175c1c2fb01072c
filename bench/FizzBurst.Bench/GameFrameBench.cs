// One headless frame of the real game, booted as the program boots, on the benchmarks' own stage: the
// stage at rest, and while the player aims (the finger down and sweeping), which casts the aim line
// every frame.
using BenchmarkDotNet.Attributes;

namespace FizzBurst.Bench;

public class GameFrameBench : IStateCheck
{
    public enum State { StageAtRest, Aiming }

    [Params(State.StageAtRest, State.Aiming)]
    public State Case;

    GameStates _game;
    int _frame;

    [GlobalSetup]
    public void SetUp()
    {
        _game = new GameStates();
        _game.OpenStage();
        for (int i = 0; i < 60; i++) Frame();
    }

    [GlobalCleanup]
    public void CleanUp() => _game.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Case == State.Aiming) _game.AimFrame(_frame++);
        else _game.Step();
    }

    public void CheckState()
    {
        if (Case == State.Aiming) _game.CheckAiming();
        else _game.CheckStageAtRest();
    }
}
