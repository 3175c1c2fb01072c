// A few hundred bodies of every kind in a walled room with a slope, a spinning kinematic paddle and a
// bobbing pool, shaken every physics step by a script that pushes, spins, switches off, teleports,
// retypes, re-layers, rescales, destroys and makes bodies while contacts and triggers report and
// queries run. Used by the soak test and, at full length, by the "physics-soak" benchmark.
using System.Numerics;
using FizzBurst.Engine;

namespace FizzBurst.Engine.Tests;

/// <summary>
/// One Result is shared by the scripts and by Run. Bad numbers reach its Problems by two ways: Run
/// inspects the bodies itself, while a failed Check inside a script throws, is logged by the
/// engine, and is picked up from the log at the end.
/// </summary>
public static class SoakScene
{
    public sealed class Result
    {
        /// <summary>
        /// Made includes the starting bodies, Queries counts hits and not attempts, and Checked
        /// counts single inspections of a living body.
        /// </summary>
        public int Made, Heard, Queries, Checked;
        public readonly List<string> Problems = new();
    }

    sealed class Listener : Script
    {
        /// <summary>
        /// Must be set before the first report arrives, since the handlers use it without a null
        /// check.
        /// </summary>
        public Result Result;
        protected override void OnContactBegan(Contact c)
        {
            Result.Heard++;
            for (int i = 0; i < c.PointCount; i++) Check(c.GetPoint(i), "contact point");
            Check(c.Normal, "contact normal");
            // Now and then a report switches the other side off, in the middle of the reports.
            if (c.OtherBody != null && GameRandom.Range(0, 50) == 0) c.Other.SetActive(false);
        }
        protected override void OnContactStayed(Contact c) => Result.Heard++;
        protected override void OnContactEnded(Contact c) => Result.Heard++;
        protected override void OnTriggerEntered(Collider other) => Result.Heard++;
        protected override void OnTriggerExited(Collider other) => Result.Heard++;
    }

    /// <summary>
    /// Moves the surface between 1 and 0 once a second, which is 50 physics steps. The script needs
    /// the BuoyancyArea on its own object.
    /// </summary>
    sealed class Bobber : Script
    {
        protected override void OnPhysicsStep() =>
            GetComponent<BuoyancyArea>().SurfaceLevel = 1 - 0.5f * (MathF.Sin(6.2831855f * Time.PhysicsTime) + 1);
    }

    sealed class Chaos : Script
    {
        /// <summary>
        /// The same list that Run walks, so replacements made here are inspected there. It must not
        /// be empty, as each step draws an entry from it.
        /// </summary>
        public List<PhysicsBody> Bodies;
        public Func<PhysicsBody> Make;
        public Result Result;

        protected override void OnPhysicsStep()
        {
            var b = Bodies[GameRandom.Range(0, Bodies.Count)];
            // A destroyed body stays in the list until it happens to be drawn. It is then swapped
            // for a new one, which keeps the count constant, and the step ends without an action
            // or a query.
            if (!b.Exists())
            {
                Bodies.Remove(b);
                Bodies.Add(Make());
                return;
            }
            // The upper bound is exclusive, so 0 to 11 are drawn and each case can occur.
            switch (GameRandom.Range(0, 12))
            {
                case 0: b.AddImpulse(GameRandom.InsideUnitCircle() * 3); break;
                case 1: b.AddAngularImpulse(GameRandom.Range(-1f, 1f)); break;
                case 2: b.Simulated = !b.Simulated; break;
                // The target lies within the room's walls at x ±30 and y -1 to 30, so a teleport
                // does not throw a body out.
                case 3: b.Transform.Position = new Vector3(GameRandom.Range(-28f, 28f), GameRandom.Range(2f, 20f), 0); break;
                case 4: b.SceneObject.SetActive(!b.SceneObject.ActiveSelf); break;
                case 5: b.BodyType = (BodyType)GameRandom.Range(0, 3); break;
                // Layers 8 and 9 are the pair whose collision is toggled below, so re-layered
                // bodies feel that switch.
                case 6: b.SceneObject.Layer = GameRandom.Range(0, 2) == 0 ? 8 : 9; break;
                // Destroys the body component and not its SceneObject, unlike the calls on
                // SceneObject elsewhere.
                case 7: b.Destroy(); break;
                case 8: b.Transform.LocalScale = new Vector3(GameRandom.Range(0.5f, 1.5f), GameRandom.Range(0.5f, 1.5f), 1); break;
                case 9: b.Velocity = new Vector2(GameRandom.Range(-20f, 20f), GameRandom.Range(-20f, 20f)); break;
                case 10: b.GravityScale = GameRandom.Range(-0.5f, 2f); break;
                case 11: b.Transform.EulerAngles = new Vector3(0, 0, GameRandom.Range(0f, 360f)); break;
            }
            var origin = new Vector2(GameRandom.Range(-30f, 30f), GameRandom.Range(-1f, 30f));
            // The direction has a random length, so the ray cast also has to cope with very short
            // ones.
            var hit = Physics2D.Raycast(origin, GameRandom.InsideUnitCircle(), 100);
            if (hit.Hit)
            {
                Result.Queries++;
                Check(hit.Point, "ray hit");
            }
            if (Physics2D.OverlapPoint(origin) != null) Result.Queries++;
            // With one step to a frame, a run of 1500 steps gets here about 15 times, and the pair
            // is then set on or off at random.
            if (Time.FrameCount % 97 == 0) Physics2D.SetLayerCollision(8, 9, GameRandom.Range(0, 2) == 0);
        }
    }

