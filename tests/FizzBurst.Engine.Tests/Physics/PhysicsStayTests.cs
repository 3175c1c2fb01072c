// Stays are gathered only for colliders that a stay listener can hear; whether one can is kept per
// collider, so every way a listener comes or goes must reach that answer.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

public class PhysicsStayTests : PhysicsFixture
{
    /// <summary>Hears only the begin report: it is no stay listener.</summary>
    sealed class BeganOnly : Script
    {
        public int Began;
        protected override void OnContactBegan(Contact c) => Began++;
    }

    /// <summary>A ball whose shape sits on a child of its body's object, resting on a static ground; nothing hears its stays yet.</summary>
    (SceneObject Ground, SceneObject Body, SceneObject Shape) RestingBall()
    {
        var ground = StaticBox("Ground", Vector2.Zero, new Vector2(10, 1));
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0, 0.75f, 0);
        body.AddComponent<PhysicsBody>();
        var shape = new SceneObject("Shape");
        shape.Transform.SetParent(body.Transform, false);
        shape.AddComponent<CircleCollider>().Radius = 0.25f;
        shape.AddComponent<BeganOnly>();
        // A stay listener elsewhere, so that stays are gathered and the ball's pair is looked at all along.
        Ball("Bystander", new Vector2(3, 0.75f)).SceneObject.AddComponent<ReportLog>();
        Steps(20);
        Assert.Equal(1, shape.GetComponent<BeganOnly>()!.Began);
        return (ground, body, shape);
    }

    public static TheoryData<string> WaysToStartListening => new()
    {
        "added to the shape's object",
        "added to the body's object",
        "added to the other side",
        "re-enabled",
        "the shape moved under a listening body",
    };

    [Theory]
    [MemberData(nameof(WaysToStartListening))]
    public void AStayListenerThatStartsListening_HearsEveryStepFromTheNext(string how)
    {
        var (ground, body, shape) = RestingBall();
        ReportLog log;
        switch (how)
        {
            case "added to the shape's object":
                log = shape.AddComponent<ReportLog>();
                break;
            case "added to the body's object":
                log = body.AddComponent<ReportLog>();
                break;
            case "added to the other side":
                log = ground.AddComponent<ReportLog>();
                break;
            case "re-enabled":
                log = shape.AddComponent<ReportLog>();
                log.Enabled = false;
                Steps(5);
                log.Enabled = true;
                break;
            case "the shape moved under a listening body":
                var listening = new SceneObject("Listening");
                listening.Transform.Position = body.Transform.Position;
                var b = listening.AddComponent<PhysicsBody>();
                b.Simulated = false;
                log = listening.AddComponent<ReportLog>();
                Steps(5);
                b.Simulated = true;
                body.GetComponent<PhysicsBody>()!.Simulated = false;
                shape.Transform.SetParent(listening.Transform, true);
                Steps(3); // the shape joins the new body and touches the ground again
                break;
            default:
                throw new ArgumentException(how);
        }
        int before = BallStays(log);

        Steps(10);

        Assert.Equal(before + 10, BallStays(log));
    }

    /// <summary>Stays of the ball's pair with the ground (the ground also touches the bystander).</summary>
    static int BallStays(ReportLog log) => log.Lines.Count(l => l.StartsWith("stayed") && !l.Contains("Bystander"));

    [Fact]
    public void WhenOneStayListenerIsSwitchedOffOrGoes_ItHearsNothingMeanwhile_AndOthersKeepHearing()
    {
        var ground = StaticBox("Ground", Vector2.Zero, new Vector2(10, 1));
        var one = Ball("One", new Vector2(-2, 0.75f));
        var two = Ball("Two", new Vector2(2, 0.75f));
        var oneLog = one.SceneObject.AddComponent<ReportLog>();
        var twoLog = two.SceneObject.AddComponent<ReportLog>();
        var groundBegan = ground.AddComponent<BeganOnly>();
        Steps(20);
        Assert.Equal(2, groundBegan.Began);

        int before = oneLog.Stayed;
        oneLog.Enabled = false;
        Steps(5);
        Assert.Equal(before, oneLog.Stayed);
        oneLog.Enabled = true;
        Steps(5);
        Assert.Equal(before + 5, oneLog.Stayed);

        oneLog.Destroy();
        Frames(1);
        int heard = twoLog.Stayed;
        Steps(10);

        Assert.Equal(heard + 10, twoLog.Stayed);
        Assert.Equal(2, groundBegan.Began);
    }
}
