// Looks at a stage before the search: boots it once as the program does, reads the budget and the
// star threshold, the outlines for its map, and whether anything moves on its own (a rail, a spinner),
// in which case the moment of each release matters too.
using System.Numerics;
using FizzBurst.Engine;
using FizzBurst.Game;
using FizzBurst.Game.Boot;

namespace FizzBurst.Tools.Solver;

/// <summary>
/// Boots a stage in a throwaway engine, takes its picture after the first frame, then lets it run
/// untouched and compares collider poses to learn whether it moves by itself. Of holds the engine
/// gate around Boot, which does the whole job and tears the engine down again. Draw and KindOf turn
/// colliders into outlines, while Pose and Moved serve the comparison. StageSolver uses the result
/// to choose between sweeping release frames and trying pairs.
/// </summary>
public sealed class StageProbe
{
    /// <summary>Frames the stage runs untouched to see whether anything moves.</summary>
    const int WatchFrames = 180;

    public int Stage { get; private init; }
    public string Name { get; private init; } = "";
    public int TotalMentos { get; private init; }
    public int HiscoreMentosCount { get; private init; }
    public bool HasMovingParts { get; private init; }
    public StagePicture Picture { get; private init; } = null!;

    /// <summary>Boots stage n on a scratch directory of its own and looks at it.</summary>
    public static StageProbe Of(int stage, int seed = SolutionScript.ProvedSeed)
    {
        lock (ContextGate.Engine) return Boot(stage, seed);
    }

    static StageProbe Boot(int stage, int seed)
    {
        string dataDir = ScratchDirectory.New("fizzburst-probe-");
        var host = new EngineHost(seed, dataDir) { Platform = RuntimePlatform.Android };
        host.Logger.WriteToConsole = false;
        try
        {
            SolveTarget.Boot(host, stage);
            // The picture and the starting poses are both read after this frame, so movement
            // during it does not count.
            host.Step(GameSession.HeadlessFrame);
            var manager = StageManager.manager ?? throw new InvalidOperationException($"scene {stage} has no stage manager");
            if (SceneObject.FindFirst<ShootMentos>() == null) throw new InvalidOperationException($"scene {stage} has no launcher");
            var picture = Draw(host);
            var fixedParts = new List<Collider>();
            SceneObject.FindAll(fixedParts);
            // Dynamic bodies can fall or settle under physics alone, which would pass for a moving
            // part. Static, kinematic and bodiless colliders stay.
            fixedParts.RemoveAll(c => c.AttachedBody is { BodyType: BodyType.Dynamic });
            // ToArray reads the poses now; a lazy Select would read them after the watch and find
            // no difference. The indices match fixedParts, so that list must not change from here
            // on.
            var before = fixedParts.Select(Pose).ToArray();
            for (int i = 0; i < WatchFrames; i++) host.Step(GameSession.HeadlessFrame);
            bool moving = false;
            // A part destroyed during the watch is skipped and does not count as movement.
            for (int i = 0; i < fixedParts.Count; i++)
                if (fixedParts[i].Exists() && Moved(before[i], Pose(fixedParts[i]))) moving = true;
            return new StageProbe
            {
                Stage = stage,
                Name = host.Scenes.Active.Name,
                TotalMentos = manager.TotalMentos,
                HiscoreMentosCount = manager.hiscoreMentosCount,
                HasMovingParts = moving,
                Picture = picture,
            };
        }
        finally
        {
            // The engine goes before the directory it was given, also when a check above throws.
            host.Dispose();
            ScratchDirectory.Delete(dataDir);
        }
    }

    static StagePicture Draw(EngineHost host)
    {
        var picture = new StagePicture();
        var shooter = SceneObject.FindFirst<ShootMentos>();
        if (shooter != null) picture.Launcher = Flat(shooter.Target.Transform.Position);
        var cam = Camera.Main;
        if (cam != null)
        {
            var p = cam.Transform.Position;
            picture.ViewCentre = new Vector2(p.X, p.Y);
            // A size of 5 on a 1080 by 1920 screen gives a view 10 high and 5.625 wide.
            float h = cam.OrthographicSize * 2f;
            picture.ViewSize = new Vector2(h * host.ScreenWidth / host.ScreenHeight, h);
        }
        var colliders = new List<Collider>();
        SceneObject.FindAll(colliders);
        foreach (var c in colliders)
        {
            var kind = KindOf(c);
            var t = c.Transform;
            // The offset is added in local space, so it turns and scales with the object.
            Vector2 W(Vector2 local) => Flat(t.TransformPoint(new Vector3(local + c.Offset, 0)));
            switch (c)
            {
                case BoxCollider box:
                    var h = box.Size / 2;
                    picture.Outlines.Add(new StageOutline(kind, new[] { W(-h), W(new Vector2(h.X, -h.Y)), W(h), W(new Vector2(-h.X, h.Y)) }, true));
                    break;
                case CircleCollider circle:
                    var s = t.LossyScale;
                    // The larger axis sets the radius, and Abs handles mirrored objects: radius
                    // 0.5 at scale (-2, 1) gives 1.
                    picture.Outlines.Add(new StageOutline(kind, new[] { W(Vector2.Zero) }, true, circle.Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y))));
                    break;
                case PolygonCollider poly:
                    picture.Outlines.Add(new StageOutline(kind, poly.Points.Select(W).ToArray(), true));
                    break;
                case EdgeCollider edge:
                    picture.Outlines.Add(new StageOutline(kind, edge.Points.Select(W).ToArray(), edge.Loop));
                    break;
            }
        }
        return picture;
    }

    /// <summary>
    /// The first match wins, so the order matters: a trigger on a moving body is Water, and a soda
    /// is Bottle although its body may be dynamic.
    /// </summary>
    static OutlineKind KindOf(Collider c)
    {
        var o = c.SceneObject;
        if (o.Name == GameNames.SceneCandy) return OutlineKind.SceneCandy;
        if (o.Layer == GameLayers.Candy) return OutlineKind.Candy;
        if (c.IsTrigger) return OutlineKind.Water;
        var body = c.AttachedBody;
        if (body != null && body.SceneObject.Name == GameNames.Soda) return OutlineKind.Bottle;
        // Dynamic bodies count here too, so a loose box is drawn as Moving without setting
        // HasMovingParts.
        if (body != null && body.BodyType != BodyType.Static) return OutlineKind.Moving;
        return OutlineKind.Solid;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Where a collider is and how it is turned (a spinner turns on the spot).</summary>
    static (Vector3 At, Quaternion Turn) Pose(Collider c) => (c.Transform.Position, c.Transform.Rotation);

    /// <summary>
    /// Abs is needed because q and -q are the same rotation. The turn limit of 1e-6 is about 0.16
    /// degrees.
    /// </summary>
    static bool Moved((Vector3 At, Quaternion Turn) a, (Vector3 At, Quaternion Turn) b) =>
        Vector3.Distance(a.At, b.At) > 1e-3f || 1f - MathF.Abs(Quaternion.Dot(a.Turn, b.Turn)) > 1e-6f;
}
