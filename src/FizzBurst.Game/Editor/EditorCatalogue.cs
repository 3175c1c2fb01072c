// Everything the editor can place, in the order of its buttons, and the stage's own values. A new
// prop kind is one more entry in Kinds: its list in the layout, what a new one looks like, and the
// values the designer types.
using System.Numerics;
using FizzBurst.Game.Content.Stages;
using FizzBurst.Game.Stage;

namespace FizzBurst.Game.Editor;

/// <summary>
/// Describes the parts of a StageLayout as tables of delegates, which the editor's screen and
/// preview walk without knowing any prop's type. An entry in Kinds names its list, makes and copies
/// an item, and reads and writes its position; Angle, Size and Rail are given just where the prop
/// has them, and With and WithFlag add the typed values. The layout or the item is passed in on
/// each call, so the tables hold nothing of the stage being edited. StageFields does the same for
/// the values of the stage itself, and NewStage supplies a layout to begin with.
/// </summary>
public static class EditorCatalogue
{
    /// <summary>
    /// Position is a struct held in the layout, so the setter has to store the whole vector back.
    /// </summary>
    public static readonly PointKind Launcher = new("Launcher", "launcher", 0.7f, l => l.Launcher, (l, v) => l.Launcher = v);
    // The bottle's point is its foot; its picture stands above it.
    public static readonly PointKind Bottle = new("Bottle", "bottle", 1.1f, l => l.Bottle, (l, v) => l.Bottle = v,
        new Vector2(0, BottleProfile.OriginAboveFoot + 0.4f));

