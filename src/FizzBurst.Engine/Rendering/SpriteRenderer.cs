// Draws a sprite at its object's position, rotation (about z) and scale.
namespace FizzBurst.Engine;

public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;

    /// <summary>Multiplies the sprite's pixels; alpha fades it.</summary>
    public Color Color = Color.White;

    /// <summary>Mirror the picture left-right / top-bottom about its pivot.</summary>
    public bool FlipX, FlipY;

    /// <summary>Drawing order: higher draws on top; equal orders draw in creation order.</summary>
    public int Order;

    internal int Sequence;

    internal protected override void EngineCreated() => Sequence = SceneObject.Host.Rendering.NextSequence();
    internal protected override void EngineActivated() => SceneObject.Host.Rendering.Add(this);
    internal protected override void EngineDeactivated() => SceneObject.Host.Rendering.Remove(this);
}
