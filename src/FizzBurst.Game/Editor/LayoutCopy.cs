// A deep copy of a layout, so an edit, an undo step or a test-play never shares a list or a prop
// with another copy. It copies a layout the checks would refuse as faithfully as a good one.
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

/// <summary>
/// Rebuilds a StageLayout by hand: the outer Of sets the single values, then walks the lists and
/// passes their items to the overload of Of for their type. Those overloads return new objects, and
/// the one for a rail platform calls the ones for its block, rail and boxes, so the copy goes as
/// deep as the nesting. Members are named one by one, so one added to these types must be added
/// here too, or the copy silently keeps its default.
/// </summary>
public static class LayoutCopy
{
    public static StageLayout Of(StageLayout s)
    {
        // A missing bottle rail or camera stays null in the copy, so a layout without one does not
        // gain an empty one.
        var c = new StageLayout
        {
            File = s.File,
            Title = s.Title,
            World = s.World,
            totalMentos = s.totalMentos,
            hiscoreMentosCount = s.hiscoreMentosCount,
            isEnviromentMentos = s.isEnviromentMentos,
            ShootPower = s.ShootPower,
            Launcher = s.Launcher,
            Bottle = s.Bottle,
            Tutorial = s.Tutorial,
            Idea = s.Idea,
            BottleRail = s.BottleRail == null ? null : Of(s.BottleRail),
            Camera = s.Camera == null ? null : new StageLayout.FollowCamera { RangeX = s.Camera.RangeX, RangeY = s.Camera.RangeY, MoveSpeed = s.Camera.MoveSpeed },
            Left = s.Left,
            Right = s.Right,
        };
        foreach (var b in s.Walls) c.Walls.Add(Of(b));
        foreach (var b in s.Platforms) c.Platforms.Add(Of(b));
        // Only the list is new here; the candies go across as they are, with no Of of their own.
        c.SceneCandies.AddRange(s.SceneCandies);
        foreach (var b in s.Boxes) c.Boxes.Add(Of(b));
        foreach (var t in s.Traps) c.Traps.Add(Of(t));
        foreach (var o in s.Spinners) c.Spinners.Add(Of(o));
        foreach (var b in s.Bumpers) c.Bumpers.Add(Of(b));
        foreach (var f in s.Fans) c.Fans.Add(Of(f));
        foreach (var p in s.RailPlatforms) c.RailPlatforms.Add(Of(p));
        return c;
    }

    public static StageLayout.Block Of(StageLayout.Block b) =>
        new() { Position = b.Position, Size = b.Size, Angle = b.Angle, Bounciness = b.Bounciness, Layer = b.Layer, Bank = b.Bank };

    public static StageLayout.Crate Of(StageLayout.Crate b) =>
        new() { Position = b.Position, Size = b.Size, Angle = b.Angle, Fixed = b.Fixed };

    public static StageLayout.Trap Of(StageLayout.Trap t) =>
        new() { Position = t.Position, Angle = t.Angle, FirstWait = t.FirstWait, SprayTime = t.SprayTime, CycleTime = t.CycleTime };

    public static StageLayout.Spinner Of(StageLayout.Spinner o) => new() { Position = o.Position, Size = o.Size };

    public static StageLayout.Bumper Of(StageLayout.Bumper b) => new() { Position = b.Position, Size = b.Size, Kick = b.Kick };

    public static StageLayout.Fan Of(StageLayout.Fan f) => new() { Position = f.Position, Size = f.Size, Angle = f.Angle, Strength = f.Strength };

    public static StageLayout.Rail Of(StageLayout.Rail r)
    {
        var c = new StageLayout.Rail { SpeedSeed = r.SpeedSeed };
        c.Points.AddRange(r.Points);
        return c;
    }

    /// <summary>
    /// Block and Rail must both be set, since their overloads read them without a null check.
    /// </summary>
    public static StageLayout.RailPlatform Of(StageLayout.RailPlatform p)
    {
        var c = new StageLayout.RailPlatform { Block = Of(p.Block), Rail = Of(p.Rail) };
        foreach (var b in p.Boxes) c.Boxes.Add(Of(b));
        return c;
    }
}
