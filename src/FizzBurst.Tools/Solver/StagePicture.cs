// What a solution map draws the stage from: every collider's outline in world units, taken from the
// booted stage itself (so any prop a stage holds is drawn), the launcher and the camera's view.
using System.Numerics;

namespace FizzBurst.Tools.Solver;

public enum OutlineKind { Solid, Moving, Water, Candy, SceneCandy, Bottle }

public sealed record StageOutline(OutlineKind Kind, Vector2[] Points, bool Closed, float Radius = 0f)
{
    public bool IsCircle => Radius > 0f;
}

public sealed class StagePicture
{
    public readonly List<StageOutline> Outlines = new();
    public Vector2 Launcher;
    /// <summary>The camera's view at the start: centre and size in world units.</summary>
    public Vector2 ViewCentre, ViewSize;
}