    /// <summary>
    /// Rejects NaN and both infinities. It throws instead of noting a problem, and the "failed"
    /// line that results is what Run searches for.
    /// </summary>
    static void Check(Vector2 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new InvalidOperationException($"{what} is {v}");
    }

    /// <summary>Builds the scene in the host's active scene and runs it for the given physics steps.</summary>
    public static Result Run(EngineHost host, int bodyCount, int steps)
    {
        var result = new Result();
        var log = host.Logger.Captured ??= new List<string>();
        // The logger may already hold lines from before this run, and those must not count as its
        // problems.
        int logStart = log.Count;

        var room = new SceneObject("Room");
        var walls = room.AddComponent<EdgeCollider>();
        walls.Points = new[] { new Vector2(-30, -1), new Vector2(30, -1), new Vector2(30, 30), new Vector2(-30, 30) };
        // The four points give the floor, the right wall and the ceiling. Closing the loop adds
        // the left wall, without which bodies would leave the room.
        walls.Loop = true;
        var slope = new SceneObject("Slope");
        slope.Transform.Position = new Vector3(-4, 6, 0);
        slope.Transform.EulerAngles = new Vector3(0, 0, -15);
        slope.AddComponent<BoxCollider>().Size = new Vector2(8, 0.3f);

        var paddle = new SceneObject("Paddle");
        paddle.Transform.Position = new Vector3(4, 4, 0);
        var spin = paddle.AddComponent<PhysicsBody>();
        spin.BodyType = BodyType.Kinematic;
        spin.AngularVelocity = 90;
        paddle.AddComponent<BoxCollider>().Size = new Vector2(4, 0.3f);

        var pool = new SceneObject("Pool");
        pool.Transform.Position = new Vector3(6, 1, 0);
        var water = pool.AddComponent<BoxCollider>();
        // Centred on (6, 1), the pool covers x 3 to 9 and y -1 to 3, so it stands on the room's
        // floor.
        water.Size = new Vector2(6, 4);
        water.IsTrigger = true;
        pool.AddComponent<BuoyancyArea>();
        pool.AddComponent<Bobber>();
        pool.AddComponent<Listener>().Result = result;

        PhysicsBody Make()
        {
            // The running number decides layer, shape and listener by its remainders, so the mix
            // does not depend on chance. Body 15 gets layer 8 (15 % 3 = 0), the compound shape (15
            // % 4 = 3) and a Listener (15 % 5 = 0).
            int n = ++result.Made;
            var o = new SceneObject("Body " + n) { Layer = n % 3 == 0 ? 8 : 0 };
            o.Transform.Position = new Vector3(GameRandom.Range(-29f, 29f), GameRandom.Range(1f, 28f), 0);
            var body = o.AddComponent<PhysicsBody>();
            switch (n % 4)
            {
                case 0: o.AddComponent<CircleCollider>().Radius = GameRandom.Range(0.15f, 0.35f); break;
                case 1: o.AddComponent<BoxCollider>().Size = new Vector2(GameRandom.Range(0.2f, 0.8f), GameRandom.Range(0.2f, 0.8f)); break;
                case 2: o.AddComponent<PolygonCollider>().Points = new[] { new Vector2(0, 0.4f), new Vector2(-0.35f, -0.2f), new Vector2(0.35f, -0.2f) }; break;
                case 3:
                    // A compound body: two shapes on children, one of them a trigger.
                    for (int i = 0; i < 2; i++)
                    {
                        var part = new SceneObject("Part");
                        part.Transform.SetParent(o.Transform, false);
                        // Gives -0.2 and 0.2, so the two circles of radius 0.2 just meet at the
                        // body's centre.
                        part.Transform.LocalPosition = new Vector3(i * 0.4f - 0.2f, 0, 0);
                        var c = part.AddComponent<CircleCollider>();
                        c.Radius = 0.2f;
                        c.IsTrigger = i == 1;
                    }
                    break;
            }
            if (n % 5 == 0) o.AddComponent<Listener>().Result = result;
            return body;
        }

        var bodies = new List<PhysicsBody>();
        for (int i = 0; i < bodyCount; i++) bodies.Add(Make());
        var chaos = new SceneObject("Chaos").AddComponent<Chaos>();
        // These three fields must be filled before the first host.Step, because Chaos uses them in
        // its first physics step.
        chaos.Bodies = bodies;
        chaos.Make = Make;
        chaos.Result = result;

        for (int step = 0; step < steps; step++)
        {
            // A frame of one physics step: the per-step hooks, the step, the reports.
            host.Step(Clock.PhysicsStep);
            // Inspects after steps 0, 50, 100 and so on. 1500 steps give 30 rounds, so 300 bodies
            // yield at most 9,000 checks, less those destroyed and not yet replaced.
            if (step % 50 != 0) continue;
            // Chaos changes the list during host.Step, which has returned by now, so the
            // enumeration is not disturbed.
            foreach (var b in bodies)
            {
                if (!b.Exists()) continue;
                var p = b.Transform.Position;
                var v = b.Velocity;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(v.X) || !float.IsFinite(v.Y))
                    result.Problems.Add($"step {step}: {b.Name} at {p} moving {v}");
                result.Checked++;
            }
        }
        // Gathers what the engine logged and did not throw, including scripts that failed in the
        // middle of a report.
        for (int i = logStart; i < log.Count; i++)
            if (log[i].Contains("failed") || log[i].Contains("not a number")) result.Problems.Add(log[i]);
        return result;
    }
}
