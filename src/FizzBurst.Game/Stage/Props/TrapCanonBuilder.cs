// A spray trap: a spray can whose nozzle puffs mist in the trap's rhythm.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game.Content;
using FizzBurst.Game.Content.Art;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Stage.Props;

/// <summary>
/// Turns one trap entry of a stage layout into a scene object with a picture, a child that carries
/// the mist emitter, and a TrapCanon that is handed this child and the entry's three timings.
/// </summary>
public static class TrapCanonBuilder
{
    public static TrapCanon Build(StageLayout.Trap t, GameArt art)
    {
        var o = new SceneObject(GameNames.TrapCanon);
        o.Transform.Position = new Vector3(t.Position, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, t.Angle);
        Looks.Add(o, art.SprayNozzle, 0.9f, 3);

        var nozzle = new SceneObject("Nozzle");
        nozzle.Transform.SetParent(o.Transform, false);
        // Local to the can, so the mist's starting point turns with it: at an Angle of 180 it lies
        // 0.92 below t.Position instead of above.
        nozzle.Transform.LocalPosition = new Vector3(0, 0.92f, 0);
        ParticlePresets.TrapMist.AddTo(nozzle, art.Bubble);

        var trap = o.AddComponent<TrapCanon>();
        trap.canon = nozzle;
        trap.firstWait = t.FirstWait;
        trap.sprayTime = t.SprayTime;
        trap.cycleTime = t.CycleTime;
        return trap;
    }
}