    /// <summary>
    /// Static fields are set in the order they are written, so Launcher and Bottle must stay above
    /// this list; below it, they would enter it as null. The order here is also the order of the
    /// add buttons, which EditorBuilder splits into two rows.
    /// </summary>
    public static readonly IReadOnlyList<EditorKind> Kinds = new EditorKind[]
    {
        Launcher,
        Bottle,
        Block("Wall", "walls", l => l.Walls, new Vector2(0.2f, 2f)),
        Block("Platform", "platforms", l => l.Platforms, new Vector2(2f, 0.25f)),
        new ListKind<StageLayout.Crate>("Box", "boxes", 0.5f, l => l.Boxes,
            at => new StageLayout.Crate { Position = at, Size = Vector2.One }, LayoutCopy.Of, b => b.Position, (b, at) => { b.Position = at; return b; })
        {
            // Angle and Size reach the same members as the typed width, height and angle below, so
            // both ways of editing agree. The position setter above returns the item: for a golden
            // candy the item is a bare Vector2, and moving it means giving back a new value.
            Angle = (b => b.Angle, (b, v) => b.Angle = v),
            Size = (b => b.Size, (b, v) => b.Size = v),
        }.With("width", b => b.Size.X, (b, v) => b.Size.X = v).With("height", b => b.Size.Y, (b, v) => b.Size.Y = v)
         .With("angle", b => b.Angle, (b, v) => b.Angle = v).WithFlag("fixed", b => b.Fixed, (b, v) => b.Fixed = v),
        new ListKind<StageLayout.Spinner>("Spinner", "spinners", 0.4f, l => l.Spinners,
            at => new StageLayout.Spinner { Position = at, Size = 0.8f }, LayoutCopy.Of, s => s.Position, (s, at) => { s.Position = at; return s; })
        {
            // One number serves both sides, and on a resize the larger side wins: (1.2, 0.7) gives
            // 1.2. From 0.8, a resize to (0.8, 0.3) changes nothing, so both sides must shrink for
            // the spinner to shrink.
            Size = (s => new Vector2(s.Size), (s, v) => s.Size = MathF.Max(v.X, v.Y)),
        }.With("size", s => s.Size, (s, v) => s.Size = v),
        new ListKind<StageLayout.Trap>("Trap", "traps", 0.45f, l => l.Traps,
            at => new StageLayout.Trap { Position = at, FirstWait = 0.5f, SprayTime = 0.5f, CycleTime = 1f }, LayoutCopy.Of, t => t.Position, (t, at) => { t.Position = at; return t; })
        {
            // A trap has an angle but no size, so no Size pair is given; its three times can only
            // be typed.
            Angle = (t => t.Angle, (t, v) => t.Angle = v),
        }.With("angle", t => t.Angle, (t, v) => t.Angle = v).With("firstWait", t => t.FirstWait, (t, v) => t.FirstWait = v)
         .With("sprayTime", t => t.SprayTime, (t, v) => t.SprayTime = v).With("cycleTime", t => t.CycleTime, (t, v) => t.CycleTime = v),
        new ListKind<StageLayout.Bumper>("Bumper", "bumpers", 0.4f, l => l.Bumpers,
            at => new StageLayout.Bumper { Position = at, Size = 0.8f, Kick = 4f }, LayoutCopy.Of, b => b.Position, (b, at) => { b.Position = at; return b; })
        {
            // Same rule as the spinner: the larger side becomes the size both ways.
            Size = (b => new Vector2(b.Size), (b, v) => b.Size = MathF.Max(v.X, v.Y)),
        }.With("size", b => b.Size, (b, v) => b.Size = v).With("kick", b => b.Kick, (b, v) => b.Kick = v),
        new ListKind<StageLayout.Fan>("Fan", "fans", 0.5f, l => l.Fans,
            at => new StageLayout.Fan { Position = at, Size = new Vector2(1f, 3f), Strength = 15f }, LayoutCopy.Of, f => f.Position, (f, at) => { f.Position = at; return f; })
        {
            // Width and height are kept apart here, so one can change without the other; a new fan
            // is 1 wide and 3 high.
            Angle = (f => f.Angle, (f, v) => f.Angle = v),
            Size = (f => f.Size, (f, v) => f.Size = v),
        }.With("width", f => f.Size.X, (f, v) => f.Size.X = v).With("height", f => f.Size.Y, (f, v) => f.Size.Y = v)
         .With("angle", f => f.Angle, (f, v) => f.Angle = v).With("strength", f => f.Strength, (f, v) => f.Strength = v),
        new ListKind<StageLayout.RailPlatform>("Rail platform", "railPlatforms", 0.5f, l => l.RailPlatforms, NewRailPlatform, LayoutCopy.Of,
            p => p.Block.Position, (p, at) => { p.Block.Position = at; return p; })
        {
            // The values sit one level down, in Block and Rail. The position setter writes the
            // block's position alone and does not shift the rail's points, which are world
            // positions. The field name "rail.speedSeed" spells out the nesting so that FieldPath
            // gives "railPlatforms[0].rail.speedSeed", the form in which the checks name it.
            Caption = "Rail",
            Angle = (p => p.Block.Angle, (p, v) => p.Block.Angle = v),
            Size = (p => p.Block.Size, (p, v) => p.Block.Size = v),
            Rail = p => p.Rail,
        }.With("width", p => p.Block.Size.X, (p, v) => p.Block.Size.X = v).With("height", p => p.Block.Size.Y, (p, v) => p.Block.Size.Y = v)
         .With("angle", p => p.Block.Angle, (p, v) => p.Block.Angle = v).With("rail.speedSeed", p => p.Rail.SpeedSeed, (p, v) => p.Rail.SpeedSeed = v),
        new BottleRailKind { Caption = "Cart rail" },
        new ListKind<Vector2>("Golden candy", "sceneCandies", 0.3f, l => l.SceneCandies, at => at, c => c, c => c, (_, at) => at) { Caption = "Gold candy" },
    };

    /// <summary>
    /// Walls and platforms are both lists of Block and differ only in name, path, list and starting
    /// size. The guide and silent flags share the one Layer value, so switching one on switches the
    /// other off. Switching a flag off resets Layer to 0 only if that flag was the one set: on a
    /// silent block, typing "no" for guide leaves it silent.
    /// </summary>
    static ListKind<StageLayout.Block> Block(string name, string path, Func<StageLayout, List<StageLayout.Block>> list, Vector2 size) =>
        new ListKind<StageLayout.Block>(name, path, 0.3f, list,
            at => new StageLayout.Block { Position = at, Size = size }, LayoutCopy.Of, b => b.Position, (b, at) => { b.Position = at; return b; })
        {
            Angle = (b => b.Angle, (b, v) => b.Angle = v),
            Size = (b => b.Size, (b, v) => b.Size = v),
        }.With("width", b => b.Size.X, (b, v) => b.Size.X = v).With("height", b => b.Size.Y, (b, v) => b.Size.Y = v)
         .With("angle", b => b.Angle, (b, v) => b.Angle = v).With("bounciness", b => b.Bounciness, (b, v) => b.Bounciness = v)
         .WithFlag("guide", b => b.Layer == GameLayers.Guide, (b, v) => b.Layer = v ? GameLayers.Guide : b.Layer == GameLayers.Guide ? 0 : b.Layer)
         .WithFlag("silent", b => b.Layer == GameLayers.Silent, (b, v) => b.Layer = v ? GameLayers.Silent : b.Layer == GameLayers.Silent ? 0 : b.Layer)
         .WithFlag("bank", b => b.Bank, (b, v) => b.Bank = v);

