// Reports where a moving candy is, every physics step, so the stage knows how close any candy came
// to the neck's mouth. It only reads the body; a candy at rest (a golden one waiting to be knocked)
// reports nothing, so its resting place is not taken for an approach.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Game.Stage;

public sealed class NeckApproach : Script
{
    PhysicsBody? _body;

    protected override void OnCreated() => _body = GetComponent<PhysicsBody>();

    protected override void OnPhysicsStep()
    {
        var m = StageManager.manager;
        if (!m.Exists() || !_body.Exists() || _body.Velocity.LengthSquared() <= 0f) return;
        var p = Transform.Position;
        m.Measure.ReportCandyAt(new Vector2(p.X, p.Y), CandyBody.Radius);
    }
}
