// One kind of thing the editor places (a wall, a box, the launcher…): how many a layout holds, where
// each stands, whether it turns, stretches or runs on a rail, and how one is added, copied and removed.
// The catalogue lists every kind once; a new prop is one more entry there.
using System.Numerics;
using FizzBurst.Game.Content.Stages;

namespace FizzBurst.Game.Editor;

public abstract class EditorKind
{
    protected EditorKind(string name, string path, float radius)
    {
        Name = name;
        Path = path;
        Radius = radius;
    }

    /// <summary>What the designer calls it ("Wall"), on its button and over its fields.</summary>
    public string Name { get; }

    /// <summary>The short name on its button ("Rail" for a rail platform).</summary>
    public string Caption { get => _caption ?? Name; init => _caption = value; }
    readonly string? _caption;

    /// <summary>Its field in the layout file ("walls"), where the checks' errors point.</summary>
    public string Path { get; }

    /// <summary>How far from its centre a tap picks a thing without a size.</summary>
    public float Radius { get; }

    /// <summary>Always exactly one (the launcher, the bottle): never added, removed or copied.</summary>
    public virtual bool Single => false;
    /// <summary>The most a layout may hold (the bottle's rail: one).</summary>
    public virtual int MaxCount => int.MaxValue;
    public virtual bool Turns => false;
    public virtual bool Stretches => false;

    public abstract int Count(StageLayout layout);
    public abstract Vector2 PositionOf(StageLayout layout, int index);
    public abstract void MoveTo(StageLayout layout, int index, Vector2 at);
    public virtual float AngleOf(StageLayout layout, int index) => 0f;
    public virtual void TurnTo(StageLayout layout, int index, float degrees) { }
    /// <summary>Width and height; a round thing's size is its diameter both ways.</summary>
    public virtual Vector2 SizeOf(StageLayout layout, int index) => new(2 * Radius);
    public virtual void ResizeTo(StageLayout layout, int index, Vector2 size) { }
    /// <summary>The rail it rides, whose points the designer drags too; null for none.</summary>
    public virtual StageLayout.Rail? RailOf(StageLayout layout, int index) => null;

    /// <summary>Adds a new one standing at the point; its index.</summary>
    public abstract int Add(StageLayout layout, Vector2 at);
    public abstract void Remove(StageLayout layout, int index);
    /// <summary>A copy of one, held apart from any layout, for a paste.</summary>
    public abstract object Copy(StageLayout layout, int index);
    /// <summary>Puts a copy made by <see cref="Copy"/> into the layout at the point; its index.</summary>
    public abstract int Paste(StageLayout layout, object copy, Vector2 at);

    /// <summary>The values typed into the panel, beyond x and y (which every kind has).</summary>
    public abstract IReadOnlyList<EditorField> Fields { get; }

    /// <summary>The path of one of its fields as the layout's checks name it: "walls[2].width", "launcher.x".</summary>
    public string FieldPath(int index, string field) => Single ? $"{Path}.{field}" : $"{Path}[{index}].{field}";

    /// <summary>The path the checks give the thing itself: "walls[2]", "launcher".</summary>
    public string ItemPath(int index) => Single ? Path : $"{Path}[{index}]";

    /// <summary>Whether a world point is on it: inside its turned rectangle, or within its radius.</summary>
    public bool Hits(StageLayout layout, int index, Vector2 point)
    {
        var local = point - PositionOf(layout, index);
        if (!Stretches) return local.Length() <= Radius;
        float r = -AngleOf(layout, index) * MathF.PI / 180f;
        var turned = new Vector2(local.X * MathF.Cos(r) - local.Y * MathF.Sin(r), local.X * MathF.Sin(r) + local.Y * MathF.Cos(r));
        // Thin things are hard to hit: every side is at least a finger's width.
        var half = Vector2.Max(SizeOf(layout, index), new Vector2(0.3f)) / 2;
        return MathF.Abs(turned.X) <= half.X && MathF.Abs(turned.Y) <= half.Y;
    }
}