    /// <summary>
    /// Builds the block and its rail together, since the accessors in Kinds read through both
    /// without a null check.
    /// </summary>
    static StageLayout.RailPlatform NewRailPlatform(Vector2 at)
    {
        var p = new StageLayout.RailPlatform
        {
            Block = new StageLayout.Block { Position = at, Size = new Vector2(2f, 0.25f) },
            Rail = new StageLayout.Rail { SpeedSeed = 0.1f },
        };
        // The start is not stored among the points, as the preview puts the block's position in
        // front of them. One point is therefore enough for a visible rail: a platform added at (1,
        // 2) gets (4, 2).
        p.Rail.Points.Add(at + new Vector2(3f, 0));
        return p;
    }

    /// <summary>The stage's own values, shown when nothing is selected.</summary>
    public static readonly IReadOnlyList<EditorField> StageFields = new[]
    {
        EditorField.Text("title", l => l.Title, (l, v) => l.Title = v, mayBeEmpty: false),
        EditorField.Whole("world", l => l.World, (l, v) => l.World = v),
        EditorField.Whole("totalMentos", l => l.totalMentos, (l, v) => l.totalMentos = v),
        EditorField.Whole("hiscoreMentosCount", l => l.hiscoreMentosCount, (l, v) => l.hiscoreMentosCount = v),
        EditorField.Number("shootPower", (l, _) => l.ShootPower, (l, _, v) => l.ShootPower = v),
        EditorField.Flag("isEnviromentMentos", (l, _) => l.isEnviromentMentos, (l, _, v) => l.isEnviromentMentos = v),
        EditorField.Text("tutorial", l => l.Tutorial, (l, v) => l.Tutorial = v, mayBeEmpty: true),
        EditorField.Text("idea", l => l.Idea, (l, v) => l.Idea = v, mayBeEmpty: true),
        EditorField.Number("extent.left", (l, _) => l.Left, (l, _, v) => l.Left = v),
        EditorField.Number("extent.right", (l, _) => l.Right, (l, _, v) => l.Right = v),
        EditorField.Flag("camera", (l, _) => l.Camera != null, (l, _, v) => l.Camera = v ? l.Camera ?? new StageLayout.FollowCamera { RangeX = 3f, MoveSpeed = 3f } : null),
        EditorField.Number("camera.rangeX", (l, _) => l.Camera?.RangeX ?? 0f, (l, _, v) => (l.Camera ??= NewCamera()).RangeX = v),
        EditorField.Number("camera.rangeY", (l, _) => l.Camera?.RangeY ?? 0f, (l, _, v) => (l.Camera ??= NewCamera()).RangeY = v),
        EditorField.Number("camera.moveSpeed", (l, _) => l.Camera?.MoveSpeed ?? 0f, (l, _, v) => (l.Camera ??= NewCamera()).MoveSpeed = v),
    };

    /// <summary>
    /// Used when a camera value is typed on a stage without a camera: typing 2 for camera.rangeY
    /// creates one with RangeX 3, MoveSpeed 3 and RangeY 2. Typing 0 creates one too; only the
    /// camera flag set to "no" removes it.
    /// </summary>
    static StageLayout.FollowCamera NewCamera() => new() { RangeX = 3f, MoveSpeed = 3f };

    /// <summary>A stage to start from: the launcher on the left, the bottle on the right, on an open field.</summary>
    public static StageLayout NewStage() => new()
    {
        Title = "My stage",
        totalMentos = 4,
        hiscoreMentosCount = 1,
        ShootPower = 12f,
        Launcher = new Vector2(-3.8f, -7.35f),
        Bottle = new Vector2(3f, StageLayout.WorldBottom),
    };
}
