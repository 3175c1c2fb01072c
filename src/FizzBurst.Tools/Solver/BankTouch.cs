// Put on a stage's bank walls, bumpers and fans while a plan plays: it notes whether any candy touched one
// (for a fan, came into its area). It is the
// tools' own, so a restored boot does not put it back: each plan starts it afresh.
using FizzBurst.Engine;
using FizzBurst.Game;

namespace FizzBurst.Tools.Solver;

public sealed class BankTouch : Script
{
    public bool Touched { get; private set; }

    public void Reset() => Touched = false;

    protected override void OnContactBegan(Contact contact)
    {
        var other = contact.OtherBody != null ? contact.OtherBody.SceneObject : contact.Other;
        if (other != null && other.Layer == GameLayers.Candy) Touched = true;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Layer == GameLayers.Candy) Touched = true;
    }
}
